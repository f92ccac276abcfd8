/*
 * Feeds the store HUD its state and carries out its commands. Update polls the quest count,
 * connection, gold and quest label each frame, while star points arrive through a subscription
 * that UnsubscribeStarPoint has to end. EnableEditUI switches between the main face and edit mode,
 * and OpenStoreInteriorEditUI builds on it with a controller for the touched thing. Reforming
 * rests on originalVariation: opening the panel records it, choosing a style changes the scene
 * object as a preview, and confirming or closing keeps or reverts that. Machine upgrades and staff
 * changes touch the scene in the success callback of their server request.
 */
using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.WorldMap;
using Pelmora.Interior;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The view model of the store scene's HUD: the main face (top bar, the store's buttons, the running figures) and
/// the interior edit mode with its list, edit controller, tile prompt, reform panel and overlays.
/// </summary>
public sealed partial class StoreHUDContext : StoreHUDBaseContext
{
    /// <summary>
    /// The Property fields from here to the theme flags back the properties written out by hand
    /// further down; the partial ones marked Bound have no field here.
    /// </summary>
    private readonly Property<StoreInteriorListUIContext?> interiorListProperty = new();
    private readonly Property<bool> showReformGoldNotiProperty = new();
    private readonly Property<Dictionary<string, InteriorThemeInfoContext>?> themeInfoDicProperty = new(new());
    /// <summary>
    /// Select runs its lambda once per index, so each slot is a Property of its own. Names count
    /// from 1 and slots from 0: ShowThemePointArg3 reads slot 2.
    /// </summary>
    private readonly Property<bool>[] showThemePointArgs = Enumerable.Range(0, 6).Select(_ => new Property<bool>()).ToArray();

    /// <summary>
    /// True while the handler is attached through SubscribeStarPoint, so it is not added twice and
    /// not removed without having been added.
    /// </summary>
    private bool starPointSubscribed;

    /// <summary>
    /// The order matters: TopHUDContext has to exist before SetThemePoint, which hands it the
    /// points through a null-conditional call and would otherwise silently pass it by. storeHUD and
    /// parentStore are set before this context is given to the top bar's, so they can be read from
    /// there. A null hud leaves both null.
    /// </summary>
    public StoreHUDContext(StoreHUD hud, StoreManageData? data, StoreDataContext? storeDataContext) : base(data, storeDataContext)
    {
        storeHUD = hud;
        parentStore = hud?.store;
        TopHUDContext = new StoreCommonTopHUDContext(data, storeDataContext, this);
        interiorList = new StoreInteriorListUIContext(hud);
        var user = GameManager.user;
        // Without a user or a record the theme map stays the empty one from its initialiser.
        if (user is not null && data is not null) SetThemePoint(StoreManageService.GetThemePoints(user, data.Id));
        StaffNewNotiCheck();
        CraftCompleteNotiCheck();
        OfferGuildJoin(TimeUtility.Now);
        SubscribeStarPoint();
        CheckTimeSale();
    }

    /// <summary>The screen that owns the context.</summary>
    public StoreHUD? storeHUD { get; }

    /// <summary>The store building shown.</summary>
    public Store? parentStore { get; }

    protected override Building? EditedBuilding => parentStore;

    [Bound] public partial StoreCommonTopHUDContext? TopHUDContext { get; set; }

    /// <summary>The quest button's count badge: the player has quests, as on the main HUD.</summary>
    [Bound] public partial bool ShowQuestCount { get; private set; }

    /// <summary>
    /// The connection to the server is down and tried again (<see cref="Pelmora.Net.SocketHooks.ChatUnavailable"/>): the
    /// store says so as the house's chat strip does, since the figures it counts meanwhile reach the server only later.
    /// </summary>
    [Bound] public partial bool IsOffline { get; private set; }

    // ---- edit ----

    [Bound] public partial bool IsUpgradableObject { get; set; }
    /// <summary>
    /// Written in OpenStoreInteriorEditUI for an owned item while a user is present; in the other
    /// cases it keeps its earlier value and IsUpgradableObject decides.
    /// </summary>
    [Bound] public partial bool IsGradeMaxObject { get; set; }

    // ---- interior list ----

    public StoreInteriorListUIContext? interiorList { get => interiorListProperty.Value; set => interiorListProperty.Value = value; }
    [Bound] public partial QuestLabelType InventoryQuestLabel { get; set; }

