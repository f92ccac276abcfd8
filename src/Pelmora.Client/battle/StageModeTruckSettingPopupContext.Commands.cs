using Pelmora.Battle;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.UI;

// The per-frame step, the slot edits and the start.
public sealed partial class StageModeTruckSettingPopupContext
{
    /// <summary>Message ids of a refused start, by the rule's code.</summary>
    public const string RefusedAway = "stageTruckAway";
    public const string RefusedRepair = "stageTruckRepair";
    public const string RefusedNoAd = "stageTruckNoAd";
    public const string RefusedAllClear = "stageAllClear";
    public const string RefusedOther = "stageStartRefused";
    public const string CashStartMessage = "themeParkCashSupport";

    public override void Update()
    {
        base.Update();
        var user = GameManager.user;
        var now = TimeUtility.Now;
        if (truckData is { } setup && user is not null)
        {
            var own = user.foodTruckData.FirstOrDefault(t => t.Id == setup.Id);
            if (own is null)
            {
                TruckState = TruckAway;
                TruckUnavailableTooltipText = "";
                StartUnavailable = true;
            }
            else if (!IsStoreOpenPVE)
            {
                long eventId = 0;
                var status = ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, own.UsingStoreId)?.eventStatus ?? UserEventStatus.NONE;
                long noEvent = -1;
                var state = (int)Pelmora.Foundation.EnumUtil.GetUIState(own, ref noEvent);
                if (state != TruckUIState || status != eventStatus)
                {
                    eventStatus = status;
                    Refresh(true);
                }
            }
            StepRepair(user, now);
        }
        if (ButtonType == StartWithCash) StepCoolDown(now);
    }

    /// <summary>A repair that has run its time is reported finished, once per popup.</summary>
    private void StepRepair(UserData user, int now)
    {
        if (TruckUIState != (int)Pelmora.UI.TruckUIState.RepairNow || isRequestedTruckRepair) return;
        var actions = DataServiceV2.GetActionList(user, ActionType.FoodTruckRepair).actionDataList;
        if (actions.Count == 0) return;
        var key = truckId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (actions.FirstOrDefault(a => a.ActionId == key) is not { } action || action.EndTime - now > 0) return;
        isRequestedTruckRepair = true;
        GameManager.RepairFoodTruckFinish(truckId, now, () => isRequestedTruckRepair = true, _ =>
        {
            isRequestedTruckRepair = true;
            return true;
        });
    }

    /// <summary>The cool-down's clock and the cash check; once it ends the start is free again and needs no cash.</summary>
    private void StepCoolDown(int now)
    {
        if (now > restartTime)
        {
            ButtonType = StartNormal;
            CoolTimeText = "";
            if (IsLackCash) IsLackCash = false;
            return;
        }
        CoolTimeText = UIText.Format(UIText.Get("ThemePark_Support_CoolTime_Text"), StringFormatter.FormatRemainingTime(restartTime - now, false));
        var lack = (GameManager.user?.userGameData.TotalCash ?? 0) < RequireCash;
        if (IsLackCash != lack) IsLackCash = lack;
    }

    public void OnClickStart()
    {
        if (IsStoreOpenPVE) StartStoreOpenPVE();
        else StartStageBattle();
    }

    public void OnCloseBtnClicked() => parent?.Close();

    public void OnInfoClick() =>
        UIManager.OpenUIPrefabByName(StageScreens.StageInfoPopup, null, IsStoreOpenPVE ? storeOpenDesc : stageDesc);

    public void OnClickSelectTruck()
    {
        if (truckData is null) return;
        UIManager.OpenUIPrefabByName(StageScreens.TruckSelectPopup, truckData, this);
    }

    public void OnAdvertisementClicked()
    {
        if (truckData is null || GameManager.user is not { } user) return;
        if (user.userGameData.ADPoint > 0)
        {
            UIManager.OpenUIPrefabByName(StoreScreens.AdvertisementSet, this);
            return;
        }
        if (ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenAD", null))
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notHaveAd", StoreDetailInfoContext.OpenAdvertisement);
        else UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("ADNotOpened");
    }

    public void OnClickRepair()
    {
        if (truckData is null) return;
        UIManager.OpenUIPrefabByName("GarageTruckRepairPopupUI", truckData);
    }

    public void OnDisableBtnClick()
    {
        if ((StartUnavailable || TruckState != TruckReady) && ShowTruckStartTooltip) parent?.ReplayTooltip();
    }

    public void OnShowCategoryClick()
    {
        ShowCategoryIcon = !ShowCategoryIcon;
        Refresh("ShowCategory");
    }

    public void OnStoreSettingClicked() => Refresh();

    public void OnChangeStaffClick(float slotNum)
    {
        var slot = (int)slotNum;
        if (!Staff.TryGetValue(slot, out var cell) || cell.SlotState == StageModeTruckStaffContext.Closed) return;
        UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>(this, new StoreStaffContext((StaffType)slot, cell.GetStaffId()));
    }

    public void OnChangeMenuClick(float slotNum)
    {
        var slot = (int)slotNum;
        if (!Menu.TryGetValue(slot, out var cell) || cell is null || cell.IsLockedSlot) return;
        UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(this, new StoreMenuContext(drinkSetNum, slot, TableLocator.foodData.Find(cell.GetMenuId(), false)));
    }

    /// <summary>Puts a staff member ("arbeit" for a part-timer) into a slot; one who held another slot leaves it.</summary>
    public void OnStaffChange(int slotNum, string staffId)
    {
        if (string.IsNullOrEmpty(staffId)) return;
        var held = staffIdList.FindIndex(e => e.Value == staffId);
        if (held >= 0) staffIdList.RemoveAt(held);
        var inSlot = staffIdList.FindIndex(e => e.Key == slotNum);
        if (inSlot >= 0) staffIdList.RemoveAt(inSlot);
        staffIdList.Add(new(slotNum, staffId));
        Refresh(new List<KeyValuePair<int, string?>>(staffIdList));
    }

    /// <summary>Puts a menu ("" for none) into an open slot; a locked slot or one the setup lacks ignores it.</summary>
    public void MenuChange(int slotNum, string menuId)
    {
        if (!Menu.TryGetValue(slotNum, out var cell) || cell is null || cell.IsLockedSlot || slotNum >= menuIdList.Count) return;
        menuIdList[slotNum] = menuId ?? "";
        Refresh(new List<string>(menuIdList));
    }

    public void TruckChange(ulong truckUid) => Refresh(truckUid);

    public void AdvertisementChange(int adPoint) => Refresh(adPoint);

    /// <summary>The staff ids in list order, in a new list.</summary>
    public List<string> GetStaffIdList() => staffIdList.Select(e => e.Value ?? StoreManageService.ArbeitId).ToList();

    public List<string> GetMenuIdList() => menuIdList;

    /// <summary>
    /// Starts the stage battle: short of cash in the cool-down, the cash charge; a start the rules refuse shows why
    /// and keeps the popup; during the cool-down the cash price is asked first. The popup closes as the request goes.
    /// </summary>
    private void StartStageBattle()
    {
        if (stageDesc is not { } stage || truckData is not { } setup || GameManager.user is not { } user) return;
        if (IsLackCash)
        {
            GameManager.myUserContext?.OpenChargeCash();
            return;
        }
        var code = TableLocator.stageChapterData.Find(stage.chapterId, false) is { type: StageModeType.Event }
            ? ResponseKey.ERROR_NOT_EXIST_CHAPTER
            : HouseServiceV2.CanStartStageBattle(user, stage.chapterId, setup.Id, GetStaffIdList(), setup.SalesMenus.Select(m => m.Id).ToList(), AdAmount, TimeUtility.Now);
        if (code != 0)
        {
            ShowRefusal(user, code);
            return;
        }
        if (ButtonType != StartWithCash)
        {
            SendStageBattle(stage, setup);
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(CashStartMessage, () => SendStageBattle(stage, setup), null, 0, RequireCash);
    }

    private void SendStageBattle(StageDataDescriptor stage, FoodTruckData setup)
    {
        var chapterId = stage.chapterId ?? "";
        var staff = new List<KeyValuePair<int, string?>>(staffIdList);
        var menus = new List<string>(menuIdList);
        var ad = AdAmount;
        var uid = truckId;
        parent?.Close();
        GameManager.StageBattle(chapterId, setup.Id, setup.StaffList, setup.SalesMenus, ad, won => SaveAfterBattle(chapterId, won, staff, menus, ad, uid));
    }

    /// <summary>After a win the truck is kept for the chapter's kind; after a loss the whole setup for the chapter.</summary>
    internal static void SaveAfterBattle(string chapterId, bool won, List<KeyValuePair<int, string?>> staff, List<string> menus, int ad, ulong uid)
    {
        try
        {
            if (won) LocalStorage.SetStageModeFoodTruckId(chapterId, uid);
            else LocalStorage.SetStageModeFoodTruckSettingData(chapterId, staff, menus, ad, uid);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"[StageModeTruckSetting] setup of '{chapterId}' not saved: {e.Message}");
            LocalStorage.ResetStageModeFoodTruckSettingData();
        }
    }

    /// <summary>
    /// Sends the store-opening battle (needs the player's start store and a truck); a start the rules refuse shows
    /// why and keeps the popup. Once it is answered the battle step of the store opening shows again.
    /// </summary>
    private void StartStoreOpenPVE()
    {
        if (storeOpenDesc is not { } open || truckData is null || GameManager.user is not { } user) return;
        if (open.myStore is null || !user.storeData.storeDataDic.ContainsKey(open.myStore)) return;
        var storeId = open.storeId ?? "";
        var menus = menuIdList.Where(m => !string.IsNullOrEmpty(m)).ToList();
        var code = user.foodTruckData.FirstOrDefault(t => t.Id == truckId) is { } own
            ? GeneralService.CheckAddTruckAD(user, own, AdAmount) is var ad and not 0 ? ad
                : StoreServiceV2.CheckStoreOpenPVE(user, storeId, truckId, GetStaffIdList(), menus, AdAmount, TimeUtility.Now)
            : ResponseKey.ERROR_FOODTRUCK_NOT_EXIST_TURCK;
        if (code != 0)
        {
            ShowRefusal(user, code);
            return;
        }
        // The battle screen opens with the result and brings the battle step back when closed; without a HUD to
        // open it, the battle step comes back at once.
        GameManager.StoreOpenPVE(storeId, truckId, GetStaffIdList(), menuIdList, AdAmount, _ =>
        {
            if (UIManager.GetUIPrefab<WorldMapBattleUI>() is not { GameObject.ActiveSelf: true }) StoreOpenPopups.AfterBattle(storeId);
        });
        parent?.Close();
    }

    /// <summary>Shows why a start is refused; short of cash, the cash charge box.</summary>
    private void ShowRefusal(UserData user, int code)
    {
        if (code == ResponseKey.ERROR_USER_NOT_ENOUGH_CASH)
        {
            Pelmora.Core.Refusal.NeedCash(() => RequireCash).Show(user, code);
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(RefusalMessage(code));
    }

    /// <summary>The message of a refused start by the rule's code.</summary>
    public static string RefusalMessage(int code) => code switch
    {
        ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE => RefusedAway,
        ResponseKey.ERROR_FOODTRUCK_INVALID_TRUCK_STATE => RefusedRepair,
        ResponseKey.ERROR_WORLDMAP_TRUCK_AD_EMPTY => RefusedNoAd,
        ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK => "truckSelectUsedStaff",
        ResponseKey.ERROR_STAGE_ALREADY_ALL_CLEAR => RefusedAllClear,
        _ => RefusedOther,
    };
}
