using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Rules;

namespace Pelmora.Store;

/// <summary>
/// One menu slot: locked, next to open (with its price), open and empty, or holding a food with its level, use,
/// shortages, gold per minute and signature state. A slot of a truck has no store view of its own.
/// </summary>
public partial class StoreMenuContext : Context
{
    /// <summary>How long the slot-open animation plays, in seconds.</summary>
    public const float OpenAnimSeconds = 1.2f;

    public StoreMenuContext(StoreDataContext? parent, int slotNum, FoodDataDescriptor? desc)
    {
        this.parent = parent;
        this.slotNum = slotNum;
        SetData(desc);
    }

    /// <summary>A slot of a truck: <paramref name="drinkSetNum"/> is how many of its first slots are drink slots.</summary>
    public StoreMenuContext(int drinkSetNum, int slotNum, FoodDataDescriptor? desc)
    {
        truckDrinkSlots = drinkSetNum;
        this.slotNum = slotNum;
        SetData(desc);
    }

    private readonly int? truckDrinkSlots;

    public int slotNum { get; set; }
    public FoodDataDescriptor? desc { get; set; }
    public StoreDataContext? parent { get; }
    public float menuOpenAnimElapsedTime { get; set; }

    /// <summary>The store a slot without a store of its own takes for gold and signature conditions; never cleared.</summary>
    public StoreManageData? signatureUseStore { get; private set; }

    [Bound("")] public partial string? Id { get; set; }
    [Bound] public partial bool IsEmpty { get; set; }
    [Bound] public partial bool IsLock { get; set; }
    [Bound] public partial bool CanOpen { get; set; }
    [Bound] public partial long OpenPrice { get; set; }
    [Bound("")] public partial string? Name { get; set; }
    [Bound("")] public partial string? Icon { get; set; }
    [Bound] public partial int Level { get; set; }
    [Bound] public partial int UseBean { get; set; }
    [Bound] public partial int UseFruit { get; set; }
    [Bound] public partial int UseMilk { get; set; }
    [Bound] public partial int UseGrain { get; set; }
    [Bound] public partial int EarnGold { get; set; }
    [Bound] public partial bool EmptyBean { get; set; }
    [Bound] public partial bool EmptyFruit { get; set; }
    [Bound] public partial bool EmptyMilk { get; set; }
    [Bound] public partial bool EmptyGrain { get; set; }
    [Bound] public partial bool EmptyResource { get; set; }
    [Bound] public partial bool IsSignature { get; set; }
    [Bound] public partial bool SignatureBonus { get; set; }
    [Bound] public partial FoodType Type { get; set; }
    [Bound] public partial int ProfitState { get; set; }
    [Bound] public partial bool OpenAnim { get; set; }

    private StoreManageData? ParentStore => parent?.storeManageData;

    /// <summary>Puts a food (or none) into the slot.</summary>
    public void SetData(FoodDataDescriptor? food)
    {
        desc = food;
        UpdateLock();
        if (food is null)
        {
            Id = "";
            Name = "";
            Icon = "";
            IsEmpty = true;
            IsSignature = false;
            SignatureBonus = false;
            EmptyBean = EmptyFruit = EmptyMilk = EmptyGrain = false;
            EmptyResource = false;
            UseBean = UseFruit = UseMilk = UseGrain = 0;
            EarnGold = 0;
            return;
        }
        Id = food.Id;
        IsEmpty = false;
        Name = food.name;
        Level = GameManager.user?.menuDatas?.GetMenuLevel(food.Id) ?? 0;
        Icon = food.GetAtlasKey();
        IsSignature = food.isSignature;
        UseBean = food.useBeans;
        UseFruit = food.useFruits;
        UseMilk = food.useMilks;
        UseGrain = food.useGrains;

        var store = ParentStore;
        if (store is null && FindUseStore(food) is { } found)
        {
            store = found;
            signatureUseStore = found;
        }
        EarnGold = GameManager.user is { } user ? DataCalculator.GetMenuStoreEarnGold(user, store, food, TimeUtility.Now) : 0;
        UpdateSignature();
        UpdateResource();
    }

