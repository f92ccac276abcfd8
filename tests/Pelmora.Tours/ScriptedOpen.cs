using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>
/// A scripted run's player who, once the main HUD shows in the house, opens the options (as its settings button does)
/// on the sound tab (or on its main menu with the coupon popup), taps the house's advertisement spot, presses the event button, presses the staff button and taps the first owned staff card, takes the sample bag and presses the bag
/// button, or taps the first store building
/// of a store not owned; or taps the first owned store off the world map, and once the map shows in move mode, runs
/// the HUD's move button; or presses the HUD's shop button and, once the shop shows, lists the item tab's time
/// savers, presses its free-gift button, or buys a gem pack as the item popup's buy button does (the desktop store
/// then asks); or places the store on the map and sends its truck out (<see cref="ScriptedWorldMapTrip"/>).
/// </summary>
public sealed class ScriptedOpen : Behaviour
{
    /// <summary>The research category that opens with the first store on the map.</summary>
    public const string AdResearch = "resc000017";

    private const string FirstStore = "store000001";

    private int step;

    private int mapFrames;

    /// <summary>"options", "coupon", "advertise", "craft", "storeopen", "placestore", "events", "cashshop", "packageshop", "packageinfo", "itemshop", "adladder", "storebuy", "shopkeeper", "growthshop", "inventory", "beaniefavor", "beaniecostume", "staff", "research", "quests", "questrewards", "collection", "chat", "mail", "mailwrite", "schedule", "questbydate", "training", "mission", "accumpurchase", "cashbonus", "firstpurchase", "contest", "contestvote", "attendance", "profile", "profilepicture", "guild", "guildinfo", "memberprofile", "guildscreen", "guilddecoshop", "guilddonate", "guildmarkedit", "guildpush", "guildsupport", "guildgift", "garage", "stagemode", "truckbuy", "timesale" or "worldmap", "marketinfo", "storeinfo", "dispatch" or "survey".</summary>
    public string? Screen { get; set; }

