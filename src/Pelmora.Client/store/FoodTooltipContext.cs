/*
 * Works out the values that FoodTooltipUI's layout binds to, with one constructor for each kind of
 * cell: a menu, a store machine or a locked menu slot. The menu constructor reads the food row,
 * the player's store and the available menus, then fills in the gold, ingredients, lock and
 * signature conditions. The other two find a machine entry in the store's table and pass it to
 * SetMachine, which shows only the store level required. Values are computed once, during
 * construction, and a lookup that fails early leaves the remaining properties at their initial
 * values. Opening an unlocked menu also writes a tag to local storage.
 */
using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// The food tooltip: for a menu its name, level, category, ingredients, base and store gold with the bonus, its lock
/// and the store level that unlocks it, and a signature menu's bonus and conditions; for a locked menu slot or a
/// machine the store level it needs.
/// </summary>
public sealed partial class FoodTooltipContext : Context
{
    private readonly Property<Collection<SignatureMenuConditionContext>> SignatureMenuConditionListProperty = new(new());

    public FoodTooltipUI? parent;

    /// <summary>A menu of one of the player's stores.</summary>
    public FoodTooltipContext(FoodTooltipUI? parent, string? foodId, string? storeId)
    {
        this.parent = parent;
        // Without a food row or a user nothing below runs, including the tag and the refresh of
        // the selection screen.
        if (TableLocator.foodData.Find(foodId, false) is not { } row || GameManager.user is not { } user) return;
        // The store may be null for an unknown id; the signature checks then work with empty staff
        // and menu lists.
        var store = user.storeData.storeDataDic.GetValueOrDefault(storeId ?? "");
        var available = user.storeData.GetAvailableMenu(storeId);
        ShowGold = true;
        ShowDisable = false;
        Name = row.name ?? "";
        IsSignature = row.isSignature;
        // The two default categories have no icon to show, so Category is not looked up for them.
        ShowCategory = row.category is not (FoodCategory.DefaultDrink or FoodCategory.DefaultDessert);
        if (ShowCategory) Category = TableLocator.iconData.Find("research_category_" + row.category, false)?.GetAtlasKey(false) ?? "";
        Level = user.menuDatas.GetMenuLevel(foodId);
        if (IsSignature)
        {
            var staff = store?.StaffList.Values.Where(s => !string.IsNullOrEmpty(s)).Select(s => s!).ToList() ?? new List<string>();
            var menus = store?.Menus ?? new List<string>();
            foreach (var condition in row.GetSignatureDesc()?.conditions ?? new List<SignatureConditionDataDescriptor>())
                SignatureMenuConditionList.Add(new SignatureMenuConditionContext(foodId, condition, staff, menus));
            // True when the store already has a different signature menu of the same food type.
            // The menu itself is left out, so it does not block itself.
            SignatureAlreadySet = menus.Any(m => !string.IsNullOrEmpty(m) && m != foodId
                && TableLocator.foodData.Find(m, false) is { isSignature: true } other && other.type == row.type);
            var bonus = row.GetSignatureDesc()?.bonus ?? 0;
            // The bonus is a percentage turned into a multiplier: 20 gives 20 * 0.01 + 1 = 1.2,
            // and a missing signature entry gives 1.
            SignatureEarnGoldRatioText = UIText.Format(UIText.Get("POPUP_SIGMENU_BONUS_TEXT"), bonus * 0.01f + 1);
        }
        else
        {
            SignatureAlreadySet = false;
            SignatureEarnGoldRatioText = null;
        }
        // The lock depends on the store's available menus, not on the player's menu level, so the
        // two can differ.
        if (available.Contains(foodId ?? ""))
        {
            IsLock = false;
            ShowResource = true;
            UseBean = row.useBeans;
            UseMilk = row.useMilks;
            UseFruit = row.useFruits;
            UseGrain = row.useGrains;
        }
        else
        {
            IsLock = true;
            ShowResource = false;
            // When no store opens this menu, the required-store fields stay unset although the
            // menu is still locked.
            if (TableLocator.storeData.MenuOpener(foodId) is (var unlocking, var level)) SetReqStore(unlocking, level);
        }
        BeforeGold = row.earnGold;
        if (IsLock)
        {
            ShowBonus = false;
            // A locked menu shows its base gold on both sides and no bonus, so the store
            // calculation is skipped.
            AfterGold = BeforeGold;
        }
        else
        {
            AfterGold = DataCalculator.GetMenuStoreEarnGold(user, store, row, TimeUtility.Now);
            // Base 100 and store gold 130 give (130 - 100) * 100 / 100 = 30. A rate of zero or
            // below keeps the bonus label hidden.
            BonusRate = BonusPercent(BeforeGold, AfterGold);
            ShowBonus = BonusRate > 0;
            // The key joins store and menu with "!", so the same menu is tagged separately for
            // each store. Locked menus never reach this line.
            LocalStorage.AddNewTagData(NewTagType.MenuOpen, (storeId ?? "") + "!" + foodId, true);
        }
        // UpdateUI is found by name through reflection, so it must stay public and without
        // parameters. If it is renamed, the refresh silently stops, because a missing method is
        // skipped just like a closed screen.
        if (UIManager.GetUIPrefabByName(StoreScreens.StoreSelectMenu) is { } selectMenu)
            selectMenu.GetType().GetMethod("UpdateUI", Type.EmptyTypes)?.Invoke(selectMenu, null);
    }

