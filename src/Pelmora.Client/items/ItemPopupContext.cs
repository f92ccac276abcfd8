using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The view model base of the item-picker popups (speed-up, action power, resource charge): a list of item cells, one
/// of which may be selected, and the count chosen for it on a slider. One request of the popup is under way at a
/// time: a tap meanwhile sends nothing.
/// </summary>
public abstract partial class ItemPopupContext : Context
{
    private readonly Collection<StackableItemContext> ItemsCollection = new();
    private readonly Property<float> UseAmountProperty = new();

    public UserData? user = GameManager.user;

    /// <summary>What the chosen items would add (seconds of a reducer, amount of a charger).</summary>
    public long addValue;

    public int intUseAmount;
    public int itemBuyMinCount = 1;

    /// <summary>The request this popup sent and is waiting for, or none.</summary>
    public IWWWRequest? pending;

    /// <summary>A use or purchase of this popup is under way.</summary>
    public bool Busy => pending is { IsDone: false };

    /// <summary>The cells shown; a rebuild refills it in place (a bound list follows this collection).</summary>
    public Collection<StackableItemContext> Items => ItemsCollection;
    [Bound] public partial Vector3 ItemListPosition { get; set; }

    /// <summary>The chosen count; setting it always recomputes what it adds and costs.</summary>
    public float UseAmount
    {
        get => UseAmountProperty.Value;
        set
        {
            UseAmountProperty.Value = value;
            SetAddValue();
        }
    }

    [Bound] public partial int MaxAmount { get; set; }
    [Bound] public partial bool ItemSelected { get; set; }
    [Bound] public partial bool AvailableAddSlider { get; set; }
    [Bound] public partial bool AvailableSubtractSlider { get; set; }

    /// <summary>The selected cell, or none.</summary>
    [Bound] public partial StackableItemContext? StackableItem { get; set; }

    /// <summary>The kind of the selected cell (held 0, bought 1, advertisement 3); -1 with nothing selected. Picks the buttons shown.</summary>
    [Bound(-1)] public partial int SelectedKind { get; set; }

    /// <summary>The list shows at least one cell (otherwise the empty state).</summary>
    [Bound] public partial bool HaveItem { get; set; }

    /// <summary>
    /// Selects a cell: the previous one loses its focus; none, or a second tap on the selected cell, leaves nothing
    /// selected; the new one gains its focus.
    /// </summary>
    public virtual void SetStackableItem(StackableItemContext? item)
    {
        if (StackableItem is { } previous) previous.IsFocused = false;
        StackableItem = item is null || ReferenceEquals(item, StackableItem) ? null : item;
        if (StackableItem is { } selected) selected.IsFocused = true;
        ItemSelected = StackableItem is not null;
        SelectedKind = StackableItem is { } cell ? (int)cell.itemContextType : -1;
    }

    public abstract void UseItem();

    public abstract void BuyItem();

    public abstract void BuyAndUseItem();

    public abstract void SetAddValue();

    public void AddSliderValue()
    {
        UseAmount = Math.Clamp(UseAmount + 1, 1, Math.Max(1, MaxAmount));
        SetAddValue();
    }

    public void SubtractSliderValue()
    {
        UseAmount = Math.Clamp(UseAmount - 1, 1, Math.Max(1, MaxAmount));
        SetAddValue();
    }

    /// <summary>Closes the item-picker popups and opens the options.</summary>
    public void OnSettingClicked()
    {
        UIManager.CloseUIPrefab<ItemSpeedPopupUI>();
        UIManager.CloseUIPrefab<ItemEnergyPopupUI>();
        UIManager.CloseUIPrefab<ItemResChargePopupUI>();
        UIManager.OpenUIPrefab<GameOptionHUD>()?.Open();
    }

    /// <summary>The selected cell is an offer bought with cash.</summary>
    protected bool BuyCellSelected => StackableItem?.itemContextType == StackableItemContext.ItemContextType.BuyItem;

    /// <summary>The selected cell shows a held stack.</summary>
    protected bool HeldCellSelected => StackableItem?.itemContextType == StackableItemContext.ItemContextType.HaveItem;

    /// <summary>The cells of the rows of one kind: a held cell per held stack, else a buy cell when the item shop sells the row.</summary>
    protected void AddCells(ItemDataDescriptor row, List<StackableItemContext> held, List<StackableItemContext>? buy, bool markUsable = false)
    {
        if (user?.invenData.StackableItems.GetValueOrDefault(row.Id ?? "") is { Count: > 0 } stacks)
        {
            foreach (var stack in stacks)
            {
                var cell = new StackableItemContext(this, stack, stack.Amount);
                if (markUsable) cell.Usable = true;
                held.Add(cell);
            }
            return;
        }
        if (buy is not null && SoldForCash(row)) buy.Add(new StackableItemContext(this, row, StackableItemContext.ItemContextType.BuyItem));
    }

    /// <summary>The item shop sells the row for cash (a row priced in gold only is no cash offer of these popups).</summary>
    protected static bool SoldForCash(ItemDataDescriptor row) => TableLocator.itemShopData.Find(row.Id, false) is { Sellable: true, Cash: > 0 };

    /// <summary>
    /// Refills the list in place (a bound list follows its collection, not a replaced one): the groups one after
    /// another, each in order of its rows (stable).
    /// </summary>
    protected void SetCells(params List<StackableItemContext>[] groups)
    {
        Items.Clear();
        foreach (var group in groups) Items.AddRange(group.OrderBy(c => c.order));
        HaveItem = Items.Count > 0;
    }

    /// <summary>"Charge" while the player's cash is short of the price, else the given caption.</summary>
    protected string CashCaption(int price, string enoughKey) =>
        UIText.Get((user?.userGameData.TotalCash ?? 0) < price ? "CHARGE_NOW" : enoughKey);

    /// <summary>
    /// The need-cash box for a purchase of this popup. Its first button closes the item use popup and opens the cash
    /// shop; <paramref name="closeSelfFirst"/> closes this popup before, else after.
    /// </summary>
    protected void NeedCash(long price, Action closeSelf, bool closeSelfFirst)
    {
        var missing = (int)Math.Clamp(price - (user?.userGameData.TotalCash ?? 0), 0, int.MaxValue);
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", missing, () =>
        {
            UIManager.CloseUIPrefab<ItemUsePopup>();
            if (closeSelfFirst) closeSelf();
            GameManager.myUserContext?.OpenChargeCash();
            if (!closeSelfFirst) closeSelf();
        }, () => UIManager.CloseUIPrefab<CommonPopupUI>());
    }

    /// <summary>Asks every package row whether opening this popup triggers its time-sale offer; a yes refreshes the HUD's offer.</summary>
    public static void CheckUnexpectedPackage(ClientCheckType checkType)
    {
        if (GameManager.user is not { } player) return;
        var now = TimeUtility.Now;
        var any = false;
        foreach (var row in TableLocator.packageShopData.All())
            if (row.CheckUnexpectedPackage(player, now, checkType)) any = true;
        if (any) GameManager.hudContext?.CheckTimeSale();
    }
}
