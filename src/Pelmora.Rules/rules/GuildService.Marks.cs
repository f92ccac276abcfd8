using Pelmora.Conditions;
using Pelmora.Guild;
using Pelmora.WorldMap;

namespace Pelmora.Rules;

public static partial class GuildService
{
    /// <summary>
    /// The guild marks that may be unlocked now: every mark row, in table order, not yet in <paramref name="unlockedList"/>
    /// whose requirements (ids without a requirement row are ignored) all hold for the guild, its inventory and the
    /// theme-park kind.
    /// </summary>
    public static void GuildMarkUnlockCheck(GuildInfoData? guildInfo, GuildInventoryData? guildInvenData,
        IReadOnlyCollection<(GuildMarkType Type, int Index)>? unlockedList, out List<(GuildMarkType Type, int Index)> addList,
        WorldMapObject themeParkType)
    {
        addList = new List<(GuildMarkType, int)>();
        foreach (var mark in TableLocator.guildMarkData.All())
        {
            var key = (mark.Type, mark.Index);
            if (unlockedList?.Contains(key) == true) continue;
            var met = true;
            foreach (var id in mark.RequireCondition ?? [])
            {
                if (TableLocator.requireConditionData.Find(id, false) is not { } condition) continue;
                if (ConditionUtility.GuildConditionSatisfied(guildInfo, guildInvenData, condition, themeParkType)) continue;
                met = false;
                break;
            }
            if (met) addList.Add(key);
        }
    }
}
