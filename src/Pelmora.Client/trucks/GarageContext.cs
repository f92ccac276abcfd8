using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// The garage's view model: the truck cards in their fixed order (favourites first, healthy before damaged in each
/// group, then the empty slots and the buy-slot card), the counters, and the repair view with its repair bay.
/// </summary>
public sealed partial class GarageContext : Context
{
    public const int GarageMode = 0;
    public const int RepairMode = 1;

    /// <summary>The screen that opens the truck purchase (built with the purchase popup).</summary>
    public const string TruckBuyScreen = "Garage_TruckBuyUI";

    private readonly Property<int> btnModeProperty = new();
    private readonly Property<int> needRepairTruckCountProperty = new();
    private readonly Property<int> truckTicketCountProperty = new();

    public readonly GarageUI? garageUI;
    public readonly Context? parent;
    private bool isRepairing;
    private bool isInit;

    // Refused repair finishes, by truck: how often, and the server second before which none is asked again.
    private readonly Dictionary<ulong, (int refusals, int nextAsk)> finishRefusals = new();

    /// <summary>Seconds waited after the first refusal; each further refusal doubles it, up to <see cref="MaxFinishRetryGap"/>.</summary>
    public const int FirstFinishRetryGap = 2;
    public const int MaxFinishRetryGap = 60;

    public GarageContext(GarageUI? garageUI, Context? parent, int btnMode)
    {
        this.garageUI = garageUI;
        this.parent = parent;
        BtnMode = btnMode;
        var user = GameManager.user;
        NeedRepairTruckCount = user?.foodTruckData.Count(t => t.Durability < 1) ?? 0;
        RepairText = UIText.Get("DAMAGED_TRUCK");
        isRepairing = TruckStats.IsRepairing(user, TimeUtility.Now);
        IsRepairing = isRepairing;
        MakeTruckList(false);
    }

    public Collection<GarageTruckContext> TruckCollection { get; } = new();
    [Bound] public partial GarageTruckContext? ModifyTruckData { get; set; }

    public int BtnMode
    {
        get => btnModeProperty.Value;
        set
        {
            btnModeProperty.Value = value;
            IsGarageView = value != RepairMode;
            IsRepairView = value == RepairMode;
        }
    }

    [Bound(true)] public partial bool IsGarageView { get; private set; }
    [Bound] public partial bool IsRepairView { get; private set; }
    [Bound] public partial int CurCount { get; set; }
    [Bound] public partial int CanHaveCount { get; set; }
    [Bound] public partial string CountText { get; set; }
    [Bound] public partial bool CanBuySlot { get; set; }
    [Bound] public partial bool MaxAddSlot { get; set; }

    public int NeedRepairTruckCount
    {
        get => needRepairTruckCountProperty.Value;
        set
        {
            needRepairTruckCountProperty.Value = value;
            NeedRepair = value > 0;
        }
    }

    [Bound] public partial bool NeedRepair { get; private set; }
    [Bound] public partial string RepairText { get; set; }

    public int TruckTicketCount
    {
        get => truckTicketCountProperty.Value;
        set
        {
            truckTicketCountProperty.Value = value;
            HaveTruckTicket = value > 0;
        }
    }

    [Bound] public partial bool HaveTruckTicket { get; private set; }
    [Bound] public partial int ScrollIndex { get; set; }

    /// <summary>A truck repair runs now (the repair view offers its speed-up).</summary>
    [Bound] public partial bool IsRepairing { get; private set; }

    /// <summary>The repair view lists no damaged truck.</summary>
    [Bound] public partial bool EmptyRepairList { get; private set; }

    /// <summary>Rebuilds the cards, the counters and the ticket count (<paramref name="needRepostion"/> announces the scroll place again).</summary>
    public void MakeTruckList(bool needRepostion)
    {
        if (needRepostion) ScrollIndex = -1;
        var user = GameManager.user;
        var trucks = user?.foodTruckData ?? new List<FoodTruckData>();
        CurCount = trucks.Count;
        CanHaveCount = user is null ? TableLocator.Constant.defaultTruckSlotCount : HouseServiceV2.GetTruckSlotCount(user);
        CanBuySlot = CurCount >= CanHaveCount && CanHaveCount < TableLocator.Constant.MaxTruckSlotCount;
        MaxAddSlot = CanHaveCount >= TableLocator.Constant.MaxTruckSlotCount;
        var cards = new List<GarageTruckContext>();
        var newest = Enumerable.Reverse(trucks).ToList();
        if (BtnMode == RepairMode)
        {
            FoodTruckData? bay = null;
            foreach (var truck in newest.Where(t => t.Durability < 1))
            {
                if (truck.State == TruckState.Repair) bay = truck;
                else cards.Add(Card(truck.Id, false, false));
            }
            ModifyTruckData = bay is not null ? Card(bay.Id, false, false) : Card(0, false, true);
        }
        else
        {
            foreach (var truck in newest) cards.Add(Card(truck.Id, false, false));
            for (var i = CurCount; i < CanHaveCount; i++) cards.Add(Card(0, false, false));
            if (!MaxAddSlot) cards.Add(Card(0, true, false));
        }
        var ordered = Order(cards);
        TruckCollection.Clear();
        TruckCollection.AddRange(ordered);
        EmptyRepairList = BtnMode == RepairMode && ordered.Count == 0;
        CountText = CurCount < CanHaveCount
            ? string.Format(CultureInfo.InvariantCulture, "<color=#C17d34>{0}</color>/{1}", CurCount, CanHaveCount)
            : string.Format(CultureInfo.InvariantCulture, "<color=#4D4B7A>{0}/{1}</color>", CurCount, CanHaveCount);
        var unseen = TableLocator.foodTruckData.All().Where(r => !string.IsNullOrEmpty(r.Id) && !LocalStorage.GetNewTagData(NewTagType.FoodTruckSkin, r.Id!)).ToList();
        if (unseen.Count > 0) LocalStorage.AddNewTagData(NewTagType.FoodTruckSkin, unseen.Select(r => r.Id!));
        TruckTicketCount = user is null ? 0 : TicketCount(user.invenData);
        RefreshTruckChoice?.Invoke(parent);
        ScrollIndex = !isInit || ordered.Count == 0 || ordered.Any(c => c.IsNew) ? 0 : ordered.Count - 1;
        isInit = true;
    }

