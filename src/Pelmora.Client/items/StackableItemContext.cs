using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// One item cell: an owned stack or interior item, an item offered for sale, or an item offered for watching an
/// advertisement. It shows the icon, name, grade, count, effect text and duration, and the button of its place (use,
/// buy with its price, donate, watch an advertisement, detail). The inventory, the item popups and the staff
/// experience list build it; owners rebuild their cells after items change.
/// </summary>
public sealed class StackableItemContext : Context
{
    /// <summary>What the cell shows.</summary>
    public enum ItemContextType
    {
        HaveItem = 0,
        BuyItem = 1,
        Cash = 2,
        AdItem = 3,
    }

    /// <summary>The guild-point donation screen, which turns owned cells into donation cells while it is open.</summary>
    public const string GuildPointDonateScreen = "GuildPointDonateUI";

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
    private readonly Property<bool> ShowDonationMenuProperty = new();
    private readonly Property<bool> DonatableProperty = new();
    private readonly Property<int> DonationValueProperty = new();
    private readonly Property<bool> IsTruckDecoItemProperty = new();
    private readonly Property<bool> ShowItemTimeTextProperty = new();
    private readonly Property<string> ItemTimeTextProperty = new("");
    private readonly Property<Color> ItemTimeTextColorProperty = new();
    private readonly Property<bool> IsFocusedProperty = new();
    private readonly Property<bool> ShowItemDetailInfoProperty = new();

    public ItemContextType itemContextType;
    public UserData? user;
    public ItemListContext? parent;
    public ItemPopupContext? popupParent;
    public UserStackableItemData? itemData;
    public ItemDataDescriptor? itemDesc;
    public int order;

    /// <summary>The currency a buy cell's price is paid in (a gold offer follows the player's gold).</summary>
    private ItemType priceCurrency = ItemType.CASH;

    /// <summary>An offer of the item use popup: bought for gold or cash in the item shop or a theme-park shop.</summary>
    public StackableItemContext(ItemDataDescriptor row, ItemUseContext.ButtonType button, ShopType shopType)
    {
        ArgumentNullException.ThrowIfNull(row);
        itemContextType = ItemContextType.BuyItem;
        FillOffer(row);
        (int Cash, int Gold)? shop = shopType switch
        {
            ShopType.ThemeParkShop => TableLocator.themeParkItemData.Find(row.Id, false) is { } t ? (t.Cash, t.Gold) : null,
            ShopType.NormalShop => TableLocator.itemShopData.Find(row.Id, false) is { } s ? (s.Cash, s.Gold) : null,
            _ => null,
        };
        if (shop is not { } prices) return;
        switch (button)
        {
            case ItemUseContext.ButtonType.Gold:
                priceCurrency = ItemType.GOLD;
                Price = prices.Gold;
                RefreshPriceSatisfied();
                break;
            case ItemUseContext.ButtonType.Cash:
                Price = prices.Cash;
                RefreshPriceSatisfied();
                break;
        }
        PriceText = UIText.Get("BUY_USE");
        Buyable = true;
        SetDetailFlag(row);
    }

    /// <summary>An owned stack, showing <paramref name="count"/>.</summary>
    public StackableItemContext(UserStackableItemData stack, int count)
    {
        ArgumentNullException.ThrowIfNull(stack);
        itemContextType = ItemContextType.HaveItem;
        itemData = stack;
        itemDesc = TableLocator.itemData.Find(stack.ItemId, false);
        user = GameManager.user;
        order = itemDesc?.Order ?? int.MaxValue;
        Grade = itemDesc?.Grade ?? 1;
        Name = stack.Name;
        if (itemDesc is not null)
        {
            EffectText = EffectTextOf(itemDesc, 1);
            SetDuration(itemDesc);
            IsTruckDecoItem = itemDesc.Type is InventoryType.TruckPart or InventoryType.TruckProp;
        }
        Count = count;
        IconInfo = string.Format("{0}:{1}", "item", stack.ItemId);
        if (EnumUtil.ToBuffType(stack.Type) != Buff.NONE)
        {
            NeedCreateHouse = user?.userBlobData.OneShotFlagState is { } flags && (flags & OneShotFlag.WORLDMAP_CREATE_HOUSE) == 0;
            Usable = EnumUtil.IsUsableInInventory(stack.Type) && !NeedCreateHouse;
        }
        else Usable = EnumUtil.IsUsableInInventory(stack.Type);
        if (itemDesc is not null) SetDetailFlag(itemDesc);
    }

    /// <summary>An owned interior object or tile, showing <paramref name="count"/>.</summary>
    public StackableItemContext(UserInteriorItemData item, int count)
    {
        ArgumentNullException.ThrowIfNull(item);
        itemContextType = ItemContextType.HaveItem;
        order = TableLocator.interiorMakeItemData.Find(item.ItemId, false)?.MakeOrder ?? int.MaxValue;
        Grade = 1;
        Name = item.Name;
        Count = count;
        var prefix = item switch
        {
            UserObjectItemData => "object",
            _ when item.Type == InventoryType.FloorTile => "floortile",
            _ => "walltile",
        };
        IconInfo = string.Format("{0}:{1}", prefix, item.ItemId);
        Usable = EnumUtil.IsUsableInInventory(item.Type);
    }

