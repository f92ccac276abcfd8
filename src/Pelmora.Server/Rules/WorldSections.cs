using Pelmora.Foundation;
using Pelmora.Net.PacketChat;
using Pelmora.WorldMap;
using EnumUtil = Pelmora.Foundation.EnumUtil;

namespace Pelmora.Server.Rules;

/// <summary>The sections of a world's map as the socket sends them: the objects standing in each and the trips touching it.</summary>
internal static class WorldSections
{
    /// <summary>Sections one request may ask for; more are not answered.</summary>
    public const int MaxSectionsPerRequest = 64;

    /// <summary>
    /// The records of the asked sections of world <paramref name="serverNo"/> at <paramref name="now"/>, in the order asked
    /// (a section asked twice or outside the map is left out). A section's stamp is the time it was read: every answer
    /// is whole, so the client's stamps only tell when it last heard.
    /// </summary>
    public static List<WorldMapSectionDataV2> Read(GameDatabase db, int serverNo, IEnumerable<int> sectionNos, int now)
    {
        WorldRoutes.EnsureWorld(db, serverNo);
        var asked = sectionNos.Where(no => no >= 0 && no < WorldMapTileData.SectionCount * WorldMapTileData.SectionCount).Distinct()
            .Take(MaxSectionsPerRequest).ToList();
        var sections = asked.ToDictionary(no => no, no => new WorldMapSectionDataV2
        {
            SectionNo = no, UserObjects = [], ResourceObjects = [], MarketObjects = [], PveObjects = [], ThemeParkObjects = [], UserEvents = [],
            Timestamp = now,
        });
        if (sections.Count == 0) return [];
        var uids = asked.ToDictionary(no => no, _ => new List<long>());
        var parkGuild = WorldTitleRoutes.ParkHolder(db, serverNo);
        var battle = WorldVisitRoutes.ParkBattle(now);
        foreach (var o in db.WorldObjects(serverNo))
        {
            var no = WorldMapFunction.PosToSectionNo(new IntVector2(o.X, o.Y));
            if (!sections.TryGetValue(no, out var section)) continue;
            var b = new WorldMapBaseObjectV2 { ObjectUId = o.Uid, Level = o.Level, PosX = o.X, PosY = o.Y, ObjectType = o.Type };
            if (EnumUtil.IsHouseType(o.Type))
                section.UserObjects!.Add(new WorldMapUserObjV2
                {
                    BaseData = b, UserId = o.OwnerPid, WorldId = o.OwnerPid == WorldRoutes.ComputerPid ? "" : db.WorldIdOf(o.OwnerPid) ?? "",
                });
            else if (EnumUtil.IsResourceType(o.Type)) section.ResourceObjects!.Add(new WorldMapResourceObjV2 { BaseData = b, UserId = o.OwnerPid });
            else if (EnumUtil.IsMarketType(o.Type)) section.MarketObjects!.Add(new WorldMapMarketObjV2 { BaseData = b, ExpireTime = int.MaxValue });
            else if (EnumUtil.IsPVEType(o.Type)) section.PveObjects!.Add(new WorldMapPVEObjV2 { BaseData = b, ExpireTime = int.MaxValue });
            else if (EnumUtil.IsThemeParkType(o.Type))
                // The holding lasts to the next battle, so a notice can be set at any time between battles.
                section.ThemeParkObjects!.Add(new WorldMapThemeParkObjV2
                {
                    BaseData = b, GuildId = parkGuild, StartTime = battle.Start, BattleEndTime = battle.End,
                    ExpireTime = battle.Start + WorldVisitRoutes.ParkCycleSeconds, IsOnBattle = battle.OnBattle, InfoUpdateTime = now,
                });
            else continue;
            uids[no].Add(o.Uid);
        }
        foreach (var trip in db.RunningTrips(serverNo))
        {
            var from = WorldMapFunction.PosToSectionNo(new IntVector2(trip.SourceX, trip.SourceY));
            var to = WorldMapFunction.PosToSectionNo(new IntVector2(trip.TargetX, trip.TargetY));
            foreach (var no in from == to ? [from] : new[] { from, to })
                if (sections.TryGetValue(no, out var section)) section.UserEvents!.Add(WorldRoutes.TripRecord(trip, now));
        }
        foreach (var (no, section) in sections) section.ObjectUIDList = uids[no].ToArray();
        return asked.Select(no => sections[no]).ToList();
    }
}
