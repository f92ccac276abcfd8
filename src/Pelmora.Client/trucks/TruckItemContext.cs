using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// One row of the truck select popup: one of the player's trucks (name, skin, model values, capacity, speed and
/// durability with the player's bonuses, AD room, the store using it, decoration slots, favourite mark and state), or
/// an empty truck slot. The row follows its truck every frame; its commands select the truck, open the truck purchase
/// and change the truck's skin.
/// </summary>
public sealed partial class TruckItemContext : Context
{
    public const int StateInUse = 1;
    public const int StateNeedRepair = 2;
    public const int StateRepairing = 3;
    public const int StateFree = 4;

    /// <summary>The basic skin a truck gets back when its skin is taken off.</summary>
    public const string BasicSkinId = "truck000001";

    /// <summary>The message that warns a skin change lowers the truck's durability.</summary>
    public const string SkinLoseDurabilityPopup = "skinLoseDurabilityNotice";

    private readonly Property<string> usedStoreProperty = new("");
    private readonly Property<bool> isEmptySlotProperty = new();
    private readonly Property<Dictionary<int, TruckDecoSlotContext>> decoDicProperty = new(new Dictionary<int, TruckDecoSlotContext>());
    private readonly Property<int> truckStateProperty = new();

    public readonly TruckSelectPopupContext? parentContext;

    public TruckItemContext(TruckSelectPopupContext? parent) => parentContext = parent;

    /// <summary>The truck of the row; none for an empty slot.</summary>
    public FoodTruckData? data { get; private set; }

    /// <summary>The row's model.</summary>
    public FoodTruckDataDescriptor? Desc { get; private set; }

    [Bound] public partial string Name { get; set; }
    [Bound] public partial string TruckImage { get; set; }
    [Bound] public partial FoodTruckType FoodTruckType { get; set; }
    [Bound] public partial int Grade { get; set; }
    [Bound] public partial int Count { get; set; }
    [Bound] public partial int Capacity { get; set; }
    [Bound] public partial int Speed { get; set; }
    [Bound] public partial int Durability { get; set; }
    [Bound] public partial bool IsCash { get; set; }
    [Bound] public partial string Price { get; set; }
    [Bound] public partial int MaxDurability { get; set; }
    [Bound] public partial int MaxAdAmount { get; set; }

    public string UsedStore
    {
        get => usedStoreProperty.Value;
        set
        {
            usedStoreProperty.Value = value ?? "";
            ShowStore = UsedStore.Length > 0;
        }
    }

    public bool IsEmptySlot
    {
        get => isEmptySlotProperty.Value;
        set
        {
            isEmptySlotProperty.Value = value;
            IsTruck = !value;
        }
    }

    [Bound] public partial bool IsSelected { get; set; }
    [Bound] public partial bool NeedRepair { get; set; }
    [Bound] public partial bool IsOriginSelect { get; set; }
    public Dictionary<int, TruckDecoSlotContext> DecoDic { get => decoDicProperty.Value; set => decoDicProperty.Value = value ?? new(); }
    [Bound] public partial bool IsUnabailable { get; set; }
    [Bound] public partial bool IsFavorite { get; set; }

    /// <summary>1 in use, 2 needs repair, 3 repairing, 4 free; 0 until the first step of a truck row.</summary>
    public int TruckState
    {
        get => truckStateProperty.Value;
        set
        {
            truckStateProperty.Value = value;
            IsRepairing = value == StateRepairing;
            StateText = value switch
            {
                StateInUse => UIText.Get("TRUCK_SELECT_STATE_IN_USE"),
                StateNeedRepair => UIText.Get("TRUCK_SELECT_STATE_NEED_REPAIR"),
                StateRepairing => UIText.Get("TRUCK_SELECT_STATE_REPAIRING"),
                StateFree => UIText.Get("TRUCK_SELECT_STATE_FREE"),
                _ => "",
            };
        }
    }

    [Bound] public partial string RemainRepairTimeText { get; set; }

    /// <summary>The row shows a truck (not an empty slot).</summary>
    [Bound] public partial bool IsTruck { get; private set; }

    /// <summary>A store icon shows.</summary>
    [Bound] public partial bool ShowStore { get; private set; }

    /// <summary>The state as the player reads it.</summary>
    [Bound] public partial string StateText { get; private set; }

    /// <summary>The truck is in the repair bay (the remaining repair time shows).</summary>
    [Bound] public partial bool IsRepairing { get; private set; }

    /// <summary>The model's grade as the player reads it.</summary>
    [Bound] public partial string GradeText { get; private set; }

    /// <summary>The truck wears another skin than the basic one and is free to change it.</summary>
    [Bound] public partial bool CanTakeOffSkin { get; private set; }

    /// <summary>The slots that take a decoration, in slot order (what the row draws).</summary>
    public Collection<TruckDecoSlotContext> DecoSlots { get; } = new();

    /// <summary>Keeps the truck and its model; a row missing either is an empty slot.</summary>
    public void SetContext(FoodTruckData? truck, FoodTruckDataDescriptor? desc, bool isFavorite)
    {
        data = truck;
        Desc = desc;
        IsEmptySlot = truck is null || desc is null;
        if (!IsEmptySlot) UpdateContext();
        IsFavorite = isFavorite;
    }

