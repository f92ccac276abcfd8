using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// One row of the item shop: the item's or store object's icon and name, its price in gold or cash, how many the player
/// owns, a timed item's duration, a store object's grade badge and the new badge. A tap opens the item popup to buy it.
/// </summary>
public sealed partial class ItemShopListItemContext : Context
{
    /// <summary>The item popup that asks for the amount and buys.</summary>
    public const string ItemUsePopupScreen = "ItemUsePopup";

    /// <summary>The item detail popup a row's detail button opens.</summary>
    public const string ItemDetailScreen = "ItemDetailInfoPopupUI";

    private readonly Property<Color> ItemTimeTextColorProperty = new(Color.White);
    private readonly Property<string> InteriorGradeIconProperty = new("");

    /// <summary>The item id, for items only (none for store objects).</summary>
    public string? itemId;

    public ItemShopDataDescriptor? itemShopDesc;
    public ItemDataDescriptor? itemDesc;
    public StoreObjectDataDescriptor? storeObjDesc;

    public ItemShopListItemContext(ItemShopDataDescriptor? shopDesc)
    {
        itemShopDesc = shopDesc;
        if (shopDesc is null) return;
        var id = shopDesc.Id ?? "";
        NewTag = LocalStorage.NeedNewTag(NewTagType.ItemShop, id);
        IsCash = shopDesc.Cash > 0;
        Cost = IsCash ? shopDesc.Cash : shopDesc.Gold;
        CostIconPath = IconUtility.GetIconId(IsCash ? ItemType.CASH : ItemType.GOLD, null) ?? "";
        HaveAmount = GameManager.user?.invenData.ItemCount(id, 0, -1, -1) ?? 0;
        itemDesc = TableLocator.itemData.Find(id, false);
        storeObjDesc = TableLocator.storeObjectData.Find(id, false);
        if (itemDesc is not null)
        {
            ItemName = itemDesc.Name ?? "";
            IconPath = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", "item", id);
            itemId = id;
            ShowItemTimeText = itemDesc.GetTypeAmountTextAndColor(out var text, out var colour);
            ItemTimeText = text;
            ItemTimeTextColor = HtmlColor.TryParse(colour, out var c) ? c : Color.White;
            ShowItemDetailInfo = EnumUtil.IsDetailinfoType(itemDesc.Type, id);
        }
        else if (storeObjDesc is not null)
        {
            IconPath = storeObjDesc switch
            {
                ObjDataDescriptor => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}:{2}", "object", id, 0),
                FloorTileDataDescriptor => "floortile:" + id,
                WallTileDataDescriptor => "walltile:" + id,
                _ => "",
            };
            InteriorGradeIcon = RewardItemGradeBadge(shopDesc.GetGrade());
            ShowItemTimeText = false;
            ItemName = storeObjDesc.Name ?? "";
        }
    }

    private static string RewardItemGradeBadge(int grade) => RewardItemContext.GradeBadge(grade);

    [Bound] public partial bool NewTag { get; set; }
    [Bound] public partial int HaveAmount { get; set; }
    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial string ItemName { get; set; }
    [Bound] public partial bool IsCash { get; set; }
    [Bound] public partial int Cost { get; set; }
    [Bound] public partial string CostIconPath { get; set; }
    [Bound] public partial bool ShowItemTimeText { get; set; }
    [Bound] public partial string ItemTimeText { get; set; }
    public Color ItemTimeTextColor { get => ItemTimeTextColorProperty.Value; set => ItemTimeTextColorProperty.Value = value; }
    [Bound] public partial bool ShowItemDetailInfo { get; set; }

    /// <summary>The grade badge's sprite name; a badge shows while it is set.</summary>
    public string InteriorGradeIcon
    {
        get => InteriorGradeIconProperty.Value;
        set
        {
            InteriorGradeIconProperty.Value = value ?? "";
            ShowInteriorGradeIcon = InteriorGradeIconProperty.Value.Length > 0;
        }
    }

    [Bound] public partial bool ShowInteriorGradeIcon { get; set; }

    /// <summary>
    /// Opens the item popup to buy the row: no list screen, the row id, the owned count, no object, the cash or gold
    /// button, with the amount slider.
    /// </summary>
    public void OnItemClick()
    {
        if (itemShopDesc?.Id is not { } id) return;
        UIManager.OpenUIPrefabByName(ItemUsePopupScreen, null, id, HaveAmount, 0UL, BuyButton, true);
    }

    /// <summary>The popup's buy button of this row.</summary>
    public ItemUseContext.ButtonType BuyButton => IsCash ? ItemUseContext.ButtonType.Cash : ItemUseContext.ButtonType.Gold;

    /// <summary>An item's detail popup, for items that have one.</summary>
    public void OnItemDetailInfoClicked()
    {
        if (!ShowItemDetailInfo || itemId is null) return;
        UIManager.OpenUIPrefabByName(ItemDetailScreen, itemId);
    }
}
