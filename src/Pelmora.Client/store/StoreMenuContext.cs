using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Rules;

namespace Pelmora.Store;

/// <summary>
/// One menu slot: locked, next to open (with its price), open and empty, or holding a food with its level, use,
/// shortages, gold per minute and signature state. A slot of a truck has no store view of its own.
/// </summary>
public class StoreMenuContext : Context
{
    /// <summary>How long the slot-open animation plays, in seconds.</summary>
    public const float OpenAnimSeconds = 1.2f;

    private readonly Property<string?> idProperty = new("");
    private readonly Property<bool> isEmptyProperty = new();
    private readonly Property<bool> isLockProperty = new();
    private readonly Property<bool> canOpenProperty = new();
    private readonly Property<long> openPriceProperty = new();
    private readonly Property<string?> nameProperty = new("");
    private readonly Property<string?> iconProperty = new("");
    private readonly Property<int> levelProperty = new();
    private readonly Property<int> useBeanProperty = new();
    private readonly Property<int> useFruitProperty = new();
    private readonly Property<int> useMilkProperty = new();
    private readonly Property<int> useGrainProperty = new();
    private readonly Property<int> earnGoldProperty = new();
    private readonly Property<bool> emptyBeanProperty = new();
    private readonly Property<bool> emptyFruitProperty = new();
    private readonly Property<bool> emptyMilkProperty = new();
    private readonly Property<bool> emptyGrainProperty = new();
    private readonly Property<bool> emptyResourceProperty = new();
    private readonly Property<bool> isSignatureProperty = new();
    private readonly Property<bool> signatureBonusProperty = new();
    private readonly Property<FoodType> typeProperty = new();
    private readonly Property<int> profitStateProperty = new();
    private readonly Property<bool> openAnimProperty = new();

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

    public string? Id { get => idProperty.Value; set => idProperty.Value = value; }
    public bool IsEmpty { get => isEmptyProperty.Value; set => isEmptyProperty.Value = value; }
    public bool IsLock { get => isLockProperty.Value; set => isLockProperty.Value = value; }
    public bool CanOpen { get => canOpenProperty.Value; set => canOpenProperty.Value = value; }
    public long OpenPrice { get => openPriceProperty.Value; set => openPriceProperty.Value = value; }
    public string? Name { get => nameProperty.Value; set => nameProperty.Value = value; }
    public string? Icon { get => iconProperty.Value; set => iconProperty.Value = value; }
    public int Level { get => levelProperty.Value; set => levelProperty.Value = value; }
    public int UseBean { get => useBeanProperty.Value; set => useBeanProperty.Value = value; }
    public int UseFruit { get => useFruitProperty.Value; set => useFruitProperty.Value = value; }
    public int UseMilk { get => useMilkProperty.Value; set => useMilkProperty.Value = value; }
    public int UseGrain { get => useGrainProperty.Value; set => useGrainProperty.Value = value; }
    public int EarnGold { get => earnGoldProperty.Value; set => earnGoldProperty.Value = value; }
    public bool EmptyBean { get => emptyBeanProperty.Value; set => emptyBeanProperty.Value = value; }
    public bool EmptyFruit { get => emptyFruitProperty.Value; set => emptyFruitProperty.Value = value; }
    public bool EmptyMilk { get => emptyMilkProperty.Value; set => emptyMilkProperty.Value = value; }
    public bool EmptyGrain { get => emptyGrainProperty.Value; set => emptyGrainProperty.Value = value; }
    public bool EmptyResource { get => emptyResourceProperty.Value; set => emptyResourceProperty.Value = value; }
    public bool IsSignature { get => isSignatureProperty.Value; set => isSignatureProperty.Value = value; }
    public bool SignatureBonus { get => signatureBonusProperty.Value; set => signatureBonusProperty.Value = value; }
    public FoodType Type { get => typeProperty.Value; set => typeProperty.Value = value; }
    public int ProfitState { get => profitStateProperty.Value; set => profitStateProperty.Value = value; }
    public bool OpenAnim { get => openAnimProperty.Value; set => openAnimProperty.Value = value; }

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