    // ---- reform ----

    /// <summary>Opening the panel clears the gold notice.</summary>
    protected override void OnReformShown(bool shown)
    {
        if (shown) ShowReformGoldNoti = false;
    }

    /// <summary>
    /// The setter goes through Retrigger, where the neighbouring properties assign Value directly.
    /// </summary>
    public bool ShowReformGoldNoti { get => showReformGoldNotiProperty.Value; set => Retrigger(showReformGoldNotiProperty, value); }

    // ---- themes ----

    public Dictionary<string, InteriorThemeInfoContext>? ThemeInfoDic { get => themeInfoDicProperty.Value; set => themeInfoDicProperty.Value = value; }
    public bool ShowThemePointArg1 { get => showThemePointArgs[0].Value; set => showThemePointArgs[0].Value = value; }
    public bool ShowThemePointArg2 { get => showThemePointArgs[1].Value; set => showThemePointArgs[1].Value = value; }
    public bool ShowThemePointArg3 { get => showThemePointArgs[2].Value; set => showThemePointArgs[2].Value = value; }
    public bool ShowThemePointArg4 { get => showThemePointArgs[3].Value; set => showThemePointArgs[3].Value = value; }
    public bool ShowThemePointArg5 { get => showThemePointArgs[4].Value; set => showThemePointArgs[4].Value = value; }
    public bool ShowThemePointArg6 { get => showThemePointArgs[5].Value; set => showThemePointArgs[5].Value = value; }

    // ---- star points ----

    /// <summary>Listens to the record's star points; a second call while listening does nothing.</summary>
    public void SubscribeStarPoint()
    {
        // With no record the flag stays false, so UnsubscribeStarPoint has nothing to undo.
        if (starPointSubscribed || storeManageData is null) return;
        storeManageData.onStarPointChanged += onStarPointChanged;
        starPointSubscribed = true;
    }

    /// <summary>
    /// Call this when the HUD is done with: until then the record's delegate keeps this context
    /// reachable, and a fall to 0 would still open the popup.
    /// </summary>
    public void UnsubscribeStarPoint()
    {
        if (!starPointSubscribed || storeManageData is null) return;
        storeManageData.onStarPointChanged -= onStarPointChanged;
        starPointSubscribed = false;
    }

    /// <summary>Star points falling to exactly 0 offer the relief supplies.</summary>
    public void onStarPointChanged(int starPoint)
    {
        // Runs on each change the record reports: 3 to 1 does nothing, 1 to 0 opens the popup.
        if (starPoint == 0) UIManager.OpenUIPrefabByName(nameof(StoreReliefPopupUI), storeManageData, StoreData);
    }

    // ---- per frame ----

    public override void Update()
    {
        base.Update();
        // The comparison binds first, so this reads ShowQuestCount != (SNSCount > 0). With a count
        // of 2 and the flag still false, false != true holds and the flag turns true; next frame
        // nothing is written.
        if (ShowQuestCount != SNSCount > 0) ShowQuestCount = SNSCount > 0;
        var offline = Pelmora.Net.SocketHooks.ChatUnavailable();
        if (IsOffline != offline) IsOffline = offline;
        TopHUDContext?.Update();
        var user = GameManager.user;
        // Checked again each frame while the panel is open, so gold earned or spent meanwhile
        // counts. The test is strict: 500 gold meets a price of 500.
        if (ShowReform && user is not null) ReformGoldNotSatisfied = user.userGameData.Gold < ReformGold;
        if (user is not null)
        {
            var storeId = storeManageData?.Id;
            // An event quest wins over a normal one when both want an interior installed. Without
            // a user the last label stays.
            var label = ConditionUtility.HasInteriorForInteriorInstallEventQuest(user, user.guildInfo, storeId) ? QuestLabelType.EVENT
                : ConditionUtility.HasInteriorForInteriorInstallNormalQuest(user, user.guildInfo, storeId) ? QuestLabelType.NORMAL : QuestLabelType.NONE;
            if (InventoryQuestLabel != label) InventoryQuestLabel = label;
        }
        CraftCompleteNotiCheck();
    }

