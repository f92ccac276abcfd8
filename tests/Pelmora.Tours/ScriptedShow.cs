using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>
/// A scripted run that, once the first game scene shows, opens a celebration or notice popup: "levelup" (the player's
/// next level), "storelevelup" (the first store from level 1 to 3), "loveup" (a Beanie's next favour level), "notice" (a reward notice), "comingsoon", "actioninfo" (the first
/// research with a step left), "expansion" (the shown store's next area), "storeopen" (the next store to open), "storebattle" (its battle step), "cameraview" (a second camera over the scene, shown in a framed image), "latteart" (the store's latte-art game with a random order), "influencer" (the influencer's live broadcast, its heart tapped while it is live), "battle" (the battle screen with a stage battle of the player's staff and menus against the first stage), "pvpbattle" (in the house, the battle screen replaying a sample record of the player's truck attacking a rival cafe), "storefight" (the application or battle step of the next store to open, with the first store as the current map store when the map has not set one, so the battle can start without the map's placement screens), "storemanage" (the
/// management popup of the player's first store, once the house shows), "menuselect" (the menu selection popup of
/// the first store's first drink slot, once the house shows), "staffselect" (its manager slot's staff selection, through the management
/// and auto-work popups), "rewardlist" (the reward list popup of the sample reward rows'
/// rewards), "claimall" (the summary of claiming every achievement step), "randombox" (what opening two reward boxes gave),
/// "menuslots" (the first store's drink slot screen, from a tap on its coffee machine, once the store shows),
/// "mattercharge" (the first store's bean refill popup, from a tap on its bean box, once the store shows),
/// "signature" (the signature menu popup from the main HUD's button, once the house shows), "gradeupcomplete" (the popup of a
/// finished interior grade-up with the player's first three interiors), "questcomplete" (the quest-complete popup of the
/// quest with the most rewards) and
/// "speedup" (the speed-up popup of a research started for it, with the sample bag's timers, once the house shows).
/// </summary>
public sealed class ScriptedShow : Behaviour
{
    public static readonly string[] Popups = ["levelup", "storelevelup", "loveup", "notice", "comingsoon", "actioninfo", "expansion", "storeopen", "storebattle", "cameraview", "latteart", "influencer", "battle", "pvpbattle", "storefight", "storemanage", "menuselect", "staffselect", "rewardlist", "claimall", "randombox", "speedup", "menuslots", "mattercharge", "signature", "gradeupcomplete", "questcomplete"];

    private bool shown;

    public string Popup { get; set; } = "";

    /// <summary>The screen the run opened, once it did.</summary>
    public static Component? Opened { get; internal set; }

