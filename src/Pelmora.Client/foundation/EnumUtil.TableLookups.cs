namespace Pelmora.Foundation;

/// <summary>The icon lookups of <see cref="EnumUtil"/> the screens use: resource icons and the search rewards.</summary>
public static class EnumUtilTableLookups
{
    extension(EnumUtil)
    {
        /// <summary>
        /// The ingredient icon of a resource field (beans, fruits, grains, milks): the icon id of the ingredient's item
        /// type and its icon-table row, the big pair when asked and the row has one; empty text for other kinds.
        /// </summary>
        public static string GetResourceIconPath(WorldMapObject type, bool isBig)
        {
            ItemType? item = type switch
            {
                WorldMapObject.R_Bean => ItemType.BEANS,
                WorldMapObject.R_Fruit => ItemType.FRUITS,
                WorldMapObject.R_Grain => ItemType.GRAINS,
                WorldMapObject.R_Milk => ItemType.MILKS,
                _ => null,
            };
            return item is { } itemType ? IconUtility.GetIconPathFromIconId(IconUtility.GetIconId(itemType, null), isBig) ?? "" : "";
        }

        /// <summary>The rewards shown for a world-map search result: pairs of icon atlas key and text.</summary>
        public static List<(string icon, string text)> GetSearchRewardList(WorldMapObject type)
        {
            (string, string) Row(string key) => (TableLocator.iconData.Find(key, false)?.GetAtlasKey(false) ?? "", EnumUtil.Text(key));

            if (EnumUtil.IsHoneyMarketType(type))
                return new() { Row("Worldmap_Search_StaffMarket_Reward_Common"), Row("Worldmap_Search_StaffMarket_Reward_" + type) };
            if (EnumUtil.IsMarketType(type))
                return new() { Row("Worldmap_Search_Market_Reward_Common"), Row("Worldmap_Search_Market_Reward_" + type) };
            if (EnumUtil.IsResourceType(type)) return new() { (EnumUtil.GetResourceIconPath(type, false), EnumUtil.GetResourceName(type)) };
            if (EnumUtil.IsPVEType(type)) return new() { Row("Worldmap_Search_PVE_Reward_Common") };
            return new();
        }

        /// <summary>Whether an inventory kind has a detail view: soul beans other than the super soul bean, truck tickets, reward boxes.</summary>
        public static bool IsDetailinfoType(InventoryType type, string? itemId) => type switch
        {
            InventoryType.Soulbean => itemId != ItemDataTable.SuperSoulbean,
            InventoryType.TruckTicket or InventoryType.RewardBox => true,
            _ => false,
        };
    }
}