    // A signature menu takes the first store that registered it; another non-default food the first store row that
    // sells its category, when the player holds that store.
    private static StoreManageData? FindUseStore(FoodDataDescriptor food)
    {
        if (GameManager.user?.storeData?.storeDataDic is not { } stores) return null;
        if (food.isSignature) return stores.Values.FirstOrDefault(s => s.SignatureMenus.Contains(food.Id ?? ""));
        if (food.category is FoodCategory.DefaultDrink or FoodCategory.DefaultDessert) return null;
        var row = TableLocator.storeData.All().FirstOrDefault(r =>
            (food.type == FoodType.Drink ? r.drinkCategory : r.dessertCategory).Contains(food.category));
        return row?.Id is { } id ? stores.GetValueOrDefault(id) : null;
    }

    /// <summary>The slot's kind, lock, whether it is the next to open and its price (the machine's current level row).</summary>
    public void UpdateLock()
    {
        if (parent is null)
        {
            if (truckDrinkSlots is { } drinks) Type = slotNum < drinks ? FoodType.Drink : FoodType.Dessert;
            return;
        }
        var store = ParentStore;
        if (store is null) return;
        var row = TableLocator.storeData.Find(store.Id, false);
        var maxDrink = row?.MaxDrinkSlot ?? 0;
        bool drink = slotNum < maxDrink;
        if (drink)
        {
            Type = FoodType.Drink;
            IsLock = slotNum >= store.DrinkSlotCount;
            CanOpen = slotNum == store.DrinkSlotCount;
        }
        else
        {
            Type = FoodType.Dessert;
            IsLock = slotNum >= store.DessertSlotCount + maxDrink;
            CanOpen = slotNum == store.DessertSlotCount + maxDrink;
        }
        if (!CanOpen || row is null) return;
        // The next slot opens with the machine's next level, priced by the row of the level it stands at now (as the open button pays).
        var type = drink ? NecessaryType.COFFEEMACHINE : NecessaryType.DESSERTMACHINE;
        var level = store.Machines.TryGetValue(type, out var record) ? record.Level : 0;
        OpenPrice = row.Necessaries.FirstOrDefault(n => n.category == type && n.level == level)?.reqGold ?? 0;
        // A machine at its last level has nothing to sell: the slot stays locked without an open button.
        if (!row.Necessaries.Any(n => n.category == type && n.level == level + 1)) CanOpen = false;
    }

    /// <summary>Whether the signature menu's conditions hold with the store's staff and menus.</summary>
    public void UpdateSignature()
    {
        if (desc is not { isSignature: true } food)
        {
            SignatureBonus = false;
            return;
        }
        var store = ParentStore ?? signatureUseStore;
        SignatureBonus = ConditionUtility.SignatureMenuConditionSatisfied(food,
            store?.StaffList.Values.Select(v => v ?? "").ToList(), store?.Menus);
    }

    /// <summary>Short of an ingredient: the store holds less than one second of this menu's use per minute.</summary>
    public void UpdateResource()
    {
        if (parent is null || desc is not { } food) return;
        EmptyBean = (long)parent.Bean.Current * 60 < food.useBeans;
        EmptyFruit = (long)parent.Fruit.Current * 60 < food.useFruits;
        EmptyMilk = (long)parent.Milk.Current * 60 < food.useMilks;
        EmptyGrain = (long)parent.Grain.Current * 60 < food.useGrains;
        EmptyResource = EmptyBean || EmptyFruit || EmptyMilk || EmptyGrain;
    }

    /// <summary>Gold per minute of the food in the parent's store.</summary>
    public void UpdatePrice()
    {
        if (desc is not { } food || ParentStore is not { } store || GameManager.user is not { } user) return;
        EarnGold = DataCalculator.GetMenuStoreEarnGold(user, store, food, TimeUtility.Now);
    }

    /// <summary>Advances the open animation by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void UpdateOpenAnim(float deltaTime)
    {
        if (!OpenAnim) return;
        if (menuOpenAnimElapsedTime >= OpenAnimSeconds)
        {
            menuOpenAnimElapsedTime = 0;
            OpenAnim = false;
        }
        else menuOpenAnimElapsedTime += deltaTime;
    }
}
