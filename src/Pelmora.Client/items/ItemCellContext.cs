using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Items;

/// <summary>
/// What an item cell of the inventory and the item popups shows and offers: the bindable properties the cell template
/// binds (icon, name, grade, count, effect and duration texts, the use, buy, advertisement and donation flags with
/// the price) and its commands. <see cref="StackableItemContext"/> fills it for stacks and offers,
/// <see cref="InteriorItemContext"/> for a group of interior items.
/// </summary>
public abstract class ItemCellContext : Context
{
    private readonly Property<int> GradeProperty = new();
    private readonly Property<int> CountProperty = new();
    private readonly Property<string> IconInfoProperty = new("");
    private readonly Property<string> NameProperty = new("");
    private readonly Property<string> RankIconProperty = new("");
    private readonly Property<string> EffectTextProperty = new("");
    private readonly Property<bool> UsableProperty = new();
    private readonly Property<bool> BuyableProperty = new();
    private readonly Property<bool> AdableProperty = new();
    private readonly Property<bool> NeedCreateHouseProperty = new();
    private readonly Property<int> PriceProperty = new();
    private readonly Property<string> PriceTextProperty = new("");
    private readonly Property<bool> PriceSatisfiedProperty = new();
    private readonly Property<bool> PriceInGoldProperty = new();
    private readonly Property<bool> ShowDonationMenuProperty = new();
    private readonly Property<bool> DonatableProperty = new();
    private readonly Property<int> DonationValueProperty = new();
    private readonly Property<bool> IsTruckDecoItemProperty = new();
    private readonly Property<bool> ShowItemTimeTextProperty = new();
    private readonly Property<string> ItemTimeTextProperty = new("");
    private readonly Property<Color> ItemTimeTextColorProperty = new();
    private readonly Property<bool> IsFocusedProperty = new();
    private readonly Property<bool> ShowItemDetailInfoProperty = new();

    public int Grade { get => GradeProperty.Value; set => GradeProperty.Value = value; }
    public int Count { get => CountProperty.Value; set => CountProperty.Value = value; }
    public string IconInfo { get => IconInfoProperty.Value; set => IconInfoProperty.Value = value ?? ""; }
    public string Name { get => NameProperty.Value; set => NameProperty.Value = value ?? ""; }
    public string RankIcon { get => RankIconProperty.Value; set => RankIconProperty.Value = value ?? ""; }
    public string EffectText { get => EffectTextProperty.Value; set => EffectTextProperty.Value = value ?? ""; }
    public bool Usable { get => UsableProperty.Value; set => UsableProperty.Value = value; }
    public bool Buyable { get => BuyableProperty.Value; set => BuyableProperty.Value = value; }
    public bool Adable { get => AdableProperty.Value; set => AdableProperty.Value = value; }
    public bool NeedCreateHouse { get => NeedCreateHouseProperty.Value; set => NeedCreateHouseProperty.Value = value; }
    public int Price { get => PriceProperty.Value; set => PriceProperty.Value = value; }
    public string PriceText { get => PriceTextProperty.Value; set => PriceTextProperty.Value = value ?? ""; }
    public bool PriceSatisfied { get => PriceSatisfiedProperty.Value; set => PriceSatisfiedProperty.Value = value; }

    /// <summary>The price is paid in gold (else in cash).</summary>
    public bool PriceInGold { get => PriceInGoldProperty.Value; set => PriceInGoldProperty.Value = value; }
    public bool ShowDonationMenu { get => ShowDonationMenuProperty.Value; set => ShowDonationMenuProperty.Value = value; }
    public bool Donatable { get => DonatableProperty.Value; set => DonatableProperty.Value = value; }
    public int DonationValue { get => DonationValueProperty.Value; set => DonationValueProperty.Value = value; }
    public bool IsTruckDecoItem { get => IsTruckDecoItemProperty.Value; set => IsTruckDecoItemProperty.Value = value; }
    public bool ShowItemTimeText { get => ShowItemTimeTextProperty.Value; set => ShowItemTimeTextProperty.Value = value; }
    public string ItemTimeText { get => ItemTimeTextProperty.Value; set => ItemTimeTextProperty.Value = value ?? ""; }
    public Color ItemTimeTextColor { get => ItemTimeTextColorProperty.Value; set => ItemTimeTextColorProperty.Value = value; }
    public bool IsFocused { get => IsFocusedProperty.Value; set => IsFocusedProperty.Value = value; }
    public bool ShowItemDetailInfo { get => ShowItemDetailInfoProperty.Value; set => ShowItemDetailInfoProperty.Value = value; }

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
