using System.Globalization;
using Pelmora.Battle;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.UI;

// The refresh pipeline: slots, the chosen truck, the setup copy, the AD gauge, the predictions and rules, the tooltip.
public sealed partial class StageModeTruckSettingPopupContext
{
    /// <summary>
    /// Rebuilds the setup, keeping the AD amount shown unless an edit or a saved setup gives another. No arguments: a
    /// fresh setup (a stage starts from the truck last used for its chapter's kind); (truck id, AD) / a truck id / a
    /// menu list / a staff list / an AD amount: that edit on the current lists; a boolean: empty lists, and with true
    /// the chapter's setup saved after its last loss (an incomplete one gives no AD); anything else rebuilds the
    /// current lists.
    /// </summary>
    public void Refresh(params object?[] args)
    {
        var adPoint = AdAmount;
        bool useLocalData;
        switch (args)
        {
            case []:
                staffIdList = new();
                menuIdList = new();
                if (!IsStoreOpenPVE && stageDesc is { } fresh)
                {
                    var saved = 0UL;
                    LocalStorage.GetStageModeFoodTruckId(fresh.chapterId ?? "", ref saved);
                    truckId = saved;
                }
                useLocalData = false;
                break;
            case [ulong id, int ad, ..]:
                truckId = id;
                adPoint = ad;
                useLocalData = true;
                break;
            case [ulong id]:
                truckId = id;
                useLocalData = true;
                break;
            case [List<string> menuEdit]:
                menuIdList = menuEdit;
                useLocalData = true;
                break;
            case [List<KeyValuePair<int, string?>> staffEdit]:
                staffIdList = staffEdit;
                useLocalData = true;
                break;
            case [int ad]:
                adPoint = ad;
                useLocalData = true;
                break;
            case [bool restore]:
                staffIdList = new();
                menuIdList = new();
                // A store opening keeps no saved setup: it starts again from its start store's staff and menus,
                // never from the lists just emptied.
                useLocalData = restore && !IsStoreOpenPVE && LoadSavedSetup(ref adPoint);
                break;
            default:
                useLocalData = true;
                break;
        }

        if (IsStoreOpenPVE && storeOpenDesc is not null) RefreshStoreOpenPVE(useLocalData, adPoint);
        else if (!IsStoreOpenPVE && stageDesc is not null) RefreshStageMode(useLocalData, adPoint);
        else dummyTruckData = null;

        if (dummyTruckData is null || truckData is null || GameManager.user is not { } user)
        {
            TruckState = TruckAway;
            TruckUIState = 0;
            HasTruck = false;
            StartUnavailable = true;
            SetTooltip("TOOLTIP_TRUCK_NONE");
            SetAdTexts();
            SupportString = "0";
            return;
        }
        HasTruck = true;

        // The setup copy carries the chosen staff (slot = position in the list), menus and AD points.
        var staff = new List<FoodTruckStaffData>();
        for (var i = 0; i < staffIdList.Count; i++)
        {
            var id = staffIdList[i].Value ?? StoreManageService.ArbeitId;
            staff.Add(TableLocator.characterData.Find(id, false) is not null && user.characterData.TryGetValue(id, out var character)
                ? new FoodTruckStaffData(i, id, character.Grade, character.Level)
                : new FoodTruckStaffData(i, id, 1, 0));
        }
        var menus = menuIdList.Where(m => !string.IsNullOrEmpty(m)).Select(m => new FoodTruckMenuData(m, user.menuDatas.GetMenuLevel(m))).ToList();
        truckData.SetMenuAndStaff(staff, menus);
        truckData.AddADPoint(user, AdAmount);

        SetAdTexts();

        var row = TableLocator.foodTruckData.Find(truckData.TableId, false);
        DecoDic = TruckDecoSlotContext.SlotsOf(truckData, row);
        DecoSlots.Clear();
        DecoSlots.AddRange(DecoDic.OrderBy(d => d.Key).Select(d => d.Value).Where(d => d.IsUsable));

        var now = TimeUtility.Now;
        var mine = DataCalculator.GetPVPDamage(truckData, 0, now, true, null);
        StageRuleList.Clear();
        if (!IsStoreOpenPVE && stageDesc is { } stage)
        {
            var rules = (stage.userBonusCond ?? []).Select(id => new ItemStageRuleContext(truckData, id)).ToList();
            StageRuleList.AddRange(rules);
            var met = rules.Count(r => r.IsSatisfied);
            mine = StageBattleRules.WithUserBonus(stage, met, mine);
            NextBonusText = met == rules.Count
                ? UIText.Format(UIText.Get("stageCondAllSatisfied"), BonusPercent(stage.userPartialBonus0))
                : UIText.Format(UIText.Get("nextStageCondBonus"), BonusPercent(stage.GetNextBonus(met)));
            IsSatisfiedRule = met == rules.Count;
        }
        SupportString = mine.ToString("#,##0", CultureInfo.InvariantCulture);

        SetTooltip(AdLimitCondition ? "TOOLTIP_TRUCK_AD_EMPTY" : AdOverCapacity ? "TOOLTIP_TRUCK_AD_OVER_MAX" : TruckState switch
        {
            TruckAway => "TOOLTIP_TRUCK_NOW_WORKING",
            TruckNeedRepair => "TOOLTIP_TRUCK_NEED_REPAIR",
            TruckRepairing => "TOOLTIP_TRUCK_NOW_REPAIRING",
            _ => null,
        });
    }

