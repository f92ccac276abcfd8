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
public sealed class StackableItemContext : ItemCellContext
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
                PriceInGold = true;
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
        IconInfo = OwnIcon(stack) ?? string.Format("{0}:{1}", "item", stack.ItemId);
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
        if (!DonationScreenOpen(user)) return;
        ShowDonationMenu = true;
        Donatable = itemDesc?.GuildPoint > 0;
        DonationValue = itemDesc?.GuildPoint ?? 0;
        Usable = false;
        Buyable = false;
        IsTruckDecoItem = itemDesc?.Type is InventoryType.TruckPart or InventoryType.TruckProp;
    }

    /// <summary>The picture of a held costume or profile picture, which the item table does not hold; none for other stacks.</summary>
    private static string? OwnIcon(UserStackableItemData stack) => stack.Type switch
    {
        InventoryType.Costume => IconUtility.GetIconId(ItemType.COSTUME, stack.ItemId),
        InventoryType.UserProfile when TableLocator.userProfileData.Find(stack.ItemId, false) is { } profile => AtlasKey.Make(profile.Atlas, profile.Icon),
        _ => null,
    };

    /// <summary>Cells are built for donation: the guild-point donation screen is open and active, and the player is in a guild.</summary>
    public static bool DonationScreenOpen(UserData? player) =>
        UIManager.GetUIPrefabByName(GuildPointDonateScreen) is Component { GameObject.ActiveInHierarchy: true } && player?.guildInfo is { GuildID: not 0 };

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

    public override void UseItem() => parent?.UseItem(this);

    public override void BuyItem() => parent?.BuyItem(this);

    public override void DonateItem() => parent?.DonateItem(this);

    public override void OnClickItem() => popupParent?.SetStackableItem(this);

    /// <summary>The cell's use button: the list's use, or in an item popup the cell's selection (the popup's buttons act on it).</summary>
    public override void OnUseButton()
    {
        if (parent is not null) UseItem();
        else if (popupParent is not null && !IsFocused) OnClickItem();
    }

    /// <summary>The cell's buy button: the list's purchase, or in an item popup the cell's selection.</summary>
    public override void OnBuyButton()
    {
        if (parent is not null) BuyItem();
        else if (popupParent is not null && !IsFocused) OnClickItem();
    }

    public override void OnItemDetailInfoClicked()
    {
        if (itemDesc is null || !ShowItemDetailInfo) return;
        UIManager.OpenUIPrefab<ItemDetailInfoPopupUI>(itemDesc.Id);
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
