/*
 * Turns the clicks of the dispatch popup into game commands. OnClickStart filters out a start that
 * is unavailable or needs a long-trip confirmation, and StartTruck then picks the handler by
 * SettingType and stores the preset. A handler checks target and costs, copies what it will send
 * into locals, asks when a shield is active or cash is due, and goes through Send, which closes
 * the popup before the game call. The edits of truck, staff, menus and AD points send nothing:
 * they pass the changed value to RefreshStoreData, which works on the same storeData and lists the
 * start later reads.
 */
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.WorldMap;

// The dispatch popup's commands: the start of each kind with its confirmations, the preset, and the changes of truck,
// staff, menus and AD points (which only recompute the popup).
public sealed partial class WorldMapSettingContext
{
    /// <summary>The truck choice screen, opened by name with (the working copy, this popup).</summary>
    public const string TruckSelectScreen = "TruckSelectPopupUI";

    /// <summary>
    /// When the popup cannot be opened nothing is shown and confirm does not run, so an action
    /// waiting for the confirmation is not started.
    /// </summary>
    private static void Message(string id, Action? confirm = null, params object?[] args) =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id, confirm, null, 0, args);

    /// <summary>
    /// Without buff data the comparison is null &gt; 0, which is false, so the player counts as
    /// unshielded.
    /// </summary>
    private static bool ShieldActive(UserData user) => user.buffData?.GetBuffParam(Buff.SHIELD, -1) > 0;

    public void OnCloseBtnClicked()
    {
        ShowTruckStartTooltip = false;
        parent?.Close();
    }

    /// <summary>Starts the dispatch; a long trip asks first.</summary>
    public void OnClickStart()
    {
        // Comes before the trip-time check, so an unavailable start never reaches the
        // confirmation; the click only replays the tooltip.
        if (StartUnavailable)
        {
            OnDisableBtnClick();
            return;
        }
        // Strictly below the limit starts at once; a trip of exactly truckAlertTime seconds
        // already asks.
        if (RequireTime < TableLocator.Constant.truckAlertTime)
        {
            StartTruck();
            return;
        }
        // The last argument turns true only above 86400 seconds, one day: a trip of exactly 24
        // hours still passes false.
        var time = StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(RequireTime), false, RequireTime > 86400);
        Message("worldMapTruckTimeAlert", StartTruck, time);
    }

    /// <summary>Runs the handler of the setting type, then keeps the store's preset (also after a confirmation or a shortage popup).</summary>
    public void StartTruck()
    {
        switch (SettingType)
        {
            case TypeGather: OnGather(); break;
            case TypeMarket: OnMarketSupport(); break;
            case TypePVP: OnPVP(); break;
            case TypeWatch: OnWatch(); break;
            case TypePVE: OnPVE(); break;
            case TypeThemePark: OnThemePark(); break;
            // An unknown type leaves the method here, so no preset is written for it.
            default: return;
        }
        // The handler may have closed the popup by now, so closing must leave storeData and these
        // lists in place or the preset is lost. The slot lists are saved here, with their empty
        // slots, not the truck's own staff and menus that were sent.
        if (storeData is { } store) DispatchPresets.Save(store.Id, staffIdList, menuIdList, AdAmount, truckId);
    }

    /// <summary>
    /// Builds a new list on each read, so a handler that holds the result in a local keeps its
    /// entries even if the truck's list changes while a confirmation is open. Without a truck it is
    /// empty.
    /// </summary>
    private List<FoodTruckStaffData> SentStaff => truckData?.StaffList.ToList() ?? new();

    private List<FoodTruckMenuData> SentMenus => truckData?.SalesMenus.ToList() ?? new();

    private string StoreId => storeData?.Id ?? "";

    // Every send closes the popup first; the operation shows its own refusals.
    private void Send(Action send)
    {
        // The order matters for callers: the popup is closed when the action runs, so the action
        // should use values captured beforehand instead of the popup's fields.
        OnCloseBtnClicked();
        send();
    }

    public void OnGather()
    {
        if (targetData is not WorldMapResourceObj spot || !EnumUtil.IsResourceType(spot.type) || GameManager.user is not { } user) return;
        var target = targetData;
        var (id, staff, menus, store, ad) = (truckId, SentStaff, SentMenus, StoreId, AdAmount);
        // True for a spot held by another player outside the user's guild. With the user in guild
        // 7, a spot held by someone in guild 7 gives false; one held by a player of guild 9, or
        // with guildId 0, gives true. A user without a guild treats every other holder as a
        // stranger.
        var others = spot.userId != 0 && spot.userId != user.Id
            && (user.guildInfo is not { GuildID: not 0 } guild || spot.guildId == 0 || spot.guildId != guild.GuildID);
        // Only the confirmed send passes true as its last argument; a free or own spot, or a user
        // without a shield, goes straight on with false.
        if (others && ShieldActive(user))
            Message("worldMapShieldOffAlert", () => Send(() => GameManager.StartResourceCollect(target, id, staff, menus, store, ad, true)));
        else Send(() => GameManager.StartResourceCollect(target, id, staff, menus, store, ad, false));
    }

    public void OnMarketSupport()
    {
        if (targetData is not { } target) return;
        // A shortage ends the start here: the energy popup opens, this popup stays open and
        // nothing is sent.
        if (LackActionPower)
        {
            OpenActionPower();
            return;
        }
        var (id, staff, menus, store, ad) = (truckId, SentStaff, SentMenus, StoreId, AdAmount);
        Send(() => GameManager.StartShoppingMall(target, target.level, id, 1, store, staff, menus, ad));
    }

    public void OnPVP()
    {
        if (targetData is not { } target || GameManager.user is not { } user) return;
        var (id, staff, menus, store, ad) = (truckId, SentStaff, SentMenus, StoreId, AdAmount);
        // Shared by the direct and the confirmed path, so both send the values captured above,
        // whatever changes while the question is open.
        void Go() => Send(() => GameManager.StartPVP(target, id, staff, menus, store, ad));
        if (ShieldActive(user)) Message("worldMapShieldOffAlert", Go);
        else Go();
    }

    public void OnWatch()
    {
        if (targetData is not { } target || GameManager.user is not { } user) return;
        // Gold equal to the price is enough; only less leads to the charge screen.
        if (user.userGameData.Gold < RequireGold)
        {
            GameManager.myUserContext?.OpenChargeGold();
            return;
        }
        var (id, staff, menus, store, ad) = (truckId, SentStaff, SentMenus, StoreId, AdAmount);
        void Go() => Send(() => GameManager.StartHouseSurvey(target.objectUId, id, store, staff, menus, ad));
        // A PVE target skips the shield question even while the shield is active.
        if (ShieldActive(user) && target.type != WorldMapObject.PVE) Message("worldMapShieldOffAlert_rec", Go);
        else Go();
    }

    public void OnPVE()
    {
        if (targetData is not { } target) return;
        if (LackActionPower)
        {
            OpenActionPower();
            return;
        }
        var (id, staff, menus, store, ad) = (truckId, SentStaff, SentMenus, StoreId, AdAmount);
        Send(() => GameManager.StartPVE(target, id, staff, menus, store, ad));
    }

    public void OnThemePark()
    {
        // Action power is checked before cash, so a player short of both is led to the energy
        // popup first.
        if (LackActionPower)
        {
            OpenActionPower();
            return;
        }
        if (IsLackCash)
        {
            GameManager.myUserContext?.OpenChargeCash();
            return;
        }
        if (targetData is not WorldMapThemeParkObj park || GameManager.user is not { } user) return;
        // Both conditions are needed: once battleEndTime is reached the park counts as out of
        // battle even if the flag is still set, and the guild mall start below is used.
        if (park.isOnBattle && TimeUtility.Now < park.battleEndTime)
        {
            if (ShieldActive(user)) Message("worldMapShieldOffAlert", StartThemeParkBattle);
            else StartThemeParkBattle();
            return;
        }
        var (id, staff, menus, store, ad) = (truckId, SentStaff, SentMenus, StoreId, AdAmount);
        Send(() => GameManager.StartThemeParkGuildMall(park.objectUId, id, store, staff, menus, ad));
    }

    public void StartThemeParkBattle()
    {
        // Checked again because this method can also run later, as the confirmation of the shield
        // message; the values below are likewise read only then.
        if (targetData is not WorldMapThemeParkObj park) return;
        var (id, staff, menus, store, ad) = (truckId, SentStaff, SentMenus, StoreId, AdAmount);
        // Button type 3 asks a second question naming RequireCash and sends true; the other types
        // send false without asking. A shielded player may thus confirm twice.
        if (ButtonType == 3) Message("themeParkCashSupport", () => Send(() => GameManager.StartThemePark(park.objectUId, id, store, staff, menus, ad, true)), RequireCash);
        else Send(() => GameManager.StartThemePark(park.objectUId, id, store, staff, menus, ad, false));
    }

    private void OpenActionPower() =>
        UIManager.OpenUIPrefab<ItemEnergyPopupUI>((long)(TargetInfo?.ReqActionPowerForAttack ?? 0), TargetInfo?.TargetName ?? "", targetData?.level ?? 0);

    // ---- truck ----

    public void OnClickSelectTruck()
    {
        // A truck that is out from this store cannot be swapped; the staff and menu clicks keep to
        // the same rule.
        if (truckData is null || TruckState == TruckOutFromThisStore) return;
        WorldMapView.OpenScreen(TruckSelectScreen, truckData, this);
    }

    public void OnClickRepair()
    {
        if (truckData is null || !CanRepair) return;
        UIManager.OpenUIPrefab<GarageTruckRepairPopupUI>(truckData);
    }

    public void OnClickAcceleration()
    {
        // Works only during a running repair. OnClickTruckAccel of the detail form also comes here
        // for that case.
        if (truckData is null || TruckUIState != (int)global::Pelmora.UI.TruckUIState.RepairNow) return;
        UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.FoodTruckRepair, truckData.Id);
    }

    public void OnClickReturn()
    {
        if (truckData is null || GameManager.user is not { } user) return;
        // The lookup takes the id by ref, so it gets a local and the truck's own value stays as it
        // is.
        var eventId = truckData.WorldMapEventUID;
        if (ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, StoreId) is { } truckEvent)
            GameManager.WorldMapTruckReturn(truckEvent, truckData.Id);
    }

    /// <summary>Closes the popup and brings the camera to the truck: on its way it is followed, gathering it shows its tile.</summary>
    public void OnClickGoto()
    {
        if (truckData is null || GameManager.user is not { } user) return;
        var eventId = truckData.WorldMapEventUID;
        if (ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, truckData.UsingStoreId) is not { } truckEvent) return;
        var position = WorldMap.PosToWorld(truckEvent.sourcePos);
        var collecting = truckEvent.eventStatus == UserEventStatus.COLLECT;
        // A collecting truck stands at its target, so the camera goes there; a truck in neither
        // this nor a moving state keeps the source position set above.
        if (collecting) position = WorldMap.PosToWorld(truckEvent.targetPos);
        else if (EnumUtil.IsTruckMoveEvent(truckEvent.eventStatus))
        {
            var span = truckEvent.endTime - truckEvent.startTime;
            // Share of the trip already done: start 100, end 300 and now 150 give 50 / 200 = 0.25.
            // A span of zero or less counts as arrived, which avoids the division, and the clamp
            // keeps a late or early clock on the route.
            var t = span <= 0 ? 1f : Math.Clamp((float)(TimeUtility.Now - truckEvent.startTime) / span, 0, 1);
            position = System.Numerics.Vector3.Lerp(WorldMap.PosToWorld(truckEvent.sourcePos), WorldMap.PosToWorld(truckEvent.targetPos), t);
            ClientWorldMapInfoManager.StartFocusTruck(truckEvent.eventUId);
        }
        OnCloseBtnClicked();
        GameManager.LoadWorldMap(() =>
        {
            // Runs once the map is loaded, after this popup was closed, and therefore uses only
            // the captured position, flag and event.
            if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(position);
            if (collecting) WorldMap.SetTileArrow(true, truckEvent.targetPos);
        });
    }

    // ---- staff, menus, AD points ----

    public void OnChangeStaffClick(float slotNum)
    {
        if (TruckState == TruckOutFromThisStore) return;
        var slot = (int)slotNum;
        // The slot number doubles as the StaffType below; a slot missing from Staff passes a null
        // id to the selection.
        var id = Staff.TryGetValue(slot, out var item) ? item.GetStaffId() : null;
        UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>(this, new StoreStaffContext((StaffType)slot, id));
    }

    public void OnChangeMenuClick(float slotNum)
    {
        if (TruckState == TruckOutFromThisStore) return;
        var slot = (int)slotNum;
        if (!Menu.TryGetValue(slot, out var item) || !item.IsUnLock()) return;
        // An empty slot has no food row, so the selection opens with null as its current menu.
        var row = item.GetMenuId() is { Length: > 0 } id ? TableLocator.foodData.Find(id, false) : null;
        UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(this, new StoreMenuContext(storeDataContext, slot, row));
    }

    /// <summary>The staff selection confirmed or cleared a slot: its pair moves to the end of the staff setting.</summary>
    public void OnStaffChange(int slotNum, string staffId)
    {
        if (storeData is null) return;
        // Removing before adding keeps one pair per slot. With 0:a, 1:b, 2:c, putting d into slot
        // 1 gives 0:a, 2:c, 1:d, so readers must go by the key and not by the position. An empty
        // staffId stores Arbeit.
        staffIdList.RemoveAll(p => p.Key == slotNum);
        staffIdList.Add(new KeyValuePair<int, string?>(slotNum, string.IsNullOrEmpty(staffId) ? Arbeit : staffId));
        // Hands over a copy, so the refresh does not work on the very list it may be replacing.
        RefreshStoreData(storeData, new List<KeyValuePair<int, string?>>(staffIdList));
    }

    /// <summary>The menu selection put a menu (or none) into an open slot.</summary>
    public void MenuChange(int slotNum, string menuId)
    {
        if (storeData is null || !Menu.TryGetValue(slotNum, out var item) || !item.IsUnLock()) return;
        while (menuIdList.Count <= slotNum) menuIdList.Add("");
        // The padding above makes this index valid: with 2 entries and slot 4 the list first grows
        // to 5, the gaps being empty strings. Here the position is the slot, unlike in the staff
        // list.
        menuIdList[slotNum] = menuId ?? "";
        RefreshStoreData(storeData, new List<string>(menuIdList));
    }

    public void AdvertisementChange(int adAmount)
    {
        if (storeData is null) return;
        RefreshStoreData(storeData, adAmount);
    }

    public void TruckChange(ulong truckUid)
    {
        if (storeData is null) return;
        // The argument's type tells the refresh what changed, ulong for the truck and int for the
        // AD amount, so keep the types when changing these calls.
        RefreshStoreData(storeData, truckUid);
    }

    public void OnShowCategoryClick()
    {
        // Each slot toggles from its own state, and ShowCategoryIcon flips separately; they stay
        // in step only if they are switched together.
        foreach (var item in Staff.Values) item.ChangeShowCategory();
        foreach (var item in Menu.Values) item.ChangeShowCategory();
        ShowCategoryIcon = !ShowCategoryIcon;
    }

    public void OnShowSurveyClick() => ShowSurvey = !ShowSurvey;

    public void OnDisableBtnClick()
    {
        // Only replays a tooltip that is already switched on; it does not set
        // ShowTruckStartTooltip itself.
        if ((StartUnavailable || LackActionPower || TruckState != TruckReady) && ShowTruckStartTooltip) btnTooltip?.SetTrigger(TooltipIdleState);
    }

    /// <summary>The AD setting screen with the store; without points the way to craft them, or that ads open later.</summary>
    public void OnAdvertisementClicked()
    {
        if (truckData is null || GameManager.user is not { } user || storeData is null) return;
        if (user.userGameData.ADPoint >= 1)
        {
            UIManager.OpenUIPrefab<AdvertisementSetUI>(storeData, this);
            return;
        }
        if (!ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenAD", ""))
        {
            Message("ADNotOpened");
            return;
        }
        Message("notHaveAd", () =>
        {
            void Open()
            {
                // Clears the screens above the first one before the AD screen opens. Outside the
                // house scene this waits as the callback of LoadHouse.
                UIManager.CloseAllUIExceptFirst();
                UIManager.OpenUIPrefabByName("AdvertisementUI");
            }
            if (EngineRuntime.Current.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME) Open();
            else GameManager.LoadHouse(Open);
        });
    }

    /// <summary>What the target pays out: a market's level, a PvE store's row, a theme park's info or presets.</summary>
    public void OnClickRewardDetail()
    {
        switch (targetData)
        {
            case { } market when EnumUtil.IsMarketType(market.type) && TargetInfo?.Desc is WorldMapMarketLevelDataDescriptor level:
                UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(level, EnumUtil.IsHoneyMarketType(market.type));
                break;
            case WorldMapThemeParkObj park:
                // During a battle the info depends on the rank, 1 or any other; otherwise the
                // preset comes from the park's loaded details, and without those the click opens
                // nothing.
                if (park.isOnBattle && TimeUtility.Now < park.battleEndTime)
                    UIManager.OpenUIPrefabByName("InfoPopup", TargetInfo?.Desc is WorldMapThemeParkLevelDataDescriptor { Rank: 1 } ? "ThemeParkInfoRank1" : "ThemeParkInfoRank2");
                else if (ClientWorldMapInfoManager.myWorld?.themeParkDetailDatas.TryGetValue(park.pos, out var entry) == true && entry.detail is { } detail)
                    UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(detail.rewardPresetId, park.type);
                break;
            case WorldMapPVEObj pve when TargetInfo?.Desc is WorldMapPVELevelDataDescriptor pveLevel && pveLevel.GetVariation(pve.pveVariation) is { } variation:
                UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(variation);
                break;
        }
    }

    /// <summary>Switches between the store's own staff and menus and the saved preset.</summary>
    public void OnResetSettingClick()
    {
        if (TruckState == TruckOutFromThisStore || storeData is not { } store) return;
        // Must come before the flip: the refresh gets the flag's current value, and the next click
        // gets the opposite one. If no preset exists, the flag ends up false whatever it was.
        RefreshStoreData(store, IsLocalSetting);
        IsLocalSetting = DispatchPresets.Exists(store.Id) && !IsLocalSetting;
    }
}