    /// <summary>Every value from the truck, its model and the player's bonuses.</summary>
    public void UpdateContext()
    {
        if (data is not { } truck || Desc is not { } desc) return;
        var user = GameManager.user;
        Name = string.IsNullOrEmpty(truck.CustomName) ? LocalizationHelper.LocalizeDescriptor(desc.Name ?? "") : TruckStats.ShownName(truck);
        TruckImage = desc.GetAtlasKey();
        Count = user?.foodTruckData.Count(t => t.TableId == desc.Id) ?? 0;
        Grade = desc.Grade;
        GradeText = UIText.Format(UIText.Get("TRUCK_SELECT_GRADE"), desc.Grade);
        FoodTruckType = desc.TruckType;
        if (user is not null)
        {
            Capacity = (int)Math.Clamp((long)Rules.DataServiceV2.GetFoodTruckStorageBonus(user, truck.Id) * desc.Storage / 10000, int.MinValue, int.MaxValue);
            Speed = unchecked(desc.Speed * Rules.DataServiceV2.GetFoodTruckSpeedBonus(user, truck.Id)) / 10000;
            MaxDurability = Rules.DataServiceV2.GetFoodTruckMaxDurability(user, truck.Id, desc.Durability);
            MaxAdAmount = truck.GetMaxADPoint(user);
        }
        Durability = truck.Durability;
        NeedRepair = Durability < 1;
        IsCash = desc.PaymentType == FinanceType.Cash;
        Price = desc.Payment.ToString("#,##0", CultureInfo.InvariantCulture);
        UsedStore = !string.IsNullOrEmpty(truck.UsingStoreId) ? TableLocator.storeData.Find(truck.UsingStoreId, false)?.GetAtlasKey() ?? "" : "";
        DecoDic = TruckDecoSlotContext.SlotsOf(truck, desc);
        DecoSlots.Clear();
        DecoSlots.AddRange(TruckDecoSlotContext.Usable(DecoDic));
        IsUnabailable = NeedRepair || !string.IsNullOrEmpty(truck.UsingStoreId);
        CanTakeOffSkin = desc.Id != BasicSkinId && truck.State == Trucks.TruckState.Ready && string.IsNullOrEmpty(truck.UsingStoreId);
    }

    /// <summary>In use when a store uses the truck; else repairing, needing repair or free.</summary>
    public void UpdateTruckState()
    {
        if (data is { } truck && !string.IsNullOrEmpty(truck.UsingStoreId)) TruckState = StateInUse;
        else if (data?.State == Trucks.TruckState.Repair) TruckState = StateRepairing;
        else if (NeedRepair) TruckState = StateNeedRepair;
        else TruckState = StateFree;
    }

    public void SetOriginSelect()
    {
        IsSelected = true;
        IsOriginSelect = true;
    }

    public override void Update()
    {
        base.Update();
        if (NeedRepair) NeedRepair = data is { Durability: < 1 };
        if (UsedStore.Length > 0 && string.IsNullOrEmpty(data?.UsingStoreId)) UsedStore = "";
        if (data is not { } truck) return;
        UpdateTruckState();
        var repair = TruckStats.RepairOf(GameManager.user, truck.Id);
        if (repair is not null)
            RemainRepairTimeText = StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(Math.Max(0L, (long)repair.EndTime - TimeUtility.Now)), false, true);
    }

    // ---- commands ----

    public void OnSelectItem() => parentContext?.SelectTruck(data);

    public void OnClickBuyTruck()
    {
        if (parentContext is null) UIManager.OpenUIPrefab<Garage_TruckBuyUI>("");
        else UIManager.OpenUIPrefabInFront<Garage_TruckBuyUI>(parentContext);
    }

    /// <summary>Gives the truck the row's skin; a skin less durable than the truck is now asks first.</summary>
    public void OnClickUse()
    {
        if (data is not { } truck || Desc is not { } skin) return;
        var current = TableLocator.foodTruckData.Find(truck.TableId, false);
        ChangeSkin(truck, skin, current?.Durability ?? 0);
    }

    /// <summary>Gives the truck back the basic skin; asks first when that skin is less durable than the truck is now.</summary>
    public void OnClickDisable()
    {
        if (data is not { } truck || Desc is not { } desc || TableLocator.foodTruckData.Find(BasicSkinId, false) is not { } basic) return;
        ChangeSkin(truck, basic, desc.Durability);
    }

    private void ChangeSkin(FoodTruckData truck, FoodTruckDataDescriptor skin, int fromDurability)
    {
        var truckId = truck.Id;
        var skinId = skin.Id ?? "";
        void Change() => GameManager.UpdateFoodTruck(truckId, skinId, () => parentContext?.UpdateTruckList(false));
        if (skin.Durability >= truck.Durability)
        {
            Change();
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(SkinLoseDurabilityPopup, Change, null, 0,
            fromDurability - skin.Durability, truck.Durability - skin.Durability);
    }
}
