using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Net.PacketChat;
using Pelmora.ThemePark;
using Pelmora.WorldMap;
using EnumUtil = Pelmora.Foundation.EnumUtil;

namespace Pelmora.Server.Rules;

/// <summary>
/// The markets and theme parks a guild is engaged on: those of the player's world whose current round (a market's, a
/// park's battle window) its members support, each with the map object as the map shows it and the members' supports.
/// </summary>
internal static class GuildAttacks
{
    /// <summary>
    /// The engagements of <paramref name="viewer"/>'s guild on its world at <paramref name="now"/>: the markets first (in
    /// the order the guild first supported them), then the parks in the world's order; none outside a guild or a world.
    /// </summary>
    public static List<GuildAttackInfoDto> Of(GameDatabase db, ulong viewer, int serverNo, int now)
    {
        var list = new List<GuildAttackInfoDto>();
        var gid = db.GuildOf(viewer);
        if (gid == 0 || serverNo == 0) return list;
        WorldRoutes.EnsureWorld(db, serverNo);
        var parks = WorldSections.ParkState.Of(db, serverNo, now);
        var members = db.GuildMembers(gid).Select(m => m.userPID).ToHashSet();
        foreach (var uid in db.MarketsSupportedByGuild(gid))
        {
            if (db.WorldObjectById(uid) is not { } market || market.ServerNo != serverNo || WorldSections.Record(db, market, parks) is not WorldMapMarketObjV2 record)
                continue;
            var supports = db.MarketSupporters(uid).Where(s => members.Contains(s.Pid)).Select(s => new MarketSupportDataV2
            {
                SupportPID = s.Pid, SupportWorldId = db.WorldIdOf(s.Pid) ?? "", Support = (int)Math.Clamp(s.Damage, 0, int.MaxValue),
            });
            list.Add(new GuildAttackInfoDto { objectData = new WorldMapMarketObj(record), supportList = Detail(market, supports) });
        }
        foreach (var park in db.WorldObjects(serverNo).Where(o => EnumUtil.IsThemeParkType(o.Type)))
        {
            if (WorldTitleRoutes.ParkSupport(db, serverNo, viewer, park.Type, now).MyGuildSupportData?.SupportList is not { Count: > 0 } supports
                || WorldSections.Record(db, park, parks) is not WorldMapThemeParkObjV2 record)
                continue;
            list.Add(new GuildAttackInfoDto { objectData = new WorldMapThemeParkObj(record), supportList = Detail(park, supports) });
        }
        return list;
    }

    /// <summary>The market supports of the engagements, as the guild's support message carries them.</summary>
    public static List<GuildMarketSupportData> MarketSupports(IEnumerable<GuildAttackInfoDto> attacks) =>
        attacks.Where(a => a.objectData is WorldMapMarketObj).Select(a => new GuildMarketSupportData
        {
            ObjectType = a.objectData!.type, ObjectUId = a.objectData.objectUId, SupportList = a.supportList.CreateDetail().SupportList,
        }).ToList();

    private static MarketObjectDetailData Detail(GameDatabase.WorldObject o, IEnumerable<MarketSupportDataV2> supports) => new()
    {
        objectUId = o.Uid, pos = new IntVector2(o.X, o.Y), supportList = supports.Select(s => new MarketSupportData(s)).ToList(),
    };
}