    protected override void Update()
    {
        if (step == 2 || GameManager.user is null || EngineRuntime.Current.Screen.IsLoading || ShotWatcher.StoryOnScreen()) return;
        if (step == 3)
        {
            PressMoveButton();
            return;
        }
        if (step == 9)
        {
            // The members tab listed: the first member who is not the player opens the card, as a tap on the row does.
            var rows = Pelmora.Guild.GuildInfoUI.Shown?.context?.Members?.Rows;
            if (rows?.FirstOrDefault(r => r.Member is { } m && m.MemberData.UserPID != GameManager.user.Id)?.Member is { } other)
            {
                other.OnMemberListBtnClicked();
                step = 2;
            }
            return;
        }
        if (step == 10)
        {
            // The contest screen shown: its vote button, which fetches a pair and opens the vote popup.
            if (Pelmora.Events.EventShopDecorationUI.Current is { IsActiveAndEnabled: true, context.CanVote: true } contest && !GameManager.isLoading)
            {
                contest.context.OnVoteClick();
                step = 2;
            }
            return;
        }
        if (step == 11)
        {
            // The attendance popup shown: its claimable day, as a tap on the cell claims it.
            if (Pelmora.Events.AttendanceEvent_PopupUI.Current is { IsActiveAndEnabled: true, context: { } days } && !GameManager.isLoading
                && days.Items.FirstOrDefault(d => d.CanRecieve) is { } today)
            {
                today.OnItemClicked();
                step = 2;
            }
            return;
        }
        if (step == 4 && (Screen is "worldmap" or "marketinfo" or "storeinfo" or "dispatch" or "survey" || ScriptedMapScreen.Screens.Contains(Screen)))
        {
            GameObject.AddComponent<ScriptedWorldMapTrip>().Pick = Screen switch
            {
                "marketinfo" => Pelmora.WorldMap.WorldMapObject.M_Steel,
                "storeinfo" or "survey" => Pelmora.WorldMap.WorldMapObject.House_1,
                "dispatch" => Pelmora.WorldMap.WorldMapObject.R_Bean,
                _ => null,
            };
            if (Screen is "dispatch" or "survey") GameObject.AddComponent<ScriptedDispatch>().Survey = Screen == "survey";
            if (ScriptedMapScreen.Screens.Contains(Screen)) GameObject.AddComponent<ScriptedMapScreen>().Screen = Screen;
            step = 2;
            return;
        }
        if (step == 4)
        {
            // The world joined: its chat socket answers before the house's world-map check lets the tap through.
            if (Pelmora.Net.SocketHooks.WorldMapAvailable.Invoke()) step = TapStoreOffMap() ? 3 : 2;
            return;
        }
        if (step == 5) return;
        if (step == 13)
        {
            // The research tab shown: the player taps "Ad research", as a tap on its tab does.
            if (Pelmora.Staff.BeanieUI_new.Current is not { IsActiveAndEnabled: true, Context.IsResearchPage: true } screen) return;
            if (screen.Context.Research.ToggleList.FirstOrDefault(t => t.researchCategoryDesc.Id == AdResearch) is { IsNotSatisfied: false } ad) ad.OnClick();
            step = 2;
            return;
        }
        if (step == 12)
        {
            UIManager.CloseUIPrefab<Pelmora.Items.ItemResChargePopupUI>();
            step = 2;
            return;
        }
        if (step == 6)
        {
            ActInShop();
            return;
        }
        if (step == 7)
        {
            if (!GameManager.user.characterData.ContainsKey(InteriorCraftContext.InteriorBeanieId)) return;
            OpenCraft();
            step = 2;
            return;
        }
        if (step == 8)
        {
            TapFirstOwnedStaff();
            return;
        }
        if (step == 0)
        {
            if (EngineRuntime.Current.Scenes.ActiveSceneName != GameManager.HOUSE_SCENE_NAME || MainHUD.Current is not { IsActiveAndEnabled: true }) return;
            if (Screen == "advertise")
            {
                // The spot's own command, as a tap on it runs.
                if (GameManager.house?.Context is { } house) house.OnClickAD();
                else new Pelmora.House.AdvertisementObjectContext().OnClickAD();
                step = 2;
                return;
            }
            if (Screen == "craft")
            {
                // The interior-making Beanie comes first: the player obtains it as the house's obtain question does.
                if (!GameManager.user.characterData.ContainsKey(InteriorCraftContext.InteriorBeanieId))
                {
                    if (GameManager.BeanieGradeUp(InteriorCraftContext.InteriorBeanieId) is null)
                    {
                        Log.Warning("[ScriptedOpen] the interior Beanie cannot be obtained (too little gold?); the crafting screen opens empty");
                        OpenCraft();
                        step = 2;
                        return;
                    }
                    step = 7;
                    return;
                }
                OpenCraft();
                step = 2;
                return;
            }
            if (Screen is "placestore" or "worldmap" or "marketinfo" or "storeinfo" or "dispatch" or "survey" || ScriptedMapScreen.Screens.Contains(Screen))
            {
                // A new player has no world yet: the player names one (as the world id popup asks) and joins it first.
                if (string.IsNullOrEmpty(GameManager.user.userGameData.WorldId))
                {
                    step = 5;
                    ScriptedWorldId.Take(ScriptedWorldId.Readable(GameManager.user.Id), () => step = 4, () => step = 2);
                    return;
                }
                step = 4;
                return;
            }
            if (Screen is "quests" or "questrewards")
            {
                // A player who has read the first quest's opening talk presses the quest button and taps the main quest;
                // "questrewards" then presses the episode header's reward button.
                if (GameManager.user.userQuestData.MainQuest?.Id is { } mainId) Pelmora.Model.LocalStorage.AddNewTagData(Pelmora.Model.NewTagType.QuestStatus, mainId, true);
                MainHUD.Current!.Context.OnSNSClicked();
                var feed = Pelmora.Quests.SNSMainUI.Current?.context;
                feed?.MainQuest.OnClickQuestItem();
                if (Screen == "questrewards") feed?.OnClickShowEpisodeReward();
                step = 2;
                return;
            }
            if (Screen == "achievements")
            {
                // The HUD's menu button, then its achievement button; the screen is then shown on its store tab.
                MainHUD.Current!.Context.OnButtonListClicked();
                MainHUD.Current.Context.OnAchievementClicked();
                Pelmora.Quests.AchievementUI.Current?.context?.OnStoreCategoryClicked();
                step = 2;
                return;
            }
            if (Screen == "beaniefavor")
            {
                StartCoroutine(ScriptedItemRun.BeanieFavor());
                step = 2;
                return;
            }
            if (Screen == "profilepicture" && Pelmora.Social.UserProfilePopup.Shown?.Context is { } card)
            {
                // The card's picture button, once the card shows.
                card.OnEditProfileClicked();
                step = 2;
                return;
            }
            if (Screen is "guildsupport" or "guildgift")
            {
                // A new player joins the server's open guild, then presses the main HUD's guild support button, or
                // opens the guild's gifts as the office's delivery box does.
                GameManager.SearchGuild("BeanCircle", 0, found =>
                {
                    if (found.FirstOrDefault() is not { } open) return;
                    GameManager.SendGuildJoinRequest(open.GuildID, _ => GameManager.GetJoinedGuildInfo(() =>
                    {
                        UIManager.CloseUIPrefab<CommonPopupUI>();
                        if (Screen == "guildsupport") MainHUD.Current?.Context.OnGuildSupportClicked();
                        else GameManager.GetGuildGiftInfoList(gifts => UIManager.OpenUIPrefabByName("GuildGiftUI", gifts.Select(g => new Pelmora.Guild.GuildGiftInfoData(g)).ToList()));
                    }));
                });
                step = 2;
                return;
            }
            if (Screen is "guildinfo" or "memberprofile")
            {
                // A new player joins the server's open guild (it takes everyone at once), then the guild info screen
                // opens on its members tab as the office's guild-info button opens it.
                GameManager.SearchGuild("BeanCircle", 0, found =>
                {
                    if (found.FirstOrDefault() is not { } open) return;
                    GameManager.SendGuildJoinRequest(open.GuildID, _ => GameManager.GetJoinedGuildInfo(() =>
                    {
                        UIManager.CloseUIPrefab<CommonPopupUI>();
                        UIManager.OpenUIPrefabByName("GuildInfoUI", open.GuildID);
                        Pelmora.Guild.GuildInfoUI.Shown?.context?.OnClickTabButton(Pelmora.Guild.GuildInfoTab.MemberList);
                    }));
                });
                step = Screen == "memberprofile" ? 9 : 2;
                return;
            }
            if (Screen == "guildpush")
            {
                // The HUD's guild-invitation button: the receptionist's invitation.
                MainHUD.Current!.Context.OnGuildPushButtonClick();
                step = 2;
                return;
            }
            if (Screen == "guild")
            {
                // The HUD's guild button of a player without a guild: the guild search popup.
                MainHUD.Current!.Context.OnGuildClicked();
                step = 2;
                return;
            }
            if (Screen == "reports")
            {
                ScriptedReports.Open();
                step = 2;
                return;
            }
            if (Screen is "mail" or "schedule" or "profile" or "profilepicture")
            {
                // The HUD's mail, schedule or profile button, as a tap on it runs.
                if (Screen == "mail") MainHUD.Current!.Context.OnMailClicked();
                else if (Screen is "profile" or "profilepicture") MainHUD.Current!.Context.OnProfileClicked();
                else MainHUD.Current!.Context.OnScheduleClicked();
                if (Screen != "profilepicture") step = 2;
                return;
            }
            if (Screen == "inventory")
            {
                StartCoroutine(ScriptedItemRun.Inventory());
                step = 2;
                return;
            }
            if (Screen is "cashshop" or "itemshop" or "adladder" or "storebuy" or "packageshop" or "packageinfo" or "shopkeeper" or "growthshop")
            {
                // The HUD's shop button, as a tap on it runs: the shop opens on the first tab it offers.
                MainHUD.Current!.Context.OnItemShopClicked();
                step = 6;
                return;
            }
            if (Screen is "research" or "researchad")
            {
                // The ad research opens with the first store on the map: the client's record of it placed, as the map's
                // placing leaves it (the server is not asked).
                if (Screen == "researchad" && GameManager.user.storeData.storeDataDic.GetValueOrDefault(FirstStore) is { } first && first.StorePos == new Pelmora.Foundation.IntVector2(-1, -1))
                    first.StorePos = new Pelmora.Foundation.IntVector2(40, 10);
                // The research Beanie house's work button: the Beanie screen on its research tab.
                if (GameManager.user.characterData.GetValueOrDefault("beanie000001") is { } beanie)
                    UIManager.OpenUIPrefab<Pelmora.Staff.BeanieUI_new>(beanie, Pelmora.Staff.BeanieTab.Research);
                step = Screen == "researchad" ? 13 : 2;
                return;
            }
            if (Screen == "beaniecostume")
            {
                // The research Beanie's screen on its costume tab, the player choosing the illustration view.
                if (GameManager.user.characterData.GetValueOrDefault("beanie000001") is { } beanie)
                    UIManager.OpenUIPrefab<Pelmora.Staff.BeanieUI_new>(beanie, Pelmora.Staff.BeanieTab.Costume)?.Context.Costume?.OnIllustViewClicked();
                step = 2;
                return;
            }
            if (Screen == "events")
            {
                // The HUD's event button: the list fetched again, then the window.
                if (MainHUD.Current is { } hud) hud.Context.OnEventButtonClick();
                step = 2;
                return;
            }
            if (Screen == "questbydate")
            {
                // The event list fetched, then the quest-by-date screen of the first scheduled quest-by-date event, as its banner opens it.
                GameManager.GetEventInfo(OpenQuestByDate);
                step = 2;
                return;
            }
            if (Screen is "training" or "mission" or "accumpurchase" or "cashbonus" or "firstpurchase" or "contest" or "contestvote" or "attendance")
            {
                // The event list fetched, then the first scheduled event of the kind opened from its banner in the event window.
                var kind = Screen switch
                {
                    "training" => EventIndex.TRANING,
                    "mission" => EventIndex.MISSION,
                    "cashbonus" => EventIndex.PURCHASE_BONUS,
                    "firstpurchase" => EventIndex.FIRST_PURCHASE,
                    "contest" or "contestvote" => EventIndex.SHOP_DECORATION,
                    "attendance" => EventIndex.ACCUMULATE_7,
                    _ => EventIndex.ACCUMULATE_PURCHASE,
                };
                GameManager.GetEventInfo(() => OpenFirstBanner(kind));
                step = Screen switch { "contestvote" => 10, "attendance" => 11, _ => 2 };
                return;
            }
            if (Screen == "staff")
            {
                // The HUD's staff button, then a tap on the first staff card the player owns.
                if (MainHUD.Current is { } hud) hud.Context.OnStaffClicked();
                step = 8;
                return;
            }
            if (Screen is "guildoffice" or "guildnameedit" or "guildscreen" or "guilddecoshop" or "guilddonate" or "guildmarkedit")
            {
                GameObject.AddComponent<ScriptedGuildOffice>().Then = Screen;
                step = 2;
                return;
            }
            if (Screen == "chat")
            {
                GameObject.AddComponent<ScriptedChat>();
                step = 2;
                return;
            }
            if (Screen == "mailwrite")
            {
                GameObject.AddComponent<ScriptedMailWrite>();
                step = 2;
                return;
            }
            if (Screen == "collection")
            {
                // The house phone, as a tap on it runs, then the window's story tab.
                if (GameManager.house?.Context is { } phone) phone.OnClickPhone();
                Pelmora.Social.CollectionUI.Current?.context?.SelectTab(1);
                step = 2;
                return;
            }
            if (Screen is "garage" or "truckbuy")
            {
                // The house's garage, as a tap on it runs; for the truck purchase, then the garage's buy-truck button.
                if (GameManager.house?.Context is { } house) house.OnClickGarage();
                if (Screen == "truckbuy") Pelmora.Trucks.GarageUI.OpenScreen?.context?.OnClickBuyTruck();
                step = 2;
                return;
            }
            if (Screen == "timesale")
            {
                // The resource bar's gold cell, as a tap on it runs: the gold charge popup, whose opening starts the
                // surprise offer tied to it; the player closes the popup again at the next frame.
                GameManager.myUserContext?.OpenChargeGold();
                step = 12;
                return;
            }
            if (Screen == "stagemode")
            {
                // The house's stage-mode object, as a tap on it runs.
                if (GameManager.house?.Context is { } house) house.OnClickStageMode();
                step = 2;
                return;
            }
            if (Screen == "secondstore")
            {
                GameObject.AddComponent<ScriptedSecondStore>();
                step = 2;
                return;
            }
            if (Screen == "storeopen")
            {
                TapStoreNotOwned();
                step = 2;
                return;
            }
            UIManager.OpenUIPrefabByName(nameof(GameOptionHUD));
            step = 1;
            return;
        }
        // The notice about linking the account comes up over the screen first; the player reads it and closes it.
        if (CommonPopupUI.Current is { IsActiveAndEnabled: true }) UIManager.CloseUIPrefab<CommonPopupUI>();
        if (GameOptionHUD.Current is { context: { } options })
        {
            if (Screen == "coupon") options.OnOpenCouponPopupButtonClicked();
            else options.OnSoundMenuClicked();
            step = 2;
        }
    }

