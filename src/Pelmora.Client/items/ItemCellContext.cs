using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Items;

/// <summary>
/// What an item cell of the inventory and the item popups shows and offers: the bindable properties the cell template
/// binds (icon, name, grade, count, effect and duration texts, the use, buy, advertisement and donation flags with
/// the price) and its commands. <see cref="StackableItemContext"/> fills it for stacks and offers,
/// <see cref="InteriorItemContext"/> for a group of interior items.
/// </summary>
public abstract partial class ItemCellContext : Context
{
    [Bound] public partial int Grade { get; set; }
    [Bound] public partial int Count { get; set; }
    [Bound] public partial string IconInfo { get; set; }
    [Bound] public partial string Name { get; set; }
    [Bound] public partial string RankIcon { get; set; }
    [Bound] public partial string EffectText { get; set; }
    [Bound] public partial bool Usable { get; set; }
    [Bound] public partial bool Buyable { get; set; }
    [Bound] public partial bool Adable { get; set; }
    [Bound] public partial bool NeedCreateHouse { get; set; }
    [Bound] public partial int Price { get; set; }
    [Bound] public partial string PriceText { get; set; }
    [Bound] public partial bool PriceSatisfied { get; set; }

    /// <summary>The price is paid in gold (else in cash).</summary>
    [Bound] public partial bool PriceInGold { get; set; }
    [Bound] public partial bool ShowDonationMenu { get; set; }
    [Bound] public partial bool Donatable { get; set; }
    [Bound] public partial int DonationValue { get; set; }
    [Bound] public partial bool IsTruckDecoItem { get; set; }
    [Bound] public partial bool ShowItemTimeText { get; set; }
    [Bound] public partial string ItemTimeText { get; set; }
    [Bound] public partial Color ItemTimeTextColor { get; set; }
    [Bound] public partial bool IsFocused { get; set; }
    [Bound] public partial bool ShowItemDetailInfo { get; set; }

    /// <summary>The cell offers a paid button (buy or advertisement) with a price.</summary>
    public bool ShowPrice => Buyable || Adable;

    public abstract void UseItem();

    public abstract void BuyItem();

    public abstract void DonateItem();

    /// <summary>A tap on the cell; selects it in an item popup.</summary>
    public virtual void OnClickItem()
    {
    }

    public abstract void OnItemDetailInfoClicked();

    /// <summary>The cell's use button.</summary>
    public virtual void OnUseButton() => UseItem();

    /// <summary>The cell's buy button.</summary>
    public virtual void OnBuyButton() => BuyItem();
}