    /// <summary>What refreshes the truck selection popup that opened the garage (built with that popup).</summary>
    public static Action<Context?>? RefreshTruckChoice = choice => (choice as TruckSelectPopupContext)?.UpdateTruckList(true);

    private GarageTruckContext Card(ulong truckId, bool buySlot, bool modifyReady)
    {
        var card = new GarageTruckContext();
        card.InitContext(this, truckId, buySlot, modifyReady);
        return card;
    }

    /// <summary>
    /// The fixed order: favourites (healthy, then damaged), then the rest (healthy trucks, then damaged ones and the
    /// placeholders); the order within each group is kept.
    /// </summary>
    public static List<GarageTruckContext> Order(IEnumerable<GarageTruckContext> cards) =>
        cards.Select((card, index) => (card, index))
            .OrderBy(e => Rank(e.card))
            .ThenBy(e => e.index)
            .Select(e => e.card)
            .ToList();

    private static int Rank(GarageTruckContext card)
    {
        var damaged = card.UIState is TruckUIState.RepairNow or TruckUIState.RepairNeeded;
        if (card.IsFavorite) return damaged ? 1 : 0;
        return card.IsTruck && card.data is not null && !damaged ? 2 : 3;
    }

    private static int TicketCount(InventoryData inventory)
    {
        long sum = 0;
        foreach (var list in inventory.StackableItems.Values)
            if (list.FirstOrDefault()?.Type == InventoryType.TruckTicket) sum += list.Sum(s => (long)s.Amount);
        return (int)Math.Clamp(sum, 0, int.MaxValue);
    }

    public override void Update()
    {
        base.Update();
        var user = GameManager.user;
        NeedRepairTruckCount = user?.foodTruckData.Count(t => t.Durability < 1) ?? 0;
        var repairing = TruckStats.IsRepairing(user, TimeUtility.Now);
        IsRepairing = repairing;
        if (repairing != isRepairing)
        {
            MakeTruckList(false);
            isRepairing = repairing;
            return;
        }
        foreach (var card in TruckCollection) card.Update();
        ModifyTruckData?.Update();
    }

    // ---- repair finishes asked by the cards ----

    /// <summary>Whether a card may ask the server to finish the repair of <paramref name="truckId"/> at <paramref name="now"/>.</summary>
    public bool MayAskRepairFinish(ulong truckId, int now) => !finishRefusals.TryGetValue(truckId, out var refused) || now >= refused.nextAsk;

    /// <summary>A finish was refused (or not sent): the next ask waits 2, 4, 8 … seconds, at most a minute.</summary>
    public void RepairFinishRefused(ulong truckId, int now)
    {
        var refusals = finishRefusals.TryGetValue(truckId, out var before) ? before.refusals + 1 : 1;
        var gap = (int)Math.Min(MaxFinishRetryGap, (long)FirstFinishRetryGap << Math.Min(refusals - 1, 16));
        finishRefusals[truckId] = (refusals, now + gap);
    }

    /// <summary>A repair finished: the list is rebuilt with the truck ready.</summary>
    public void RepairFinished(ulong truckId)
    {
        finishRefusals.Remove(truckId);
        isRepairing = TruckStats.IsRepairing(GameManager.user, TimeUtility.Now);
        MakeTruckList(false);
    }

    // ---- commands ----

    public void Close()
    {
        if (BtnMode == RepairMode)
        {
            BtnMode = GarageMode;
            MakeTruckList(false);
            return;
        }
        RefreshTruckChoice?.Invoke(parent);
        if (garageUI is not null) garageUI.Close();
        else UIManager.CloseUIPrefab<GarageUI>();
    }

    public void OnBtnModeClick()
    {
        BtnMode = BtnMode == GarageMode ? RepairMode : GarageMode;
        MakeTruckList(false);
    }

    public void OnAccelerationClick()
    {
        if (TruckStats.RepairingTruckId(GameManager.user) is { } id) UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.FoodTruckRepair, id);
    }

    public void OnBuyTruckSlotClick() => AskBuySlot(() =>
    {
        if (GameManager.user is { } user) CanHaveCount = HouseServiceV2.GetTruckSlotCount(user);
        MakeTruckList(true);
    });

    /// <summary>The add-slot confirmation paid in cash; its confirm buys the slot, then <paramref name="bought"/> runs and the result shows.</summary>
    public static void AskBuySlot(Action? bought) =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetAddSlotPopup(() => GameManager.BuyTruckSlot(() =>
        {
            bought?.Invoke();
            UIManager.OpenUIPrefab<GarageActionResultPopupUI>(0);
        }), null, false);

    public void OnClickBuyTruck() => UIManager.OpenUIPrefabByName(TruckBuyScreen, this);

    public void OnSettingClicked() => UIManager.OpenUIPrefab<Pelmora.Platform.GameOptionHUD>()?.Open();
}
