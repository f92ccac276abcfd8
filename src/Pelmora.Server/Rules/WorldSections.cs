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
    /// (a section asked twice or outside the map is left out). A section's stamp is its version (every write of an
    /// object in it raises it); one is answered only when it is newer than the stamp sent with it (none or −1: always),
    /// or when a theme park or a running trip makes it change with the clock. Every answer is whole.
    /// </summary>
    public static List<WorldMapSectionDataV2> Read(GameDatabase db, int serverNo, IReadOnlyList<int> sectionNos, IReadOnlyList<int>? stamps, int now)
    {
        WorldRoutes.EnsureWorld(db, serverNo);
        var held = new Dictionary<int, int>();
        for (var i = 0; i < sectionNos.Count; i++)
            held.TryAdd(sectionNos[i], stamps is not null && i < stamps.Count ? stamps[i] : -1);
        var asked = sectionNos.Where(no => no >= 0 && no < WorldMapTileData.SectionCount * WorldMapTileData.SectionCount).Distinct()
            .Take(MaxSectionsPerRequest).ToList();
        var versions = db.SectionVersions(serverNo);
        var sections = asked.ToDictionary(no => no, no => new WorldMapSectionDataV2
        {
            SectionNo = no, UserObjects = [], ResourceObjects = [], MarketObjects = [], PveObjects = [], ThemeParkObjects = [], UserEvents = [],
            Timestamp = versions.GetValueOrDefault(no),
        });
        if (sections.Count == 0) return [];
        var uids = asked.ToDictionary(no => no, _ => new List<long>());
        var live = new HashSet<int>();
        var park = ParkState.Of(db, serverNo, now);
        foreach (var o in db.WorldObjects(serverNo))
        {
            var no = WorldMapFunction.PosToSectionNo(new IntVector2(o.X, o.Y));
            if (!sections.TryGetValue(no, out var section) || !Add(db, section, o, park)) continue;
            if (EnumUtil.IsThemeParkType(o.Type)) live.Add(no);
            uids[no].Add(o.Uid);
        }
        foreach (var trip in db.RunningTrips(serverNo))
        {
            var from = WorldMapFunction.PosToSectionNo(new IntVector2(trip.SourceX, trip.SourceY));
            var to = WorldMapFunction.PosToSectionNo(new IntVector2(trip.TargetX, trip.TargetY));
            foreach (var no in from == to ? [from] : new[] { from, to })
            {
                if (!sections.TryGetValue(no, out var section)) continue;
                section.UserEvents!.Add(WorldRoutes.TripRecord(db, trip, now));
                live.Add(no);
            }
        }
        foreach (var (no, section) in sections) section.ObjectUIDList = uids[no].ToArray();
        return asked.Where(no => live.Contains(no) || sections[no].Timestamp > held[no]).Select(no => sections[no]).ToList();
    }

    /// <summary>
    /// What a world's map shows at a time (<see cref="Now"/>, the refresh time of the records read with it): the theme
    /// parks' holding guild, the battle window and each park's health in it.
    /// </summary>
    public readonly record struct ParkState(Func<WorldMapObject, ulong> Guild, (int Start, int End, bool OnBattle) Battle, int Now,
        Func<GameDatabase.WorldObject, int> Health)
    {
        public static ParkState Of(GameDatabase db, int serverNo, int now)
        {
            var held = new Dictionary<WorldMapObject, ulong>();
            var battle = WorldVisitRoutes.ParkBattle(now);
            return new(kind => held.TryGetValue(kind, out var g) ? g : held[kind] = WorldTitleRoutes.ParkHolder(db, serverNo, kind), battle, now,
                park => WorldVisitRoutes.ParkHealth(db, park, battle));
        }
    }

    /// <summary>Puts an object's record in its kind's list of a section; false for an object of no kind.</summary>
    private static bool Add(GameDatabase db, WorldMapSectionDataV2 section, GameDatabase.WorldObject o, ParkState park)
    {
        switch (Record(db, o, park))
        {
            case WorldMapUserObjV2 house: section.UserObjects!.Add(house); return true;
            case WorldMapResourceObjV2 spot: section.ResourceObjects!.Add(spot); return true;
            case WorldMapMarketObjV2 market: section.MarketObjects!.Add(market); return true;
            case WorldMapPVEObjV2 cafe: section.PveObjects!.Add(cafe); return true;
            case WorldMapThemeParkObjV2 themePark: section.ThemeParkObjects!.Add(themePark); return true;
            default: return false;
        }
    }

    /// <summary>The resource a spot holds: its level's.</summary>
    public static int SpotResource(GameDatabase.WorldObject o) => Pelmora.Tables.TableLocator.worldMapData.Find(o.Type)?.GetResourceLevelData(o.Level)?.hp ?? 0;

    /// <summary>
    /// The socket record of a stored object, as its kind's record; none for an object of no kind. Every record is what
    /// the object is at the time of <paramref name="park"/>, and says so in its refresh time (the game keeps, of two
    /// copies of an object, the one refreshed last). A store carries its owner's guild and alias, shield and whether the
    /// store is closed; a spot its collector and the collector's guild; a market the support of its current round; a
    /// theme park its health in the battle window and the rule it is fought under.
    /// </summary>
    public static object? Record(GameDatabase db, GameDatabase.WorldObject o, ParkState park)
    {
        var b = new WorldMapBaseObjectV2 { ObjectUId = o.Uid, Level = o.Level, RefreshTime = park.Now, PosX = o.X, PosY = o.Y, ObjectType = o.Type };
        if (EnumUtil.IsHouseType(o.Type))
        {
            var owner = db.HouseOwnerOf(o.OwnerPid);
            return new WorldMapUserObjV2
            {
                BaseData = b, UserId = o.OwnerPid, WorldId = o.OwnerPid == WorldRoutes.ComputerPid ? "" : db.WorldIdOf(o.OwnerPid) ?? "",
                GuildId = owner.GuildId, GuildAlias = owner.GuildAlias, ShiledEndTime = owner.ShieldEnd, IsStoreClose = owner.ClosedStores.Contains(o.StoreId),
            };
        }
        // This server never empties a spot: it always holds its level's whole resource.
        if (EnumUtil.IsResourceType(o.Type))
            return new WorldMapResourceObjV2 { BaseData = b, UserId = o.OwnerPid, GuildId = o.OwnerPid == 0 ? 0 : db.GuildOf(o.OwnerPid), Resource = SpotResource(o) };
        if (EnumUtil.IsMarketType(o.Type))
            return new WorldMapMarketObjV2 { BaseData = b, SupportPoint = (int)Math.Clamp(db.MarketSupportTotal(o.Uid), 0, int.MaxValue), ExpireTime = int.MaxValue };
        if (EnumUtil.IsPVEType(o.Type)) return new WorldMapPVEObjV2 { BaseData = b, PveVariation = TruckBattle.CafeRow(o.Type, o.Level)?.variation ?? 0, ExpireTime = int.MaxValue };
        if (EnumUtil.IsThemeParkType(o.Type))
            // The holding lasts to the next battle: the occupation runs from the battle's end to the next window.
            return new WorldMapThemeParkObjV2
            {
                BaseData = b, GuildId = park.Guild(o.Type), HealthPoint = park.Health(o), StartTime = park.Battle.Start, BattleEndTime = park.Battle.End,
                ExpireTime = WorldVisitRoutes.ParkExpiry(park.Battle), IsOnBattle = park.Battle.OnBattle, RuleId = WorldVisitRoutes.ParkRuleId, InfoUpdateTime = park.Now,
            };
        return null;
    }
}
