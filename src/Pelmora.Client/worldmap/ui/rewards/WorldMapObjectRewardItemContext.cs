/*
 * Builds the bindable values of one reward or shop cell from the game's data tables. Each
 * constructor fills the context in full, looking rows up by id, and the setters are private, so a
 * cell that must show something else needs a new context. Rewards take icon and name from the
 * reward record, while shop entries branch into cash product, interior object or item. ItemFields
 * and ItemMarks hold the steps for item rows, and the click handler later relies on the id and the
 * detail flag left by the constructor.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>One entry of a map object's reward list or of a theme park's shop: icon, name and what marks it carries.</summary>
public sealed partial class WorldMapObjectRewardItemContext : Context
{
    /// <summary>
    /// Starts white and is written only through ItemFields, so rewards, cash products and interior
    /// objects keep white.
    /// </summary>
    private readonly Property<Color> itemTimeTextColorProperty = new(Color.White);

    /// <summary>
    /// The plain table id, kept because OnItemDetailInfoClicked looks the item up again; a shop
    /// entry may be built with null here.
    /// </summary>
    public string? itemId { get; private set; }

    /// <summary>A reward record.</summary>
    public WorldMapObjectRewardItemContext(RewardItemDataDescriptor reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ShopItem = false;
        Icon = IconUtility.GetIconId(reward.rewardType, reward.rewardId) ?? "";
        Name = Utility.GetItemName(reward.rewardType, reward.rewardId);
        itemId = reward.rewardId;
        TruckItemType = 0;
        TruckItemGrade = 0;
        ShowThumb = true;
        // The lookup goes by id alone, whatever the reward type. A reward that is no item row
        // keeps the values set above: no truck cell, grade 0, thumbnail shown, no detail button.
        if (TableLocator.itemData.Find(reward.rewardId, false) is { } item) ItemMarks(item);
    }

    /// <summary>A shop entry: an item or interior object of the theme-park item table, or a theme-park cash product.</summary>
    public WorldMapObjectRewardItemContext(string? id, int limit, bool cash)
    {
        ShopItem = true;
        itemId = id;
        // Zero or a negative limit means unlimited, yet MaxPurchaseCount still takes the raw
        // number: 3 gives true and 3, 0 gives false and 0. Views should test IsLimited before
        // showing the count.
        IsLimited = limit > 0;
        MaxPurchaseCount = limit;
        if (cash)
        {
            ShopItemType = 2;
            // An id without a product row leaves early with the kind and limit set, but with icon
            // and name still at their initial values.
            if (TableLocator.themeParkCashData.Find(id, false) is not { } product) return;
            // The product id doubles as the key of its icon row; without such a row the icon is
            // null, not empty.
            Icon = TableLocator.iconData.Find(id, false)?.GetAtlasKey(false);
            Name = UIText.Format(UIText.Get("TEXT_THEMEPARK_CASH"), StringFormatter.FormatFinance(product.TypeAmount));
            return;
        }
        var park = TableLocator.themeParkItemData.Find(id, false);
        // Both tests must hold. An Interior entry with no store object row falls through to the
        // item lookup below, as does an id that the park table lacks.
        if (park?.Category == ThemeParkItemShopCategory.Interior && TableLocator.storeObjectData.Find(id, false) is { } row)
        {
            ShopItemType = 1;
            // The rank comes from the park row, not from the store object, so it is set whatever
            // kind of object follows.
            InteriorRankIconPath = IconUtility.GetInteriorGradeIcon(park.GetGrade());
            Name = row.Name ?? "";
            // The row's runtime type picks the icon prefix. Only placed objects carry a third
            // part: an id "chair" with variation 2 gives "object:chair:2", a floor tile
            // "floortile:chair".
            switch (row)
            {
                case ObjDataDescriptor obj:
                    // Only the theme at index 0 counts; when interiorMakeData does not list it,
                    // the variation is 0.
                    var theme = TableLocator.interiorMakeData.Find(obj.GetTheme(0), false)?.Id;
                    var variation = theme is null ? 0 : ActionItemContext.CraftVariation(theme, obj);
                    Icon = UIText.Format("{0}:{1}:{2}", "object", id, variation);
                    break;
                case FloorTileDataDescriptor:
                    Icon = UIText.Format("{0}:{1}", "floortile", id);
                    break;
                case WallTileDataDescriptor:
                    Icon = UIText.Format("{0}:{1}", "walltile", id);
                    break;
                default:
                    // Clears the name taken from the row above, so an object of another kind shows
                    // neither name nor icon.
                    Name = "";
                    Icon = null;
                    break;
            }
            return;
        }
        ShopItemType = 0;
        if (TableLocator.itemData.Find(id, false) is not { } item) return;
        ItemFields(item);
        if (park?.Category == ThemeParkItemShopCategory.Interior)
        {
            // Items sold under Interior get the detail button but skip ItemMarks, so they keep the
            // initial truck type, grade and thumbnail.
            ShowItemDetailInfo = EnumUtil.IsDetailinfoType(item.Type, item.Id);
            return;
        }
        // These defaults must come before ItemMarks, which changes the truck type and the
        // thumbnail only for truck parts and props.
        TruckItemType = 0;
        TruckItemGrade = 0;
        ShowThumb = true;
        ItemMarks(item);
    }

    private void ItemFields(ItemDataDescriptor item)
    {
        Icon = UIText.Format("{0}:{1}", "item", item.Id);
        Name = item.Name ?? "";
        ShowItemTimeText = item.GetTypeAmountTextAndColor(out var text, out var colour);
        ItemTimeText = text;
        // A colour text that does not parse falls back to white.
        ItemTimeTextColor = Color.TryParseHtml(colour, out var c) ? c : Color.White;
    }

    // A truck part or prop shows its own cell instead of the thumbnail; every item row gives its grade and detail button.
    private void ItemMarks(ItemDataDescriptor item)
    {
        if (item.Type == InventoryType.TruckProp)
        {
            TruckItemType = 2;
            ShowThumb = false;
        }
        else if (item.Type == InventoryType.TruckPart)
        {
            TruckItemType = 1;
            ShowThumb = false;
        }
        TruckItemGrade = item.Grade;
        ShowItemDetailInfo = EnumUtil.IsDetailinfoType(item.Type, item.Id);
    }

    [Bound("")] public partial string? Icon { get; private set; }
    [Bound("")] public partial string? Name { get; private set; }
    /// <summary>
    /// 0 for no truck item, 1 for a truck part, 2 for a truck prop.
    /// </summary>
    [Bound] public partial int TruckItemType { get; private set; }
    [Bound] public partial int TruckItemGrade { get; private set; }
    [Bound(true)] public partial bool ShowThumb { get; private set; }
    [Bound] public partial bool ShopItem { get; private set; }

    /// <summary>Shop entries: 0 item, 1 interior object, 2 theme-park cash product.</summary>
    [Bound] public partial int ShopItemType { get; private set; }

    [Bound] public partial bool ShowItemTimeText { get; private set; }
    [Bound("")] public partial string? ItemTimeText { get; private set; }
    public Color ItemTimeTextColor { get => itemTimeTextColorProperty.Value; private set => itemTimeTextColorProperty.Value = value; }
    [Bound] public partial bool IsLimited { get; private set; }
    [Bound] public partial int MaxPurchaseCount { get; private set; }
    [Bound("")] public partial string? InteriorRankIconPath { get; private set; }
    [Bound] public partial bool ShowItemDetailInfo { get; private set; }

    public void OnItemDetailInfoClicked()
    {
        // The flag is tested again here, so a click does nothing on a cell without details, nor
        // when the id has no item row.
        if (ShowItemDetailInfo && TableLocator.itemData.Find(itemId, false) is { } item) UIManager.OpenUIPrefab<ItemDetailInfoPopupUI>(item.Id);
    }
}
