using Pelmora.Conditions;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.WorldMap;

namespace Pelmora.Rules;

public static partial class GuildService
{
    /// <summary>
    /// Whether the decoration shop offers a decoration: its requirement is met, a guild requirement by the guild
    /// (level, interior score, office size, theme parks) and any other by the player. A requirement id with no row
    /// hides nothing. The server sells only what the shop offers.
    /// </summary>
    public static bool IsDecoItemOffered(UserData? user, GuildInfoData? guild, GuildInventoryData? guildInventory, GuildDecoDataDescriptor row, int now)
    {
        if (TableLocator.requireConditionData.Find(row.ReqCon, false) is not { } condition) return true;
        return condition.type is RequireConditionType.GuildLevel or RequireConditionType.GuildDecoPoint or RequireConditionType.GuildOfficeExpandLevel
            or RequireConditionType.ThemePark
            ? ConditionUtility.GuildConditionSatisfied(guild, guildInventory, condition, WorldMapObject.None)
            : user is not null && ConditionUtility.ConditionSatisfiedV2(user, condition, now, "", null);
    }

    /// <summary>
    /// Whether <paramref name="variation"/> is a style a bought decoration can take: one of an object's styles (0 for an
    /// object without style rows), 0 for a tile; false for an id that is neither.
    /// </summary>
    public static bool IsDecoStyle(string? itemID, int variation) => TableLocator.storeObjectData.Find(itemID, false) switch
    {
        ObjDataDescriptor obj => variation >= 0 && variation < Math.Max(1, obj.VariationData?.Count ?? 0),
        TileDataDescriptor => variation == 0,
        _ => false,
    };

    /// <summary>
    /// Adds a bought decoration under <paramref name="uid"/>; a tile placed on a module first takes the tile there out
    /// of its place. False when the row makes no item or the uid is 0. The server runs the same steps.
    /// </summary>
    public static bool AddDecoItem(GuildInventoryData inventory, string? itemID, int variation, string? installInfo, ulong uid)
    {
        var row = TableLocator.storeObjectData.Find(itemID, false);
        UserInteriorItemData? made = row switch
        {
            ObjDataDescriptor obj => HouseServiceV2.PreStartMakeInterior(obj, variation, 0, installInfo, InteriorState.NORMAL),
            TileDataDescriptor tile => HouseServiceV2.PreStartMakeTile(tile, installInfo),
            _ => null,
        };
        if (made is null || uid == 0 || itemID is null) return false;
        var place = new ItemInstallInfo(installInfo);
        if (place.isInstalled && row is FloorTileDataDescriptor)
            StoreServiceV2.ChangeFloorTile(inventory, place.storeId, place.moduleOrder, 0);
        else if (place.isInstalled && row is WallTileDataDescriptor)
            StoreServiceV2.ChangeWallTile(inventory, place.storeId, place.moduleOrder, 0, place.isFlip);
        if (made is UserTileItemData) inventory.AddOrUpdateTileItem(uid, made.Type, itemID, installInfo);
        else inventory.AddOrUpdateInteriorItem(uid, made.Type, itemID, installInfo, variation, 0, InteriorState.NORMAL);
        return true;
    }
}
