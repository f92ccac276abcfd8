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
}