    /// <summary>
    /// Update does not call this, so the notice follows the edit controller only as often as the
    /// caller asks. With no controller the last position stays.
    /// </summary>
    public void UpdateNotiPosition()
    {
        if (ShowReformFinishNoti && interiorEdit is { } edit) FinishNotiPosition = edit.Position;
    }

    // ---- edit mode ----

    /// <summary>The camera's place and size when edit mode opened; leaving edit mode goes back to them.</summary>
    private (Vector3 Position, float Size)? viewBeforeEdit;

    /// <summary>
    /// Exist is tested before Instance is touched, so callers get null when there is no camera
    /// manager and skip their camera step.
    /// </summary>
    private static PelmoraCamera? SceneCamera => CameraManager.Exist ? CameraManager.Instance.current : null;

    /// <summary>
    /// Switches the HUD between its main face and edit mode; the predicted gold is reset in both
    /// directions. On leaving, the saved camera position is passed to Lerp relative to the camera's
    /// BGPosition: a saved 12 with a background at 2 goes in as 10.
    /// </summary>
    public override void EnableEditUI(bool enable)
    {
        StoreData?.ResetPredEarnGold();
        var building = parentStore;
        if (enable)
        {
            // Has to run before ShowEditUI is set. Tapping an object while editing comes through
            // here again, and the test then keeps the first view: opened at size 5 and zoomed to
            // 3, the camera still returns to 5.
            if (!ShowEditUI && SceneCamera is { } camera) viewBeforeEdit = (camera.Position, camera.orthographicSize);
            ShowEditUI = true;
            ShowHUDMain = false;
            // A building already in another edit mode keeps it; leaving resets whatever mode is
            // set.
            if (building is not null && building.objEditType == ObjEditType.None) building.objEditType = ObjEditType.Edit;
        }
        else
        {
            ShowEditUI = false;
            ShowHUDMain = true;
            if (building is not null) building.objEditType = ObjEditType.None;
            ShowTileSelect = false;
            building?.ShowTileSetUI(false, false, false, "", 0);
            interiorEdit?.Close();
            storeHUD?.CloseInteriorList(true);
            // The view panned or zoomed while editing returns, so the store's bubbles sit clear of the HUD's buttons again.
            if (viewBeforeEdit is { } view && SceneCamera is { } camera)
                camera.Lerp(view.Position - camera.BGPosition, view.Size, Building.FocusMoveSeconds, null, true);
            // Forgotten once used, so a second call with false does not pull the camera back
            // again.
            viewBeforeEdit = null;
        }
        // Read after the branches above have settled objEditType: true with no building or with
        // mode None, false in any edit mode.
        if (interiorList is { } list) list.ShowObj = building is null || building.objEditType == ObjEditType.None;
        // The expansion tag is made anew for the mode: hidden while editing.
        building?.OnRefreshExpandHUD();
    }

    /// <summary>Opens the edit controller of an object (object controller) or a tile (tile controller).</summary>
    public void OpenStoreInteriorEditUI(IStoreEditable? obj)
    {
        EnableEditUI(true);
        ShowInteriorListByEdit = false;
        // Without a building edit mode is on, but no controller opens.
        if (parentStore is not { } building) return;
        // Anything that is not a TouchObject, null included, takes the tile branch.
        if (obj is TouchObject touch)
        {
            interiorEdit = new StoreInteriorEditObjectUIContext(building);
            ShowInteriorEdit = true;
            building.ShowBoundArea(true);
            touch.ShowMainObj(true);
            // Looked up by value: true when this very object stands among the building's fixed
            // ones, such as its machines.
            var necessary = building.necessaryObjDic.ContainsValue(touch);
            ShowEditButtons = !touch.isCraftObject;
            IsUpgradableObject = !necessary;
            var category = touch.Desc?.Category ?? NecessaryType.NONE;
            // Two ways to qualify: a fixed object whose machine record is above level 0, or more
            // than one style to choose from. A level 0 machine with a single style fails both.
            IsReformableObject = (necessary && storeManageData?.Machines.TryGetValue(category, out var machine) == true && machine.Level > 0)
                                 || touch.Desc?.VariationData is { Count: > 1 };
            // The item counts as fully graded when its grade equals the user's grade for the
            // object's first theme. An object without an owned item cannot be upgraded, which
            // overrides the value set above.
            if (touch.Item is UserObjectItemData item && GameManager.user is { } user)
                IsGradeMaxObject = item.Grade == user.userBlobData.GetThemeGrade(touch.Desc?.GetTheme(0));
            else IsUpgradableObject = false;
        }
        else
        {
            interiorEdit = new StoreInteriorEditTileUIContext(building);
            ShowTileEdit = true;
            ShowEditButtons = false;
        }
        // Comes last, once the controller of the matching kind and its flags are in place.
        interiorEdit.SetTouchObject(obj);
    }