    /// <summary>A bonus per ten thousand as whole per cent, thousands separated.</summary>
    private static string BonusPercent(int bonus) => ((float)bonus / 100).ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Loads the chapter's setup saved after its last loss into the working lists; false (and nothing loaded) when
    /// it is incomplete. A failing read empties every saved stage setup.
    /// </summary>
    private bool LoadSavedSetup(ref int adPoint)
    {
        if (stageDesc?.chapterId is not { } chapterId) return false;
        try
        {
            var staff = new List<KeyValuePair<int, string?>>();
            var menus = new List<string>();
            var ad = 0;
            var uid = 0UL;
            var complete = LocalStorage.GetStageModeFoodTruckSettingData(chapterId, ref staff, ref menus, ref ad, ref uid);
            staffIdList = new List<KeyValuePair<int, string?>>(staff);
            menuIdList = new List<string>(menus);
            adPoint = ad;
            truckId = uid;
            return complete;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or FormatException or Newtonsoft.Json.JsonException)
        {
            Log.Warning($"[StageModeTruckSetting] saved setup of '{chapterId}' unreadable: {e.Message}");
            LocalStorage.ResetStageModeFoodTruckSettingData();
            staffIdList = new();
            menuIdList = new();
            adPoint = 0;
            truckId = 0;
            return false;
        }
    }

    /// <summary>Free staff for a stage: the player's staff characters on no truck, by grade then level, lowest first.</summary>
    private static List<string> FreeStaff(UserData user)
    {
        return user.characterData.Values
            .Where(c => c.Desc?.Type == CharacterType.Staff && !HouseServiceV2.IsStaffOnTruck(user, c.Id))
            .OrderBy(c => c.Grade).ThenBy(c => c.Level)
            .Select(c => c.Id).ToList();
    }

    private void RefreshStageMode(bool useLocalData, int adPoint)
    {
        var user = GameManager.user;
        var stage = stageDesc!;
        var locked = stage.lockedStaffSlotIndex ?? [];
        var free = user is null ? new List<string>() : FreeStaff(user);
        var cells = new Dictionary<int, StageModeTruckStaffContext>();
        for (var i = 0; i < TableLocator.Constant.truckStaffMaxCount; i++)
        {
            var isLocked = locked.Contains(i);
            if (!useLocalData)
            {
                cells[i] = new StageModeTruckStaffContext(this, i, StoreManageService.ArbeitId, ShowCategoryIcon, isLocked);
                if (!isLocked) staffIdList.Add(new(i, StoreManageService.ArbeitId));
                continue;
            }
            var at = staffIdList.FindIndex(e => e.Key == i);
            if (at < 0)
            {
                cells[i] = new StageModeTruckStaffContext(this, i, StoreManageService.ArbeitId, ShowCategoryIcon, isLocked);
                continue;
            }
            var id = staffIdList[at].Value ?? StoreManageService.ArbeitId;
            if (id != StoreManageService.ArbeitId && !free.Remove(id))
            {
                // Gone or riding a truck now: the best free member takes the slot, else a part-timer.
                id = free.Count > 0 ? free[^1] : StoreManageService.ArbeitId;
                if (free.Count > 0) free.RemoveAt(free.Count - 1);
                staffIdList[at] = new(i, id);
            }
            cells[i] = new StageModeTruckStaffContext(this, i, id, ShowCategoryIcon, isLocked);
        }
        SetStaffCells(cells);

        ChooseTruck(user, stageMode: true, adPoint);

        var list = useLocalData ? menuIdList : new List<string>();
        while (list.Count < StageMenuSlots) list.Add("");
        drinkSetNum = stage.drinkSlotNum;
        var lockedMenus = stage.lockedMenuSlotIndex;
        var menus = new Dictionary<int, WorldMapSettingMenuContext>();
        for (var i = 0; i < StageMenuSlots; i++)
        {
            var level = user?.menuDatas is { } known ? known.GetMenuLevel(list[i]) : 1;
            var unlocked = lockedMenus is null || !lockedMenus.Contains(i);
            menus[i] = new StageModeTruckMenuContext(this, i, list[i], level, unlocked, i < drinkSetNum ? FoodType.Drink : FoodType.Dessert, ShowCategoryIcon);
        }
        menuIdList = list;
        SetMenuCells(menus);
    }

