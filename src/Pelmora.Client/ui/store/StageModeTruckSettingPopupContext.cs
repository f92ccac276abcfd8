using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.Trucks;

namespace Pelmora.UI;

/// <summary>
/// The truck setting of a store-opening battle: the rival and its predicted result, the player's first truck with
/// the staff and menus it carries, and as many advertisement points as it can take into the fight. The start sends
/// the battle and, once it is answered, the battle step of the store opening shows again with the store's new state.
/// </summary>
public sealed class StageModeTruckSettingPopupContext : Context
{
    /// <summary><see cref="TruckState"/>: the truck is ready.</summary>
    public const int TruckReady = 0;
    /// <summary><see cref="TruckState"/>: the truck is out on the map, or there is none.</summary>
    public const int TruckAway = 2;
    /// <summary><see cref="TruckState"/>: the truck is under repair.</summary>
    public const int TruckRepairing = 4;

    private readonly Property<bool> IsStoreOpenPVEProperty = new();
    private readonly Property<string> StageNameProperty = new("");
    private readonly Property<StoreOpenPVEEnemyDataContext?> StoreOpenPVEDetailProperty = new();
    private readonly Property<string> StartPlaceIconProperty = new("");
    private readonly Property<string> TruckNameProperty = new("");
    private readonly Property<string> TruckImagePathProperty = new("");
    private readonly Property<int> TruckStateProperty = new(TruckAway);
    private readonly Property<int> MaxAdAmountProperty = new();
    private readonly Property<int> AdAmountProperty = new();
    private readonly Property<bool> AdLimitConditionProperty = new();
    private readonly Property<string> AdTextProperty = new("");
    private readonly Property<string> AdInfoTextProperty = new("");
    private readonly Property<bool> StartUnavailableProperty = new(true);
    private readonly Property<bool> ShowTruckStartTooltipProperty = new();
    private readonly Property<string> TruckUnavailableTooltipTextProperty = new("");
    private readonly Property<int> TargetPredEarnGoldProperty = new();
    private readonly Property<string> SupportStringProperty = new("");

    public StageModeTruckSettingPopupUI? parent;
    public StoreOpenDataDescriptor? storeOpenDesc;
    public ulong truckId;
    /// <summary>The chosen truck: the player's own record, none without a truck.</summary>
    public FoodTruckData? dummyTruckData;
    public List<string> staffIdList = new();
    public List<string> menuIdList = new();

    public StageModeTruckSettingPopupContext(StageModeTruckSettingPopupUI? parent, StoreOpenDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        this.parent = parent;
        storeOpenDesc = desc;
        IsStoreOpenPVE = true;
        var start = TableLocator.storeData.Find(desc.myStore, false);
        StartPlaceIcon = start?.GetAtlasKey() ?? "";
        StageName = UIText.Format(UIText.Get("TruckStartStoreTitle"), start?.storeName ?? "");
        StoreOpenPVEDetail = new StoreOpenPVEEnemyDataContext(desc);
        TargetPredEarnGold = DataCalculator.GetPVPDamage(desc, TimeUtility.Now, null);
        Refresh();
    }

    public bool IsStoreOpenPVE { get => IsStoreOpenPVEProperty.Value; set => IsStoreOpenPVEProperty.Value = value; }
    public string StageName { get => StageNameProperty.Value; set => StageNameProperty.Value = value ?? ""; }
    public StoreOpenPVEEnemyDataContext? StoreOpenPVEDetail { get => StoreOpenPVEDetailProperty.Value; set => StoreOpenPVEDetailProperty.Value = value; }
    public string StartPlaceIcon { get => StartPlaceIconProperty.Value; set => StartPlaceIconProperty.Value = value ?? ""; }
    public string TruckName { get => TruckNameProperty.Value; set => TruckNameProperty.Value = value ?? ""; }
    public string TruckImagePath { get => TruckImagePathProperty.Value; set => TruckImagePathProperty.Value = value ?? ""; }
    public int TruckState { get => TruckStateProperty.Value; set => TruckStateProperty.Value = value; }
    public int MaxAdAmount { get => MaxAdAmountProperty.Value; set => MaxAdAmountProperty.Value = value; }
    public int AdAmount { get => AdAmountProperty.Value; set => AdAmountProperty.Value = value; }
    public bool AdLimitCondition { get => AdLimitConditionProperty.Value; set => AdLimitConditionProperty.Value = value; }
    public string AdText { get => AdTextProperty.Value; set => AdTextProperty.Value = value ?? ""; }
    public string AdInfoText { get => AdInfoTextProperty.Value; set => AdInfoTextProperty.Value = value ?? ""; }
    public bool StartUnavailable { get => StartUnavailableProperty.Value; set => StartUnavailableProperty.Value = value; }
    public bool ShowTruckStartTooltip { get => ShowTruckStartTooltipProperty.Value; set => ShowTruckStartTooltipProperty.Value = value; }
    public string TruckUnavailableTooltipText { get => TruckUnavailableTooltipTextProperty.Value; set => TruckUnavailableTooltipTextProperty.Value = value ?? ""; }
    public int TargetPredEarnGold { get => TargetPredEarnGoldProperty.Value; set => TargetPredEarnGoldProperty.Value = value; }
    public string SupportString { get => SupportStringProperty.Value; set => SupportStringProperty.Value = value ?? ""; }