    // ---- themes ----

    public void SetThemePoint(Dictionary<string, int>? points)
    {
        if (points is null) return;
        TopHUDContext?.SetThemePoint(points);
        var storeId = storeManageData?.Id;
        // Filled apart and assigned in one go, so readers of ThemeInfoDic do not meet a half-built
        // map.
        var map = new Dictionary<string, InteriorThemeInfoContext>();
        var i = 0;
        foreach (var (themeId, point) in points)
        {
            var info = new InteriorThemeInfoContext(themeId, point, storeId);
            map[themeId] = info;
            // Flags go by position in the dictionary's enumeration, not by theme id. A recommended
            // theme without points to show lights its flag at position 1 (ShowThemePointArg2), but
            // not at position 4, where ShowPoint alone sets ShowThemePointArg6.
            if (i < 4) showThemePointArgs[i].Value = info.ShowPoint || info.RecommendedTheme;
            else if (i == 4) ShowThemePointArg6 = info.ShowPoint;
            i++;
        }
        ThemeInfoDic = map;
    }

    // ---- machine upgrades ----

    /// <summary>
    /// Upgrades a machine (or another fixed object) through the server; on success the scene's object follows the
    /// next level's row (and the showcase with the dessert machine), the slots unlock, the machine's staff role is
    /// made again at the new machine and the caller's step runs.
    /// </summary>
    public void ObjectUpgrade(NecessaryType objCategory, StoreNecessariesDataDescriptor currentDesc, StoreNecessariesDataDescriptor nextDesc, Action? onSuccess)
    {
        ArgumentNullException.ThrowIfNull(currentDesc);
        ArgumentNullException.ThrowIfNull(nextDesc);
        // Without a store id no request goes out and onSuccess does not run.
        if (storeManageData?.Id is not { } id) return;
        // The level sent is the target row's own level, not a step to add.
        GameManager.StoreUpgradeObject(id, objCategory, nextDesc.level, () =>
        {
            var store = parentStore;
            // Levels that share an objId keep the object standing in the scene; it is swapped when
            // the id differs and the next row names one.
            if (store is not null && currentDesc.objId != nextDesc.objId && nextDesc.objId is { } objId)
            {
                var replaced = store.ReplaceNecessaryObject(objCategory, objId);
                // Leaving level 0 means the machine has just been opened, so its HUD plays the
                // opening effect; 1 to 2 does not.
                if (currentDesc.level == 0 && StoreObjectHUD.Of(replaced)?.context is { } hud) hud.ShowOpenEffect = true;
            }
            if (store is not null && objCategory == NecessaryType.DESSERTMACHINE && store.Desc is { } row)
            {
                // The showcase has no upgrade call here and follows the dessert machine's levels.
                // Going from 2 to 3 compares the showcase rows of levels 2 and 3; if either is
                // missing, the showcase stays as it is.
                var from = row.Necessaries.FirstOrDefault(n => n.category == NecessaryType.SHOWCASE && n.level == currentDesc.level);
                var to = row.Necessaries.FirstOrDefault(n => n.category == NecessaryType.SHOWCASE && n.level == nextDesc.level);
                if (from is not null && to?.objId is { } showcaseId && from.objId != showcaseId)
                {
                    var replaced = store.ReplaceNecessaryObject(NecessaryType.SHOWCASE, showcaseId);
                    if (from.level == 0 && StoreObjectHUD.Of(replaced)?.context is { } hud) hud.ShowOpenEffect = true;
                }
            }
            // Stands outside the scene checks, so the store's data is refreshed even when no
            // object was swapped.
            StoreData?.CheckUpgrade();
            if (objCategory is NecessaryType.COFFEEMACHINE or NecessaryType.DESSERTMACHINE)
            {
                StoreData?.UpdateMenuSlotLock();
                // Whoever plays the machine's role goes to work at the machine now standing there.
                store?.npcCommandManager?.RefreshStaffFromRole(objCategory == NecessaryType.COFFEEMACHINE ? StaffType.Barista : StaffType.Patissier);
            }
            // The caller's step comes last and finds objects, slots and staff already renewed.
            onSuccess?.Invoke();
        });
    }