    private void RefreshStoreOpenPVE(bool useLocalData, int adPoint)
    {
        var user = GameManager.user;
        var open = storeOpenDesc!;
        StoreManageData? start = null;
        if (open.myStore is { } myStore) user?.storeData.storeDataDic.TryGetValue(myStore, out start);
        var startRow = TableLocator.storeData.Find(open.myStore, false);

        var cells = new Dictionary<int, StageModeTruckStaffContext>();
        var staff = new List<KeyValuePair<int, string?>>();
        for (var i = 0; i < TableLocator.Constant.truckStaffMaxCount; i++)
        {
            string? id = useLocalData
                ? staffIdList.FirstOrDefault(e => e.Key == i).Value
                : start?.StaffList.GetValueOrDefault((StaffType)i);
            // A member out on a truck cannot fight here: a part-timer takes the slot.
            if (string.IsNullOrEmpty(id) || (user is not null && HouseServiceV2.IsStaffOnTruck(user, id))) id = StoreManageService.ArbeitId;
            staff.Add(new(i, id));
            cells[i] = new StageModeTruckStaffContext(this, i, id, ShowCategoryIcon, false);
        }
        staffIdList = staff;
        SetStaffCells(cells);

        var list = useLocalData ? new List<string>(menuIdList) : new List<string>(start?.Menus ?? new List<string>());
        var maxDrink = startRow?.MaxDrinkSlot ?? 0;
        drinkSetNum = maxDrink;
        var menus = new Dictionary<int, WorldMapSettingMenuContext>();
        for (var i = 0; i < TableLocator.Constant.maxTruckMenuCount; i++)
        {
            int level;
            if (i < list.Count) level = user?.menuDatas.GetMenuLevel(list[i]) ?? 0;
            else
            {
                list.Add("");
                level = 0;
            }
            var drink = i < maxDrink;
            var unlocked = start is not null && (drink ? i < start.DrinkSlotCount : i < start.DessertSlotCount + maxDrink);
            menus[i] = new StageModeTruckMenuContext(this, i, list[i], level, unlocked, drink ? FoodType.Drink : FoodType.Dessert, ShowCategoryIcon);
        }
        menuIdList = list;
        SetMenuCells(menus);

        ChooseTruck(user, stageMode: false, adPoint);
    }

    private void SetStaffCells(Dictionary<int, StageModeTruckStaffContext> cells)
    {
        Staff = cells;
        StaffSlots.Clear();
        StaffSlots.AddRange(cells.OrderBy(c => c.Key).Select(c => c.Value));
    }

    private void SetMenuCells(Dictionary<int, WorldMapSettingMenuContext> cells)
    {
        Menu = cells;
        MenuSlots.Clear();
        MenuSlots.AddRange(cells.OrderBy(c => c.Key).Select(c => c.Value));
    }