    /// <summary>A store machine at the store's current level of it.</summary>
    public FoodTooltipContext(FoodTooltipUI? parent, NecessaryType type, string? storeId)
    {
        this.parent = parent;
        var row = TableLocator.storeData.Find(storeId, false);
        var store = GameManager.user?.storeData.storeDataDic.GetValueOrDefault(storeId ?? "");
        // A store or machine the player lacks gives a null level, hence a null entry, and
        // SetMachine then changes nothing.
        var level = store?.Machines.GetValueOrDefault(type)?.Level;
        var entry = level is null ? null : row?.Necessaries.FirstOrDefault(n => n.category == type && n.level == level);
        SetMachine(row, storeId, entry);
    }

    /// <summary>A locked menu slot: the drink or dessert machine level that opens the slot.</summary>
    public FoodTooltipContext(FoodTooltipUI? parent, FoodType foodType, int slotIndex, string? storeId)
    {
        this.parent = parent;
        var row = TableLocator.storeData.Find(storeId, false);
        var machine = foodType switch
        {
            FoodType.Drink => NecessaryType.COFFEEMACHINE,
            FoodType.Dessert => NecessaryType.DESSERTMACHINE,
            _ => NecessaryType.NONE,
        };
        // Slot indexes run on from drinks to desserts, while machine levels start again for each
        // machine. With 4 drink slots, dessert slot 5 becomes 1 and matches the dessert machine
        // entry of level 1.
        if (foodType == FoodType.Dessert) slotIndex -= row?.MaxDrinkSlot ?? 0;
        var entry = row?.Necessaries.FirstOrDefault(n => n.category == machine && n.level == slotIndex);
        SetMachine(row, storeId, entry);
    }

    /// <summary>The percentage by which the store's gold exceeds the base, truncated; 0 for a base of 0.</summary>
    public static int BonusPercent(int before, int after) => before == 0 ? 0 : (after - before) * 100 / before;

    private void SetMachine(StoreDataDescriptor? row, string? storeId, StoreNecessariesDataDescriptor? entry)
    {
        if (entry is null) return;
        foreach (var id in entry.reqID ?? new List<string>())
        {
            // The first store-level condition aimed at this very store wins; conditions of other
            // types or for other stores are passed over.
            if (TableLocator.requireConditionData.Find(id, false) is not { type: RequireConditionType.StoreLevel } cond || cond.target != storeId) continue;
            if (row is not null) SetReqStore(row, cond.arg1);
            break;
        }
        ShowGold = false;
        ShowDisable = false;
        ShowCategory = false;
        // IsLock is set for both machine and slot tooltips, because the lock row is the one that
        // displays the required store name and level.
        IsLock = true;
        ShowResource = false;
    }

    private void SetReqStore(StoreDataDescriptor store, int level)
    {
        ReqStoreName = store.storeName ?? "";
        ReqStoreIcon = string.Format(CultureInfo.InvariantCulture, "store:{0}", store.Id);
        ReqStoreLevel = level;
    }

    /// <summary>
    /// FoodTooltipUI binds many of these properties by plain string, so renaming one here without
    /// changing the layout breaks its binding with no compile error.
    /// </summary>
    [Bound] public partial bool IsLock { get; set; }
    [Bound] public partial string Name { get; set; }
    [Bound] public partial int Level { get; set; }
    [Bound] public partial bool ShowGold { get; set; }
    [Bound] public partial int BeforeGold { get; set; }
    [Bound] public partial int AfterGold { get; set; }
    [Bound] public partial int BonusRate { get; set; }
    [Bound] public partial bool ShowBonus { get; set; }
    [Bound] public partial bool ShowDisable { get; set; }
    [Bound] public partial bool ShowResource { get; set; }
    [Bound] public partial int UseBean { get; set; }
    [Bound] public partial int UseMilk { get; set; }
    [Bound] public partial int UseFruit { get; set; }
    [Bound] public partial int UseGrain { get; set; }
    [Bound] public partial bool ShowCategory { get; set; }
    [Bound] public partial string Category { get; set; }
    [Bound] public partial string ReqStoreName { get; set; }
    [Bound] public partial string ReqStoreIcon { get; set; }
    [Bound] public partial int ReqStoreLevel { get; set; }
    [Bound] public partial bool IsSignature { get; set; }
    [Bound] public partial bool SignatureAlreadySet { get; set; }
    [Bound] public partial string? SignatureEarnGoldRatioText { get; set; }
    public Collection<SignatureMenuConditionContext> SignatureMenuConditionList { get => SignatureMenuConditionListProperty.Value; set => SignatureMenuConditionListProperty.Value = value; }

    public void CloseUI()
    {
        SignatureAlreadySet = false;
        UIManager.CloseUIPrefab<FoodTooltipUI>();
    }
}
