using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The staff view of a store HUD: the bonuses the store's staff give now (store experience, drink gold, dessert
/// gold) and the way to the staff selection popup of a slot. The store screen's staff screen shows it, and the house
/// auto-work popup shows it as its staff tab.
/// </summary>
public sealed partial class StoreSelectStaffContext : Context, IDisposable
{
    public const string NoBonus = "-";
    public const string BonusFormat = "+{0:0.0}%";

    private readonly Property<string> storeExpBonusProperty = new(NoBonus);
    private readonly Property<string> drinkGoldBonusProperty = new(NoBonus);
    private readonly Property<string> dessertGoldBonusProperty = new(NoBonus);
    private bool disposed;

    public StoreSelectStaffContext(StoreHUDBaseContext parent, StoreManageData? data)
    {
        ArgumentNullException.ThrowIfNull(parent);
        this.parent = parent;
        StoreData = parent.StoreData;
        if (StoreData is not null) StoreData.onStaffChanged += UpdateStaff;
        UpdateStaff();
    }

    public StoreHUDBaseContext parent { get; }

    /// <summary>The parent's store view data, taken at construction.</summary>
    public StoreDataContext? StoreData { get; }

    public StoreManageData? storeManageData => parent.storeManageData;

    /// <summary>The store screen's top bar; none in the house.</summary>
    public StoreCommonTopHUDContext? CommonHUDContext => (parent as StoreHUDContext)?.TopHUDContext;

    public string StoreExpBonus { get => storeExpBonusProperty.Value; set => storeExpBonusProperty.Value = value ?? NoBonus; }
    public string DrinkGoldBonus { get => drinkGoldBonusProperty.Value; set => drinkGoldBonusProperty.Value = value ?? NoBonus; }
    public string DessertGoldBonus { get => dessertGoldBonusProperty.Value; set => dessertGoldBonusProperty.Value = value ?? NoBonus; }
    [Bound] public partial bool ShowBonus { get; set; }
    [Bound] public partial bool NoStaff { get; set; }
    [Bound] public partial string UnitBonus { get; set; }
    [Bound] public partial string UnitDesc { get; set; }
    [Bound] public partial bool HasUnit { get; set; }

    public bool ExistBaristaSlot => storeManageData?.StaffList.ContainsKey(StaffType.Barista) == true;
    public bool ExistPatissierSlot => storeManageData?.StaffList.ContainsKey(StaffType.Patissier) == true;

    /// <summary>The bonus of a ratio as the view shows it: "-" at 1 or below, else the percentage above 1 with one decimal.</summary>
    public static string BonusText(float ratio)
    {
        var percent = ratio * 100f - 100f;
        return percent <= 0 ? NoBonus : string.Format(CultureInfo.InvariantCulture, BonusFormat, percent);
    }

    /// <summary>The three bonuses from the store's slots now (the part-timer adds nothing).</summary>
    public void UpdateStaff()
    {
        NoStaff = true;
        UnitBonus = "+0.0%";
        UnitDesc = "UNIT_DESC";
        var user = GameManager.user;
        if (user is null || storeManageData is not { } store) return;
        var slots = store.StaffList.Values.Select(v => v ?? "").ToList();
        var stats = DataCalculator.GetStaffStats(user.characterData, slots, user.factorData, null, null);
        var exp = StoreManageService.GetStaffStoreEarnExpRatio(user.characterData, slots.Cast<string?>().ToList());
        var drink = DataCalculator.GetMenuTypeEarnRatio(stats, FoodType.Drink);
        var dessert = DataCalculator.GetMenuTypeEarnRatio(stats, FoodType.Dessert);
        StoreExpBonus = BonusText(exp);
        DrinkGoldBonus = BonusText(drink);
        DessertGoldBonus = BonusText(dessert);
        ShowBonus = StoreExpBonus != NoBonus || DrinkGoldBonus != NoBonus || DessertGoldBonus != NoBonus;
    }

    /// <summary>A slot's tap: the view passes the slot's role as a number, truncated toward zero.</summary>
    public void OnClickStaff(float index)
    {
        var type = (StaffType)(int)index;
        if (storeManageData?.StaffList.ContainsKey(type) != true) return;
        parent.OpenSelectStaffPopup(type);
    }

    public void OnClickStaff(StaffType type) => OnClickStaff((float)type);

    public void CloseUI() => UIManager.CloseUIPrefab<StoreSelectStaffUI>();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (StoreData is not null) StoreData.onStaffChanged -= UpdateStaff;
    }
}
