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
public sealed class ItemEnergyPopupContext : ChargerPopupContext
{
    /// <summary>The resource the charger rows of this popup fill.</summary>
    public const string ChargerTarget = "ACTIONPOWER";

    private readonly Property<string> TimeTextProperty = new("");
    private readonly Property<string> SliderTextProperty = new("");
    private readonly Property<bool> HaveTargetProperty = new();
    private readonly Property<long> UserAmountProperty = new();
    private readonly Property<long> TotalAmountProperty = new();
    private readonly Property<long> TargetAmountProperty = new();
    private readonly Property<bool> IsLackProperty = new();
    private readonly Property<int> TotalPriceProperty = new();
    private readonly Property<string> PriceTextProperty = new("");
    private readonly Property<bool> ShowTargetProperty = new();
    private readonly Property<string> TargetTextProperty = new("");
    private readonly Property<int> TargetLevelProperty = new();
    private readonly Property<bool> IsFullProperty = new();
    private readonly Property<string> StateTextProperty = new("");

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

    public string TimeText { get => TimeTextProperty.Value; set => TimeTextProperty.Value = value ?? ""; }
    public string SliderText { get => SliderTextProperty.Value; set => SliderTextProperty.Value = value ?? ""; }
    public bool HaveTarget { get => HaveTargetProperty.Value; set => HaveTargetProperty.Value = value; }
    public override long UserAmount { get => UserAmountProperty.Value; set => UserAmountProperty.Value = value; }
    public long TotalAmount { get => TotalAmountProperty.Value; set => TotalAmountProperty.Value = value; }
    public override long TargetAmount { get => TargetAmountProperty.Value; set => TargetAmountProperty.Value = value; }
    public bool IsLack { get => IsLackProperty.Value; set => IsLackProperty.Value = value; }
    public override int TotalPrice { get => TotalPriceProperty.Value; set => TotalPriceProperty.Value = value; }
    public string PriceText { get => PriceTextProperty.Value; set => PriceTextProperty.Value = value ?? ""; }
    public bool ShowTarget { get => ShowTargetProperty.Value; set => ShowTargetProperty.Value = value; }
    public string TargetText { get => TargetTextProperty.Value; set => TargetTextProperty.Value = value ?? ""; }
    public int TargetLevel { get => TargetLevelProperty.Value; set => TargetLevelProperty.Value = value; }
    public bool IsFull { get => IsFullProperty.Value; set => IsFullProperty.Value = value; }
    public string StateText { get => StateTextProperty.Value; set => StateTextProperty.Value = value ?? ""; }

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