    /// <summary>Sets the member through the server; on success the scene makes it again, and a new member greets.</summary>
    public override Pelmora.Net.WWWRequest<Pelmora.Net.Packet.StoreSetStaffResponse>? SetStaff(StaffType staffType, string staffId, Action? onSuccess, Action<List<string>>? onResultInfoProcessed) =>
        base.SetStaff(staffType, staffId, () =>
        {
            parentStore?.npcCommandManager?.RefreshStaff(staffType, true);
            onSuccess?.Invoke();
        }, onResultInfoProcessed);

    // ---- commands ----

    public void OnBackButtonClicked() => GameManager.LoadHouse(null);

    public override void OnClickHouse() => GameManager.LoadHouse(null);

    public void OnWorldMapButtonClicked()
    {
        if (storeManageData?.Id is { } id)
        {
            // A store without house information on the map starts a move instead of becoming the
            // current store. The map loads either way.
            if (ClientWorldMapInfoManager.GetMyHouseInfo(id).info is not null) ClientWorldMapInfoManager.SetCurrentStore(storeManageData);
            else ClientWorldMapInfoManager.StartMoveHouse(id, -1, -1);
        }
        GameManager.LoadWorldMap(null);
    }

    public void OnStaffButtonClicked() => UIManager.OpenUIPrefab<StoreSelectStaffUI>(this, storeManageData);

    public void OnCraftButtonClicked()
    {
        // Reopens the craft screen at the item and tab chosen last, if there is one.
        if (storeHUD?.LastSelectedCraftItem is { } item) UIManager.OpenUIPrefabByName("InteriorCraftUI", item, storeHUD.LastSelectedCraftTab);
        else UIManager.OpenUIPrefabByName("InteriorCraftUI");
    }

    public void OnInventoryMenuButtonClicked()
    {
        // Toggles the list and reopens it on the tab it last had.
        if (ShowInteriorList) storeHUD?.CloseInteriorList(true);
        else storeHUD?.OpenInteriorList(interiorList?.Category ?? InteriorTab.None);
    }

    public void OnEditUIButtonClicked() => EnableEditUI(true);

    public void OnClickTileSelectCancel()
    {
        ShowTileSelect = false;
        parentStore?.ShowTileSetUI(false, false, false, "", 0);
        if (IsCraftNow) storeHUD?.ExitInstall(true, true);
        else storeHUD?.RefreshEditUI();
    }

    public void OnClickReformOpen()
    {
        if (parentStore?.selectedObject is not TouchObject obj || !IsReformableObject) return;
        ShowReform = true;
        // Must be recorded before any style is previewed, since previews overwrite obj.variation
        // and this is what closing returns to.
        originalVariation = obj.variation;
        ReformStyles.Clear();
        var styles = obj.Desc?.VariationData ?? new();
        for (var i = 0; i < styles.Count; i++)
        {
            var entry = new InteriorStyleSelectContext();
            entry.SetContext(obj.Desc?.Id, i, styles[i].Template, OnClickReformStyle, obj.variation, false);
            ReformStyles.Add(entry);
        }
        // Passing the present style reloads nothing, but fills in the price, the selection mark
        // and the gold flags for a fresh panel.
        OnClickReformStyle(obj.variation);
    }

    public void OnClickReformStyle(int variation)
    {
        if (parentStore?.selectedObject is not TouchObject obj) return;
        foreach (var entry in ReformStyles) entry.Selected = entry.variation == variation;
        // The preview changes the real scene object before the server is asked. Pressing the style
        // already shown skips the reload.
        if (obj.variation != variation)
        {
            obj.variation = variation;
            obj.ReloadPrefab(false);
            StoreObjectHUD.Of(obj)?.SetContextData(parentStore);
        }
        ReformGold = obj.Desc?.ReformGold ?? 0;
        IsReformableVariation = variation != originalVariation;
        // No user counts as 0 gold. With 250 gold and a price of 300 the flag is true.
        ReformGoldNotSatisfied = (GameManager.user?.userGameData.Gold ?? 0) < ReformGold;
        // Being short of gold is announced just for a style that differs from the original.
        ShowReformGoldNoti = IsReformableVariation && ReformGoldNotSatisfied;
    }