    protected override void Update()
    {
        if (shown || GameManager.user is null || GameManager.isLoading || EngineRuntime.Current.Screen.IsLoading || ShotWatcher.StoryOnScreen()) return;
        var scene = EngineRuntime.Current.Scenes.ActiveSceneName;
        var inGame = scene == GameManager.HOUSE_SCENE_NAME || (GameManager.store is { } store && scene == store.Desc?.sceneName);
        if (!inGame || (Popup is "storemanage" or "menuselect" or "staffselect" or "speedup" or "signature" or "pvpbattle" && scene != GameManager.HOUSE_SCENE_NAME)) return;
        if ((Popup == "menuslots" && MachineHud(NecessaryType.COFFEEMACHINE) is null) || (Popup == "mattercharge" && MachineHud(NecessaryType.BEANBOX) is null)) return;
        shown = true;
        var level = GameManager.user.userGameData.Level;
        switch (Popup)
        {
            case "levelup":
                if (Pelmora.Tables.TableLocator.userLevelData.Find(level + 1) is not null)
                    CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.UserLevel, level, level + 1);
                Opened = CommonLevelUpPopupUI.Current;
                break;
            case "storelevelup":
                if (GameManager.store?.Desc?.Id is { } storeId)
                    CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.StoreLevel, storeId, 1, 3);
                Opened = CommonLevelUpPopupUI.Current;
                break;
            case "loveup":
                Opened = UIManager.OpenUIPrefab<CommonLoveUpPopupUI>(CommonLoveUpPopupContext.LoveUpType.BeanieFavor, "beanie000001", 1, 2);
                break;
            case "notice":
                var cells = new Pelmora.Engine.Binding.Collection<RewardItemContext>();
                cells.Add(new RewardItemContext(IconUtility.GetIconId(ItemType.GOLD, null), 500, Utility.GetItemName(ItemType.GOLD, null), 0));
                cells.Add(new RewardItemContext(IconUtility.GetIconId(ItemType.BEANS, null), 120, Utility.GetItemName(ItemType.BEANS, null), 0));
                Opened = UIManager.OpenUIPrefab<CommonLevelUpLableUI>(UIText.Get("ACHIEVEMENT_COMPLETE_TITLE"), cells, "", LevelUpLableType.Achieve);
                break;
            case "actioninfo":
                var research = Pelmora.Tables.TableLocator.researchData.All().FirstOrDefault(r => r.Steps.Count > 0);
                if (research is null) break;
                var info = UIManager.OpenUIPrefab<CommonActionInfoPopupUI>();
                info?.SetPopup(new Pelmora.House.ActionItemContext(Pelmora.Model.ActionType.Research, research.Id) { IntArg2 = research.Steps.Count });
                Opened = info;
                break;
            case "cameraview":
                Opened = OpenCameraView();
                break;
            case "expansion":
                if (GameManager.store is { StoreId: { } shownId } shown)
                {
                    var expansion = UIManager.OpenUIPrefab<StoreExpansionPopupUI>();
                    expansion?.SetExpansionData(shownId, shown.ExpandLevel + 1);
                    Opened = expansion;
                }
                break;
            case "storeopen":
                if (StoreOpenPopups.NextStoreToOpen() is { } next) Opened = StoreOpenPopups.OpenFor(next) as Component;
                break;
            case "storebattle":
                if (StoreOpenPopups.NextStoreToOpen() is { } rival) Opened = UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(rival, 1);
                break;
            case "comingsoon":
                Opened = UIManager.OpenUIPrefab<ComingSoonPopupUI>();
                break;
            case "latteart":
                var game = UIManager.OpenUIPrefab<Pelmora.Store.StoreGameLatteArt>(Pelmora.Store.TouchRandom.Range(1, 8), Pelmora.Store.TouchRandom.Range(1, 8), "arbeit",
                    null, null);
                if (game is not null) game.RewardParent = GameManager.store?.necessaryObjDic.GetValueOrDefault(NecessaryType.COUNTER)?.Transform;
                Opened = game;
                break;
            case "storefight":
                if (StoreOpenPopups.NextStoreToOpen() is { } opening && GameManager.user.storeData.storeDataDic.Values.FirstOrDefault() is { } first)
                {
                    if (Pelmora.WorldMap.ClientWorldMapInfoManager.currentMyStore is null) Pelmora.WorldMap.ClientWorldMapInfoManager.SetCurrentStore(first);
                    Opened = StoreOpenPopups.OpenFor(opening) as Component;
                }
                break;
            case "battle":
                Opened = OpenBattle();
                break;
            case "pvpbattle":
                Opened = OpenPvpBattle();
                break;
            case "storemanage":
                Opened = OpenStoreManage();
                break;
            case "menuselect":
                Opened = OpenMenuSelect();
                break;
            case "staffselect":
                Opened = OpenStaffSelect();
                break;
            case "rewardlist":
                Opened = OpenRewardList();
                break;
            case "claimall":
                Opened = OpenClaimAll();
                break;
            case "randombox":
                Opened = UIManager.OpenUIPrefab<RandomBoxRewardPopupUI>("item_reward_box_morning", 2,
                    SampleRewards("reward_box_morning", "reward_box_morning").Select(r => r.ObjToString()).ToList());
                break;
            case "speedup":
                StartCoroutine(ScriptedItemRun.SpeedUp());
                break;
            case "menuslots":
                // The machine's own tap, as a player's tap on it runs.
                MachineHud(NecessaryType.COFFEEMACHINE)?.OnClick();
                Opened = Pelmora.Store.StoreSelectMenuUI_New.Current;
                break;
            case "mattercharge":
                MachineHud(NecessaryType.BEANBOX)?.OnClick();
                Opened = UIManager.GetUIPrefab<Pelmora.Store.StoreMatterChargeUI>();
                break;
            case "signature":
                // The main HUD's signature button.
                MainHUD.Current?.Context.OnSignatureMenuClicked();
                Opened = Pelmora.Store.SignatureMenuPopupUI.Current;
                break;
            case "influencer":
                Opened = UIManager.OpenUIPrefab<Pelmora.Store.StoreGameInfluencer>(Pelmora.Store.StoreGameInfluencerContext.DefaultInfluencerId, null);
                StartCoroutine(TapHearts());
                break;
            case "gradeupcomplete":
                // As a finished grade-up shows it: the player's first three interiors, each raised to its next grade.
                var raised = GameManager.user.invenData.ObjectItems.Values
                    .Where(o => Pelmora.Tables.TableLocator.objectData.Find(o.ItemId, false) is { } row && row.GradeDic.ContainsKey(o.Grade + 1))
                    .OrderBy(o => o.UniqueID).Take(3).ToList();
                foreach (var item in raised) item.SetGrade(item.Grade + 1);
                GameManager.ShowGradeUpComplete(raised.Select(o => o.UniqueID).ToList());
                Opened = Pelmora.Popup.InteriorGradeUpCompletePopupUI.Current;
                break;
            case "questcomplete":
                Opened = OpenQuestComplete();
                break;
        }
    }

    /// <summary>Once the broadcast is live, the player taps its heart a few times a second until it ends.</summary>
    private static System.Collections.IEnumerator TapHearts()
    {
        while (Pelmora.Store.StoreGameInfluencer.Current is { IsDestroyed: false, context: { } live })
        {
            if (live.BroadcastState == Pelmora.Store.StoreGameInfluencerContext.BroadcastType.Live) live.OnClickHeart();
            yield return new WaitForSeconds(0.25f);
        }
    }

    /// <summary>The HUD of a machine of the first store once the store scene shows it.</summary>
    private static Pelmora.Store.StoreObjectHUDContext? MachineHud(NecessaryType machine) =>
        GameManager.store is { } store && EngineRuntime.Current.Scenes.ActiveSceneName == store.Desc?.sceneName
            ? Pelmora.Store.StoreObjectHUD.Of(store.necessaryObjDic.GetValueOrDefault(machine))?.context
            : null;

    /// <summary>Every reward of some sample reward rows, each at its least amount, as records (an object with a grade to show its badge).</summary>
    private static List<RewardInfo> SampleRewards(params string[] rows) =>
        rows.Select(id => Pelmora.Tables.TableLocator.rewardData.Find(id, false)).OfType<Pelmora.Tables.RewardDataDescriptor>()
            .SelectMany(row => row.rewardItems ?? [])
            .Select((item, i) => new RewardInfo { itemType = item.rewardType, id = item.rewardId, amount = item.min, grade = item.rewardType == ItemType.OBJECT ? 2 : 0, uid = (ulong)i + 1 })
            .ToList();

    /// <summary>The reward list popup with the cells of the sample rewards of logins, boxes, battles and contests.</summary>
    private static Component? OpenRewardList()
    {
        var cells = new Pelmora.Engine.Binding.Collection<RewardItemContext>();
        foreach (var reward in SampleRewards("reward_daily_login", "reward_box_morning", "reward_pve_win", "reward_favor_haeyun_2", "reward_contest_perf"))
            cells.Add(new RewardItemContext(reward));
        return UIManager.OpenUIPrefab<CommonRewardList_PopupUI>(cells, UIText.Get("QUEST_BY_DATE_EVENT_REWARD_CONDITION"));
    }

    /// <summary>The quest-complete popup of the quest granting the most reward cells, its close doing nothing more.</summary>
    private static Component? OpenQuestComplete()
    {
        var quest = Pelmora.Tables.TableLocator.questData.All()
            .MaxBy(q => (q.userExp > 0 ? 1 : 0) + (q.gold > 0 ? 1 : 0) + q.rewards.Sum(r => r?.rewardItems?.Count ?? 0));
        return quest is null ? null : UIManager.OpenUIPrefab<Pelmora.Quests.SNSRewardPopupUI>(quest, () => { });
    }

    /// <summary>The claim-all summary of every achievement step's rewards and brand power.</summary>
    private static Component? OpenClaimAll()
    {
        var steps = Pelmora.Tables.TableLocator.achievementGroupData.All().SelectMany(g => g.list ?? []).ToList();
        var texts = steps.SelectMany(s => s.Rewards).OfType<Pelmora.Tables.RewardDataDescriptor>().SelectMany(r => r.rewardItems ?? [])
            .Select(i => new RewardInfo { itemType = i.rewardType, id = i.rewardId, amount = i.min }.ObjToString()).ToList();
        return CommonRewardList_Roomy_PopupUI.ShowAchievementRewards(texts, steps.Sum(s => s.Point), steps.Count);
    }

    /// <summary>A stage battle of a truck with the player's staff and menus against the first stage, shown on the battle screen.</summary>
    private static Component? OpenBattle()
    {
        if (GameManager.user is not { } user || Pelmora.Tables.TableLocator.stageData.All().OrderBy(s => s.stageNum).FirstOrDefault() is not { } stage) return null;
        var truck = new Pelmora.Trucks.FoodTruckData(0, user.foodTruckData.FirstOrDefault()?.TableId ?? "truck000001");
        var staff = user.characterData.Values.Where(c => c.Desc?.StaffData is not null).Take(3)
            .Select((c, i) => new Pelmora.Trucks.FoodTruckStaffData(i, c.Id, c.Grade, c.Level)).ToList();
        var menus = user.menuDatas.menuDic.Keys.Take(4).Select(id => new Pelmora.Trucks.FoodTruckMenuData(id, user.menuDatas.GetMenuLevel(id))).ToList();
        truck.SetMenuAndStaff(staff, menus);
        truck.SetAiAdPoint(user.userGameData.ADPoint);
        return UIManager.OpenUIPrefab<Pelmora.Battle.WorldMapBattleUI>(truck, stage, new List<string>(), TimeUtility.Now);
    }

    /// <summary>A sample record of the player's truck attacking a rival cafe, replayed on the battle screen.</summary>
    private static Component? OpenPvpBattle()
    {
        if (GameManager.user is not { } user) return null;
        var staff = user.characterData.Values.Where(c => c.Desc?.StaffData is not null).Take(3).ToList();
        var record = new Pelmora.WorldMap.WorldMapPVPResult
        {
            atkWin = true, atkUserPID = user.Id, atkUserWorldId = user.userGameData.Name, atkUserLevel = user.userGameData.Level, atkObjectType = Pelmora.WorldMap.WorldMapObject.House_1,
            atkStoreLevel = 3, atkAds = 120, atkPvpDamage = 1840, atkBrandPower = user.userGameData.BrandPower,
            atkTruckDescId = user.foodTruckData.FirstOrDefault()?.TableId ?? "truck000001",
            defUserPID = 77, defUserWorldId = "Maple & Moss", defUserLevel = 6, defObjectType = Pelmora.WorldMap.WorldMapObject.House_2, defStoreLevel = 4, defAds = 60,
            defPvpDamage = 1210, defBrandPower = 340, defMainTheme = new("interior_theme_001", 140), resultTime = TimeUtility.Now,
        };
        for (var i = 0; i < staff.Count; i++) record.atkStaffDic[(StaffType)i] = new(staff[i].Id, $"{staff[i].Grade},{staff[i].Level}");
        var rivals = Pelmora.Tables.TableLocator.characterData.All().Where(c => c.GetStaffDesc() is not null).Skip(3).Take(3).ToList();
        for (var i = 0; i < rivals.Count; i++) record.defStaffDic[(StaffType)i] = new(rivals[i].Id ?? "", "2,4");
        foreach (var id in user.menuDatas.menuDic.Keys.Take(4)) record.atkMenuDic[id] = user.menuDatas.GetMenuLevel(id);
        foreach (var food in Pelmora.Tables.TableLocator.foodData.All().Take(4)) record.defMenuDic[food.Id ?? ""] = 2;
        var entry = new Pelmora.Items.PostUserHistory(new Pelmora.Model.PostUserHistoryDto
        {
            historyNo = 1, historyType = UserHistoryType.PVP_RESULT, historyTime = TimeUtility.Now, history = Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToString(record),
        });
        return UIManager.OpenUIPrefab<Pelmora.Battle.WorldMapBattleUI>(entry, false);
    }

    /// <summary>The menu selection popup of the first store's first drink slot, owned by a HUD of that store.</summary>
    private static Component? OpenMenuSelect()
    {
        if (GameManager.user?.storeData.storeDataDic.Values.FirstOrDefault() is not { } record) return null;
        var view = new Pelmora.Store.StoreDataContext(record, false);
        if (view.Menu.FirstOrDefault(m => m.Type == FoodType.Drink && !m.IsLock) is not { } slot) return null;
        var owner = new Pelmora.Store.StoreHUDBaseContext(record, view);
        return UIManager.OpenUIPrefab<Pelmora.Store.StoreSelectMenuPopupUI>(owner, slot);
    }

    /// <summary>The staff selection of the first store's manager slot, reached as a player does: management popup, staff button, slot.</summary>
    private static Component? OpenStaffSelect()
    {
        if (OpenStoreManage() is not Pelmora.Store.StoreManagePopupUI { context: { } manage }) return null;
        manage.OnClickStaff();
        UIManager.GetUIPrefab<Pelmora.Store.StoreHouseAutoWorkPopupUI>()?.GetContext()?.SelectStaff?.OnClickStaff(StaffType.Manager);
        return UIManager.GetUIPrefab<Pelmora.Store.StoreSelectStaffPopupUI>();
    }

    /// <summary>The management popup of the player's first store, the camera staying where it is.</summary>
    private static Component? OpenStoreManage() =>
        Pelmora.Store.StoreManagePopupUI.OpenFor(GameManager.user?.storeData.storeDataDic.Keys.FirstOrDefault());

    /// <summary>
    /// A framed image in the bottom-left corner, over the grass beside the store, showing the scene through a second
    /// camera, closer in: the picture a store view of a popup gets through its camera view image, the scene's objects
    /// without the world's tags and buttons. One dim lies over the scene and the frame alike (and the HUD), so the
    /// picture reads as the scene it shows.
    /// </summary>
    private static Component? OpenCameraView()
    {
        if (Pelmora.SceneObjects.CameraManager.Current?.current is not { } main) return null;
        Pelmora.Engine.UI.UIBuilder.Screen("CameraViewDim", 441).Dimmer().Build();
        var root = Pelmora.Engine.UI.UIBuilder.Screen("CameraViewCheck", 440)
            .Child("Frame", n => n.Anchor(0, 0).Pivot(0, 0).Pos(24, 24).Size(400, 229).Image(new Color(0.25f, 0.18f, 0.12f))
                .Child("View", v => v.Size(384, 213).With<CameraViewRawImage>()))
            .Build();
        var image = root.Transform.Find("Frame/View")!.GameObject.GetComponent<CameraViewRawImage>()!;
        var node = new GameObject("Sub Camera");
        node.Transform.Position = main.Transform.Position;
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = main.defaultZoom;
        camera.DrawsWorldCanvases = false;
        var sub = node.AddComponent<Pelmora.SceneObjects.PelmoraCamera>();
        sub.SetCameraDepth(-2);
        sub.SetBGPosition(new System.Numerics.Vector2(main.BGPosition.X, main.BGPosition.Y));
        sub.UpdateDefault(main.tableId, -1);
        sub.SetCameraDefault();
        image.InitTargetCamera(sub, false);
        var zoom = sub.defaultZoom * 0.45f;
        sub.SetScaleMinMax(zoom, zoom);
        sub.ChangeScale(zoom);
        return image;
    }
}