    // Once the shop shows: the gems tab, the package tab, the item tab with its time savers, the free-gift button, or a gem pack's purchase.
    private void ActInShop()
    {
        if (Pelmora.Shop.FortuneShopUI.Current is not { IsOpen: true, context: { } shop } || ShotWatcher.RequestOut()) return;
        step = 2;
        switch (Screen)
        {
            case "cashshop":
                shop.OnCashTabClick();
                break;
            case "packageshop":
                shop.OnPackageTabClick();
                break;
            case "shopkeeper":
                // Taps her again whenever her balloon is gone and nothing covers the shop, until the shot is taken.
                step = 6;
                if (!shop.IsCovered && !shop.BallonOn) shop.OnCharacterClicked();
                break;
            case "growthshop":
                shop.OnGrowUpTabClick();
                break;
            case "packageinfo":
                shop.OnPackageTabClick();
                shop.PackageShop.Items.FirstOrDefault()?.OnPackageClick();
                break;
            case "itemshop":
                shop.OnItemTabClick();
                shop.ItemShop.OnTimeReducerClick();
                break;
            case "adladder":
                shop.OnClickIngameAD();
                break;
            case "storebuy":
                shop.OnCashTabClick();
                if (shop.CashShop.Items.FirstOrDefault()?.itemDesc?.Id is not { } pack) break;
                GameManager.BuyCash(pack, Pelmora.WorldMap.WorldMapObject.None, "", Pelmora.Shop.ShopType.NormalShop, null);
                break;
        }
    }