    public void OnClickReform()
    {
        if (parentStore?.selectedObject is not TouchObject target || parentStore.Desc?.Id is not { } storeId) return;
        // Too little gold leads to the charge screen, with the panel and the preview left
        // standing.
        if (ReformGoldNotSatisfied)
        {
            GameManager.myUserContext?.OpenChargeGold();
            return;
        }
        // Sends the previewed variation. The callback works on the captured target, so a changed
        // selection meanwhile does not matter.
        GameManager.ReformInterior(target.uniqueId, storeId, target.Desc?.Category ?? NecessaryType.NONE, target.variation, () =>
        {
            // The new style becomes the one to return to, so a later OnClickReformClose finds no
            // difference and reverts nothing.
            originalVariation = target.variation;
            IsReformableVariation = false;
            foreach (var entry in ReformStyles) entry.Selected = entry.variation == target.variation;
            ShowReform = false;
            interiorEdit?.Close();
        });
    }

    public void OnClickReformClose()
    {
        ShowReform = false;
        if (parentStore?.selectedObject is not TouchObject obj || obj.variation == originalVariation) return;
        // Undoes an unconfirmed preview, reloading the object as the preview did.
        obj.variation = originalVariation;
        obj.ReloadPrefab(false);
        StoreObjectHUD.Of(obj)?.SetContextData(parentStore);
    }

    public void OnClickUpgradeOpen()
    {
        if (parentStore?.selectedObject is TouchObject obj && IsReformableObject) OnClickInteriorUpgradeButton(obj);
    }

    /// <summary>The grade-up popup over the building's own interiors (not its machines).</summary>
    public void OnClickInteriorUpgradeButton(TouchObject selectedObj)
    {
        if (parentStore is not { } store) return;
        // Takes floor and wall objects with category NONE. An object without a Desc yields null,
        // which does not equal NONE, and drops out, as does one without an owned item.
        var items = store.modules.Values.SelectMany(m => m.floorObjects.Cast<TouchObject>().Concat(m.wallObjects))
            .Where(o => o.Desc?.Category == NecessaryType.NONE).Select(o => o.Item).OfType<UserObjectItemData>().ToList();
        UIManager.OpenUIPrefab<Pelmora.Popup.InteriorGradeUpPopupUI>()?.SetData(items, selectedObj, store);
    }

    public void ClickBeanBox() => ClickNecessary(NecessaryType.BEANBOX);

    public void ClickFridge() => ClickNecessary(NecessaryType.FRIDGE);

    // The object's own tap focuses the camera on it before its screen opens (and lets it go when none opens).
    private void ClickNecessary(NecessaryType type)
    {
        if (parentStore is not { } store || !store.necessaryObjDic.TryGetValue(type, out var obj)) return;
        obj.OnClick();
    }

    public void OnChatCategoryClicked()
    {
        if (!ConditionUtility.ConditionSatisfiedV2(GameManager.user, TimeUtility.Now, "uiopenEnterHouse", "") || userDataContext is null) return;
        userDataContext.Chat.OnChatCategoryClicked();
    }

    /// <summary>The guild support list; read again from the server at most once per refresh delay.</summary>
    public void OnGuildSupportClicked(bool isStoreClosed)
    {
        if (isStoreClosed) return;
        var now = TimeUtility.Now;
        // The limit itself still counts as fresh: read at 100 with a delay of 60, a tap at 160
        // reuses the list and one at 161 asks again.
        if (GuildSupportRefreshTime >= now)
        {
            UIManager.OpenUIPrefabByName("GuildSupportUI");
            return;
        }
        // Set before the answer arrives, so a second tap during the request opens the screen
        // instead of asking twice.
        GuildSupportRefreshTime = now + TableLocator.Constant.guildSupportRefreshDelay;
        GameManager.GetGuildSupportList(() => UIManager.OpenUIPrefabByName("GuildSupportUI"));
    }

    public void OnPredictionEarnGoldClicked() => UIManager.OpenUIPrefabByName("StoreSaleInfoUI", null, storeManageData);

    public override void OnSignatureMenuClicked() => UIManager.OpenUIPrefabByName("SignatureMenuPopupUI", storeManageData?.Id);
}
