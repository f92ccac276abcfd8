using Pelmora.Conditions;
using Pelmora.Guild;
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
        Tables.ObjDataDescriptor obj => variation >= 0 && variation < Math.Max(1, obj.VariationData?.Count ?? 0),
        Tables.TileDataDescriptor => variation == 0,
        _ => false,
    };
}