    /// <summary>The crafting screen as the house's Beanie opens it, with its first interior picked.</summary>
    private static void OpenCraft() => UIManager.OpenUIPrefab<InteriorCraftUI>();

    private void TapFirstOwnedStaff()
    {
        if (Pelmora.Staff.StaffUI_new.OpenScreen is not { context: { } staff }) return;
        staff.Staffs.FirstOrDefault(c => c.IsExistStaff)?.OnClicked();
        step = 2;
    }

    /// <summary>
    /// The building's own tap on the first store building (in table order) of a store not owned; where the house
    /// has no buildings, the same command of a building's view model made for that store. The popup it opens is the
    /// one a "popup" shot waits for.
    /// </summary>
    private static void TapStoreNotOwned()
    {
        var order = TableLocator.storeData.All().Select(r => r.Id).ToList();
        var context = GameObject.FindObjectsOfType<Pelmora.House.HouseStoreBuildingView>()
            .Select(v => v.Context)
            .Where(c => c is { Locked: true })
            .OrderBy(c => order.IndexOf(c!.StoreId))
            .FirstOrDefault();
        if (context is null && GameManager.user is { } user
            && order.FirstOrDefault(id => id is not null && !user.storeData.storeDataDic.ContainsKey(id)) is { } storeId)
        {
            Log.Info("[ScriptedOpen] the house shows no store building; tapping a view model of " + storeId);
            context = new Pelmora.House.HouseStoreItemContext(storeId);
        }
        context?.OnClicked();
        ScriptedShow.Opened = Pelmora.UI.StoreOpenPopupUI.Current is { IsActiveAndEnabled: true } application
            ? application
            : Pelmora.UI.StoreOpenPVEPopupUI.Current;
    }