    /// <summary>
    /// The truck that goes, its copy and its shown state. A stage passes over a truck out for a store (the first
    /// truck then goes, whatever its state); a store-opening battle takes the chosen truck wherever it is.
    /// </summary>
    private void ChooseTruck(UserData? user, bool stageMode, int adPoint)
    {
        var trucks = user?.foodTruckData ?? new List<FoodTruckData>();
        var chosen = trucks.FirstOrDefault(t => t.Id == truckId);
        if (chosen is null || (stageMode && !string.IsNullOrEmpty(chosen.UsingStoreId))) chosen = trucks.FirstOrDefault();
        dummyTruckData = chosen;
        if (chosen is null || user is null)
        {
            truckData = null;
            truckId = 0;
            MaxAdAmount = 0;
            AdAmount = 0;
            AdLimitCondition = true;
            AdOverCapacity = false;
            return;
        }
        truckId = chosen.Id;
        var copy = chosen.Copy();
        truckData = copy;
        long eventId = stageMode ? 0 : -1;
        eventStatus = stageMode
            ? ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, copy.UsingStoreId)?.eventStatus ?? UserEventStatus.NONE
            : UserEventStatus.NONE;
        UsingTruck = stageMode && !string.IsNullOrEmpty(copy.UsingStoreId);
        TruckName = StringFormatter.EscapeRichText(copy.ShownName);
        ShowTruck(user, copy);
        long noEvent = -1;
        var state = Pelmora.Foundation.EnumUtil.GetUIState(copy, ref noEvent);
        TruckUIState = (int)state;
        TruckState = state switch
        {
            Pelmora.UI.TruckUIState.Move or Pelmora.UI.TruckUIState.Gathering => stageMode ? TruckAway : TruckReady,
            Pelmora.UI.TruckUIState.RepairNow => TruckRepairing,
            Pelmora.UI.TruckUIState.RepairNeeded => TruckNeedRepair,
            _ => TruckReady,
        };
        if (ShowTruckStartTooltip) parent?.ReplayTooltip();
        MaxAdAmount = copy.GetMaxADPoint(user);
        AdAmount = copy.ADPointToTake(user, adPoint);
        // The start's own load rule: no points at all, or (for a stage) more aboard than the truck can take.
        var load = chosen.CheckADPointLoad(user, AdAmount);
        AdLimitCondition = load == Pelmora.Net.ResponseKey.ERROR_WORLDMAP_TRUCK_AD_EMPTY;
        AdOverCapacity = stageMode && load == Pelmora.Net.ResponseKey.ERROR_TRUCK_ADD_OVER_MAX_OF_AD;
        StartUnavailable = TruckState != TruckReady || AdLimitCondition || AdOverCapacity;
    }

    private void SetAdTexts()
    {
        AdText = FormatAdText(AdAmount, MaxAdAmount);
        var key = AdBandKey(AdAmount, MaxAdAmount);
        AdInfoText = AdInfoLine(AdAmount, MaxAdAmount);
        AdGaugeColor = key switch
        {
            "WORLDMAP_SETTING_AD_UNDER_25_TEXT" => TableLocator.Constant.adUnder25GaugeColor,
            "WORLDMAP_SETTING_AD_UNDER_50_TEXT" => TableLocator.Constant.adUnder50GaugeColor,
            "WORLDMAP_SETTING_AD_UNDER_75_TEXT" => TableLocator.Constant.adUnder75GaugeColor,
            _ => TableLocator.Constant.adUpper75GaugeColor,
        };
        AdGaugeFill = MaxAdAmount > 0 ? Math.Clamp((float)AdAmount / MaxAdAmount, 0, 1) : 0;
    }

    /// <summary>
    /// The gauge's "carried/capacity" text: the carried amount stands out in espresso, which reads on the light track
    /// and on every band colour of the fill under it.
    /// </summary>
    public static string FormatAdText(int amount, int max) =>
        string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>/{2}", UIStyle.Palette["espresso"],
            StringFormatter.FormatFinance(amount), StringFormatter.FormatFinance(max));

    /// <summary>
    /// The line under the AD gauge: once <paramref name="amount"/> reaches the points that fill the AD bonus, that more
    /// points add nothing (so the power shown stays as it is); below it, the gauge band's words.
    /// </summary>
    public static string AdInfoLine(int amount, int max)
    {
        var full = DataCalculator.AdPointsForFullBonus();
        return full >= 1 && amount >= full
            ? UIText.Format(UIText.Get("WORLDMAP_SETTING_AD_FULL_BONUS_TEXT"), StringFormatter.FormatFinance(full))
            : UIText.Get(AdBandKey(amount, max));
    }

    /// <summary>The text key of the gauge band of <paramref name="amount"/> out of <paramref name="max"/>; a capacity of 0 is the top band.</summary>
    public static string AdBandKey(int amount, int max)
    {
        var ratio = (double)amount / max;
        return ratio < 0.25 ? "WORLDMAP_SETTING_AD_UNDER_25_TEXT"
            : ratio < 0.5 ? "WORLDMAP_SETTING_AD_UNDER_50_TEXT"
            : ratio < 0.75 ? "WORLDMAP_SETTING_AD_UNDER_75_TEXT"
            : "WORLDMAP_SETTING_AD_UPPER_75_TEXT";
    }

    private void SetTooltip(string? key)
    {
        ShowTruckStartTooltip = key is not null;
        TruckUnavailableTooltipText = key is null ? "" : UIText.Get(key);
    }
}
