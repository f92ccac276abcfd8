using Pelmora.Core;
using Pelmora.Shop;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Items;

/// <summary>
/// What the resource charge and action power popups share: a held charger's count suggested towards the target, a
/// cash offer's price for the count, and the use, buy and buy-and-use of the selected cell, the list rebuilt after
/// each success while the popup stays open.
/// </summary>
public abstract class ChargerPopupContext : ItemPopupContext
{
    /// <summary>The amount the charge goes towards, sent as the use's target.</summary>
    public abstract long TargetAmount { get; set; }

    /// <summary>The resource's amount now.</summary>
    public abstract long UserAmount { get; set; }

    /// <summary>The cash price of the chosen count of a selected offer.</summary>
    public abstract int TotalPrice { get; set; }

    public abstract void RemakeItems();

    /// <summary>Closes this popup (the need-cash box's road to the cash shop closes it).</summary>
    protected abstract void CloseSelf();

    /// <summary>What the chosen items add.</summary>
    public virtual void ChangeAddValue(long value) => addValue = value;

    public override void SetStackableItem(StackableItemContext? item)
    {
        base.SetStackableItem(item);
        switch (StackableItem)
        {
            case null:
                ChangeAddValue(0);
                break;
            case { itemContextType: StackableItemContext.ItemContextType.BuyItem } offer:
                MaxAmount = TableLocator.Constant.itemBuyMaxCount;
                UseAmount = itemBuyMinCount;
                TotalPrice = offer.Price;
                break;
            case { } held:
                MaxAmount = held.Count;
                if (held.itemDesc is { } row)
                {
                    ChangeAddValue(row.TypeAmount);
                    UseAmount = ItemUseContext.SuggestedCount(TargetAmount - UserAmount, row.TypeAmount, held.Count);
                }
                else UseAmount = itemBuyMinCount;
                break;
        }
    }

    public override void SetAddValue()
    {
        intUseAmount = (int)UseAmount;
        if (StackableItem is { } cell)
        {
            if (cell.itemContextType == StackableItemContext.ItemContextType.BuyItem) TotalPrice = unchecked(cell.Price * intUseAmount);
            if (cell.itemDesc is { } row) ChangeAddValue(row.TypeAmount * intUseAmount);
        }
        AvailableAddSlider = UseAmount < MaxAmount;
        AvailableSubtractSlider = UseAmount > itemBuyMinCount;
    }

    private string TargetArg => TargetAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Rebuilt()
    {
        RemakeItems();
        SetStackableItem(null);
    }

    /// <summary>Uses the chosen count of the selected held charger towards the target.</summary>
    public override void UseItem()
    {
        if (Busy || !HeldCellSelected || StackableItem?.itemData is not { } stack) return;
        pending = GameManager.UseItem(UseItemType.None, stack.ItemId, intUseAmount, TargetArg, 0, null, null, Rebuilt);
    }

    /// <summary>Buys the chosen count of the selected item for cash into the inventory.</summary>
    public override void BuyItem()
    {
        if (Busy || StackableItem is not { itemDesc.Id: { } itemId }) return;
        if ((user?.userGameData.TotalCash ?? 0) < TotalPrice)
        {
            NeedCash(TotalPrice, () => UIManager.CloseUIPrefab<ItemResChargePopupUI>(), closeSelfFirst: true);
            return;
        }
        intUseAmount = (int)UseAmount;
        pending = GameManager.BuyItem(itemId, intUseAmount, WorldMapObject.None, ShopType.NormalShop, Rebuilt);
    }

    /// <summary>Buys the chosen count of the selected offer for cash and uses it in the same request.</summary>
    public override void BuyAndUseItem()
    {
        if (Busy || StackableItem is not { itemDesc.Id: { } itemId }) return;
        if ((user?.userGameData.TotalCash ?? 0) < TotalPrice)
        {
            NeedCash(TotalPrice, CloseSelf, closeSelfFirst: false);
            return;
        }
        if (!BuyCellSelected) return;
        pending = GameManager.UseItem(UseItemType.UseCash, itemId, intUseAmount, TargetArg, 0, null, null, Rebuilt);
    }
}