    /// <summary>
    /// The building's own tap on the first owned store (in table order) that has no place on the map; where the house
    /// has no building of it, the same command of a view model made for that store. False when every store stands.
    /// </summary>
    private static bool TapStoreOffMap()
    {
        if (GameManager.user is not { } user) return false;
        var order = TableLocator.storeData.All().Select(r => r.Id).ToList();
        var storeId = user.storeData.storeDataDic.Keys.Where(id => Pelmora.WorldMap.ClientWorldMapInfoManager.GetMyHouseInfo(id).info is null)
            .OrderBy(id => order.IndexOf(id)).FirstOrDefault();
        if (storeId is null)
        {
            Log.Warning("[ScriptedOpen] every store of the player stands on the map");
            return false;
        }
        var context = GameObject.FindObjectsOfType<Pelmora.House.HouseStoreBuildingView>().Select(v => v.Context).FirstOrDefault(c => c?.StoreId == storeId)
            ?? new Pelmora.House.HouseStoreItemContext(storeId);
        context.OnClicked();
        return true;
    }

    // Once the map shows in move mode and its camera has settled on a tile for a moment, the HUD's move button.
    /// <summary>Opens the first scheduled event of <paramref name="kind"/> as its banner does.</summary>
    private static void OpenFirstBanner(EventIndex kind)
    {
        if (GameManager.user is not { } user) return;
        var entry = user.allEventIdList.FirstOrDefault(e => TableLocator.eventBaseData.Find(e.EventId, false)?.EventType == kind);
        if (entry is not null && TableLocator.eventBaseData.Find(entry.EventId, false) is { } row)
            new Pelmora.Events.EventBannerItemContext(row, entry, entry.EventNo).OpenEventPopup();
    }

