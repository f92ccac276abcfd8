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
public sealed class ItemShopListItemContext : Context
{
    /// <summary>The item popup that asks for the amount and buys.</summary>
    public const string ItemUsePopupScreen = "ItemUsePopup";

    /// <summary>The item detail popup a row's detail button opens.</summary>
    public const string ItemDetailScreen = "ItemDetailInfoPopupUI";

    private readonly Property<bool> NewTagProperty = new();
    private readonly Property<int> HaveAmountProperty = new();
    private readonly Property<string> IconPathProperty = new("");
    private readonly Property<string> ItemNameProperty = new("");
    private readonly Property<bool> IsCashProperty = new();
    private readonly Property<int> CostProperty = new();
    private readonly Property<string> CostIconPathProperty = new("");
    private readonly Property<bool> ShowItemTimeTextProperty = new();
    private readonly Property<string> ItemTimeTextProperty = new("");
    private readonly Property<Color> ItemTimeTextColorProperty = new(Color.White);
    private readonly Property<string> InteriorGradeIconProperty = new("");
    private readonly Property<bool> ShowInteriorGradeIconProperty = new();
    private readonly Property<bool> ShowItemDetailInfoProperty = new();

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

    public bool NewTag { get => NewTagProperty.Value; set => NewTagProperty.Value = value; }
    public int HaveAmount { get => HaveAmountProperty.Value; set => HaveAmountProperty.Value = value; }
    public string IconPath { get => IconPathProperty.Value; set => IconPathProperty.Value = value ?? ""; }
    public string ItemName { get => ItemNameProperty.Value; set => ItemNameProperty.Value = value ?? ""; }
    public bool IsCash { get => IsCashProperty.Value; set => IsCashProperty.Value = value; }
    public int Cost { get => CostProperty.Value; set => CostProperty.Value = value; }
    public string CostIconPath { get => CostIconPathProperty.Value; set => CostIconPathProperty.Value = value ?? ""; }
    public bool ShowItemTimeText { get => ShowItemTimeTextProperty.Value; set => ShowItemTimeTextProperty.Value = value; }
    public string ItemTimeText { get => ItemTimeTextProperty.Value; set => ItemTimeTextProperty.Value = value ?? ""; }
    public Color ItemTimeTextColor { get => ItemTimeTextColorProperty.Value; set => ItemTimeTextColorProperty.Value = value; }
    public bool ShowItemDetailInfo { get => ShowItemDetailInfoProperty.Value; set => ShowItemDetailInfoProperty.Value = value; }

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

    public bool ShowInteriorGradeIcon { get => ShowInteriorGradeIconProperty.Value; set => ShowInteriorGradeIconProperty.Value = value; }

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