    /// <summary>An owned stack of an item list (the inventory, the staff experience list).</summary>
    public StackableItemContext(ItemListContext? owner, UserStackableItemData stack, int count) : this(stack, count)
    {
        parent = owner;
        ApplyDonation();
    }

    /// <summary>An owned stack of an item popup (speed-up, energy, resource charge).</summary>
    public StackableItemContext(ItemPopupContext? owner, UserStackableItemData stack, int count) : this(stack, count)
    {
        popupParent = owner;
        ApplyDonation();
    }

    /// <summary>An offer of an item popup: for sale at its item-shop cash price, or for watching an advertisement.</summary>
    public StackableItemContext(ItemPopupContext? owner, ItemDataDescriptor row, ItemContextType kind)
    {
        ArgumentNullException.ThrowIfNull(row);
        itemContextType = kind;
        popupParent = owner;
        FillOffer(row);
        if (TableLocator.itemShopData.Find(row.Id, false) is not { } shop) return;
        Price = shop.Cash;
        PriceText = UIText.Get("BUY_USE");
        RefreshPriceSatisfied();
        Buyable = kind == ItemContextType.BuyItem;
        Adable = kind == ItemContextType.AdItem;
        SetDetailFlag(row);
    }

    private void FillOffer(ItemDataDescriptor row)
    {
        user = GameManager.user;
        itemDesc = row;
        order = row.Order;
        Grade = row.Grade;
        Name = row.Name ?? "";
        EffectText = EffectTextOf(row, 1);
        SetDuration(row);
        Count = 0;
        IconInfo = string.Format("{0}:{1}", "item", row.Id);
    }

    /// <summary>Owned cells turn into donation cells while the guild-point donation screen is open for a player of a guild.</summary>
    private void ApplyDonation()
    {
        if (UIManager.GetUIPrefabByName(GuildPointDonateScreen) is not Component { GameObject.ActiveInHierarchy: true }) return;
        if (user?.guildInfo is not { GuildID: not 0 }) return;
        ShowDonationMenu = true;
        Donatable = itemDesc?.GuildPoint > 0;
        DonationValue = itemDesc?.GuildPoint ?? 0;
        Usable = false;
        Buyable = false;
        IsTruckDecoItem = itemDesc?.Type is InventoryType.TruckPart or InventoryType.TruckProp;
    }

    /// <summary>The row's description with the amount of <paramref name="count"/> units and its second amount; empty without a description.</summary>
    public static string EffectTextOf(ItemDataDescriptor row, int count) =>
        string.IsNullOrEmpty(row.Description) ? ""
            : UIText.Format(row.Description, StringFormatter.GetTypeAmountText(row, count, false), StringFormatter.GetTypeAmount2Text(row, 1));

    private void SetDuration(ItemDataDescriptor row)
    {
        ShowItemTimeText = row.GetTypeAmountTextAndColor(out var text, out var colour);
        ItemTimeText = text;
        ItemTimeTextColor = HtmlColor.TryParse(colour, out var c) ? c : Color.White;
    }

    private void SetDetailFlag(ItemDataDescriptor row) => ShowItemDetailInfo = EnumUtil.IsDetailinfoType(row.Type, row.Id);

    private void RefreshPriceSatisfied()
    {
        if (user is null) return;
        long held = priceCurrency == ItemType.GOLD ? user.userGameData.Gold : user.userGameData.TotalCash;
        PriceSatisfied = held >= Price;
    }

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

    public void UseItem() => parent?.UseItem(this);

    public void BuyItem() => parent?.BuyItem(this);

    public void DonateItem() => parent?.DonateItem(this);

    public void OnClickItem() => popupParent?.SetStackableItem(this);

    public void OnItemDetailInfoClicked()
    {
        if (itemDesc is null || !ShowItemDetailInfo) return;
        UIManager.OpenUIPrefabByName(RewardItemContext.ItemDetailScreen, itemDesc.Id);
    }

    /// <summary>The effect text of a use of <paramref name="amount"/> units of the owned stack; kept when the row has no description.</summary>
    public void UpdateEffectText(int amount)
    {
        if (itemData is null || TableLocator.itemData.Find(itemData.ItemId, false) is not { Description.Length: > 0 } row) return;
        EffectText = EffectTextOf(row, amount);
    }

    /// <summary>A buy cell follows the player's money: a gold offer the gold, any other the total cash.</summary>
    public override void Update()
    {
        if (itemContextType == ItemContextType.BuyItem) RefreshPriceSatisfied();
    }
}