    private static void OpenQuestByDate()
    {
        if (GameManager.user is not { } user) return;
        var entry = user.allEventIdList.FirstOrDefault(e => TableLocator.eventBaseData.Find(e.EventId, false)?.EventType == EventIndex.QUEST_BY_DATE);
        if (entry is not null && user.userEventListData.QuestByDateEvent.FirstOrDefault(q => q.EventNo == entry.EventNo) is { } record)
            UIManager.OpenUIPrefabByName("Event_QuestByDateUI", record, entry);
    }

    private void PressMoveButton()
    {
        if (EngineRuntime.Current.Scenes.ActiveSceneName != GameManager.WORLDMAP_SCENE_NAME || GameManager.isLoading
            || MainHUD.Current is not { IsActiveAndEnabled: true } hud || hud.Context.WorldMapInfo is not { } info
            || !Pelmora.WorldMap.ClientWorldMapInfoManager.IsMovingNow) return;
        if (CommonPopupUI.Current is { IsActiveAndEnabled: true }) UIManager.CloseUIPrefab<CommonPopupUI>();
        if (++mapFrames < 90 || info.ShowCannotMove) return;
        info.OnClickMoveStore();
        ScriptedShow.Opened = Pelmora.WorldMap.WorldMapStoreMoveCheckUI.Current;
        step = 2;
    }
}
