using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Items;

/// <summary>
/// The view model of the action-power popup: action power refilled from charger items held, bought, or bought and
/// used at once, towards a target (the maximum, or what a dispatch needs), with the time until it is full by itself.
/// </summary>
public sealed partial class ItemEnergyPopupContext : ChargerPopupContext
{
    /// <summary>The resource the charger rows of this popup fill.</summary>
    public const string ChargerTarget = "ACTIONPOWER";

    private readonly Property<long> UserAmountProperty = new();
    private readonly Property<long> TargetAmountProperty = new();
    private readonly Property<int> TotalPriceProperty = new();

    public ItemEnergyPopupUI? parent;

    public ItemEnergyPopupContext(ItemEnergyPopupUI? parent, long target, string? goalName, int goalLevel)
    {
        this.parent = parent;
        itemBuyMinCount = 1;
        MaxAmount = TableLocator.Constant.itemBuyMaxCount;
        HaveTarget = target > 0;
        if (HaveTarget)
        {
            TargetText = goalName ?? "";
            TargetLevel = goalLevel;
        }
        ShowTarget = TargetText.Length > 0;
        StateText = UIText.Get(ShowTarget ? "TEXT_CHARGE_STATE_PROCEED" : "TEXT_CHARGE_STATE_HAVE");
        SetStackableItem(null);
        RemakeItems();
        TargetAmount = target;
        Update();
    }

    [Bound] public partial string TimeText { get; set; }
    [Bound] public partial string SliderText { get; set; }
    [Bound] public partial bool HaveTarget { get; set; }
    public override long UserAmount { get => UserAmountProperty.Value; set => UserAmountProperty.Value = value; }
    [Bound] public partial long TotalAmount { get; set; }
    public override long TargetAmount { get => TargetAmountProperty.Value; set => TargetAmountProperty.Value = value; }
    [Bound] public partial bool IsLack { get; set; }
    public override int TotalPrice { get => TotalPriceProperty.Value; set => TotalPriceProperty.Value = value; }
    [Bound] public partial string PriceText { get; set; }
    [Bound] public partial bool ShowTarget { get; set; }
    [Bound] public partial string TargetText { get; set; }
    [Bound] public partial int TargetLevel { get; set; }
    [Bound] public partial bool IsFull { get; set; }
    [Bound] public partial string StateText { get; set; }

    /// <summary>A held cell per stack of each action-power charger, else a buy cell when the item shop sells it; held ones first.</summary>
    public override void RemakeItems()
    {
        ItemListPosition = default;
        Items.Clear();
        var held = new List<StackableItemContext>();
        var buy = new List<StackableItemContext>();
        foreach (var row in TableLocator.itemData.All())
            if (row.Type == InventoryType.ResourceCharger && row.TypeTarget == ChargerTarget) AddCells(row, held, buy);
        SetCells(held, buy);
    }

    /// <summary>The amounts now, the caption of a selected offer, the total against the target, and the time until full.</summary>
    public override void Update()
    {
        if (user?.userGameData is not { } game) return;
        var power = game.GetActionPower(TimeUtility.Now);
        UserAmount = power;
        TotalAmount = addValue + power;
        IsLack = TotalAmount < TargetAmount;
        IsFull = game.ActionPowerRegenInt.IsFull();
        if (BuyCellSelected) PriceText = CashCaption(TotalPrice, "BUTTON_USE_NOW");
        var total = StringFormatter.FormatFinance(TotalAmount);
        var goal = StringFormatter.FormatFinance(TargetAmount);
        SliderText = ShowTarget || TotalAmount >= TargetAmount
            ? (TotalAmount < TargetAmount ? "<color=#db4b37>" : "<color=#3c458d>") + total + "</color>/" + goal
            : total + "/" + goal;
        if (!IsFull) TimeText = TimedAction.Span(Math.Max(game.ActionPowerRegenInt.GetLeftFullRegenTime(), 0));
    }

    protected override void CloseSelf() => UIManager.CloseUIPrefab<ItemEnergyPopupUI>();

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<ItemEnergyPopupUI>();
}