    /// <summary>
    /// Rebuilds the setup from the player's first truck: its staff and menus, and the advertisement points it takes
    /// (what the player holds, up to what the truck has room for).
    /// </summary>
    public void Refresh()
    {
        var user = GameManager.user;
        dummyTruckData = user?.foodTruckData?.FirstOrDefault();
        staffIdList = new List<string>();
        menuIdList = new List<string>();
        if (user is null || dummyTruckData is not { } truck)
        {
            truckId = 0;
            TruckName = "";
            TruckImagePath = "";
            TruckState = TruckAway;
            MaxAdAmount = 0;
            AdAmount = 0;
            AdLimitCondition = true;
            StartUnavailable = true;
            SetAdTexts();
            SetTooltip("TOOLTIP_TRUCK_NONE");
            SupportString = "0";
            return;
        }
        truckId = truck.Id;
        var row = TableLocator.foodTruckData.Find(truck.TableId, false);
        TruckName = StringFormatter.EscapeRichText(truck.ShownName);
        TruckImagePath = row?.GetAtlasKey() ?? "";
        TruckState = truck.State switch
        {
            Trucks.TruckState.Ready => TruckReady,
            Trucks.TruckState.Repair => TruckRepairing,
            _ => TruckAway,
        };
        foreach (var staff in truck.StaffList.OrderBy(s => s.SlotIdx)) if (!string.IsNullOrEmpty(staff.Id)) staffIdList.Add(staff.Id);
        foreach (var menu in truck.SalesMenus) if (!string.IsNullOrEmpty(menu.Id)) menuIdList.Add(menu.Id);
        MaxAdAmount = truck.GetMaxADPoint(user);
        var room = Math.Max(0L, (long)MaxAdAmount - truck.ADPoint);
        AdAmount = (int)Math.Clamp(Math.Min(user.userGameData.ADPoint, room), 0, int.MaxValue);
        AdLimitCondition = AdAmount < 1;
        StartUnavailable = AdLimitCondition || TruckState != TruckReady;
        SetAdTexts();
        SetTooltip(AdLimitCondition ? "TOOLTIP_TRUCK_AD_EMPTY" : TruckState switch
        {
            TruckAway => "TOOLTIP_TRUCK_NOW_WORKING",
            TruckRepairing => "TOOLTIP_TRUCK_NOW_REPAIRING",
            _ => null,
        });
        SupportString = DataCalculator.GetPVPDamage(truck, 0, TimeUtility.Now, AdAmount, true, null).ToString("#,##0", CultureInfo.InvariantCulture);
    }

    private void SetAdTexts()
    {
        AdText = string.Format(CultureInfo.InvariantCulture, "<color=#fef788>{0}</color>/{1}",
            StringFormatter.FormatFinance(AdAmount), StringFormatter.FormatFinance(MaxAdAmount));
        AdInfoText = UIText.Get(AdBandKey(AdAmount, MaxAdAmount));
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

    /// <summary>
    /// Sends the store-opening battle (needs the player's start store and a truck) and closes the popup; once it is
    /// answered the battle step opens again with the store's state then (open after a win).
    /// </summary>
    public void OnClickStart()
    {
        if (StartUnavailable || storeOpenDesc is not { } open || dummyTruckData is null || GameManager.user is not { } user) return;
        if (open.myStore is null || !user.storeData.storeDataDic.ContainsKey(open.myStore)) return;
        var storeId = open.storeId ?? "";
        // The battle screen opens with the result and brings the battle step back when closed; without a HUD to
        // open it, the battle step comes back at once.
        GameManager.StoreOpenPVE(storeId, truckId, staffIdList, menuIdList, AdAmount, _ =>
        {
            if (UIManager.GetUIPrefab<Pelmora.Battle.WorldMapBattleUI>() is not { GameObject.ActiveSelf: true }) StoreOpenPopups.AfterBattle(storeId);
        });
        parent?.Close();
    }

    public void OnCloseBtnClicked() => parent?.Close();

    public List<string> GetMenuIdList() => menuIdList;

    public List<string> GetStaffIdList() => staffIdList;

    /// <summary>Puts a staff member (the part-timer's id for none) into a staff slot the truck has; another slot is ignored.</summary>
    public void OnStaffChange(int slotNum, string staffId)
    {
        if (slotNum < 0 || slotNum >= staffIdList.Count || string.IsNullOrEmpty(staffId)) return;
        staffIdList[slotNum] = staffId;
    }

    /// <summary>Puts a menu (the empty id: none) into a menu slot the truck has; another slot is ignored.</summary>
    public void MenuChange(int slotNum, string menuId)
    {
        if (slotNum < 0 || slotNum >= menuIdList.Count) return;
        menuIdList[slotNum] = menuId ?? "";
    }
}
