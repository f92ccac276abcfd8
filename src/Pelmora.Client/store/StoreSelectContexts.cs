using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The slot list of a store HUD's menu view: the drink slots, the dessert slots or both, and whether the machine of
/// the last listed kind can still add slots. Tapping a slot that is not locked opens the menu selection popup.
/// </summary>
public sealed partial class StoreSelectMenuContext : Context
{
    private readonly Property<Collection<StoreMenuContext>> menuProperty = new(new());

    public StoreSelectMenuContext(StoreHUDBaseContext parent, StoreManageData? data, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Parent = parent;
        storeManageData = data;
        StoreData = parent.StoreData;
        Type = type;
        CanUpgrade = false;
        var row = data is null ? null : TableLocator.storeData.Find(data.Id, false);
        var all = StoreData?.Menu;
        var maxDrink = row?.MaxDrinkSlot ?? 0;
        var maxDessert = row?.MaxDessertSlot ?? 0;
        var list = new Collection<StoreMenuContext>();
        if (type is FoodType.None or FoodType.Drink)
        {
            if (all is not null) list.AddRange(all.Take(maxDrink));
            SetCanUpgrade(NecessaryType.COFFEEMACHINE);
        }
        if (type is FoodType.None or FoodType.Dessert)
        {
            if (all is not null) list.AddRange(all.Skip(maxDrink).Take(maxDessert));
            SetCanUpgrade(NecessaryType.DESSERTMACHINE);
        }
        Menu = list;
    }

    public StoreHUDBaseContext Parent { get; }

    /// <summary>The store view data of the parent, taken at construction.</summary>
    public StoreDataContext? StoreData { get; }

    public StoreManageData? storeManageData { get; }

    [Bound] public partial FoodType Type { get; set; }
    public Collection<StoreMenuContext> Menu { get => menuProperty.Value; set => menuProperty.Value = value; }
    [Bound] public partial bool CanUpgrade { get; set; }
    [Bound("")] public partial string? UpgradeDesc { get; set; }

    /// <summary>Whether the machine has a next level, and how many slots of its kind that level adds.</summary>
    public void SetCanUpgrade(NecessaryType machine)
    {
        var row = storeManageData is null ? null : TableLocator.storeData.Find(storeManageData.Id, false);
        var level = storeManageData?.Machines.GetValueOrDefault(machine)?.Level ?? 0;
        var current = row?.Necessaries.FirstOrDefault(n => n.category == machine && n.level == level);
        var next = row?.Necessaries.FirstOrDefault(n => n.category == machine && n.level == level + 1);
        if (next is null)
        {
            CanUpgrade = false;
            return;
        }
        CanUpgrade = true;
        var coffee = machine == NecessaryType.COFFEEMACHINE;
        var added = coffee ? next.coffeeslot - (current?.coffeeslot ?? 0) : next.dessertslot - (current?.dessertslot ?? 0);
        UpgradeDesc = UIText.Format("{0} +{1}", UIText.Get(coffee ? "OBJECT_STAT_DRINKSLOT" : "OBJECT_STAT_DESSERTSLOT"), added);
    }

    /// <summary>A tap on a slot, by its index in the store's whole slot list; a locked or unknown slot does nothing.</summary>
    public void OnClickMenu(float index)
    {
        var i = (int)index;
        if (StoreData?.Menu is not { } all || i < 0 || i >= all.Count) return;
        OnClickSlot(all[i]);
    }

    public void OnClickSlot(StoreMenuContext slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.IsLock) return;
        UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(Parent, slot);
        Parent.OnMenuNotiChecked(slot.Type);
    }
}
