using Pelmora.Foundation;
using Pelmora.WorldMap;

namespace Pelmora.Server.Rules;

/// <summary>
/// The test players of the world-map test driver: computer-run cafes whose world ids hold "perf", put on each world of
/// a server with its cheat switch on. The driver asks "/api/Cheat/AIWorldEvent" to send one of them out to a target;
/// such a trip only shows on the map: it reaches no battle or support and reports to no one.
/// </summary>
internal static class WorldTestPlayers
{
    public const string AIWorldEventRoute = "/api/Cheat/AIWorldEvent";

    /// <summary>The first test player's account number, above the computer-run guild members'.</summary>
    public const ulong PidBase = GuildBook.ComputerPidBase + 100_000;

    private static readonly (string WorldId, WorldMapObject House, int Level, int X, int Y)[] Players =
    [
        ("perf01", WorldMapObject.House_1, 2, 26, 6),
        ("perf02", WorldMapObject.House_2, 3, 27, 9),
        ("Perf03", WorldMapObject.House_3, 1, 24, 16),
    ];

    /// <summary>Whether the cheat route is built in (developer builds only; the client sends it from those alone).</summary>
#if DEBUG
    public const bool Served = true;
#else
    public const bool Served = false;
#endif

    public static bool IsTestPlayer(ulong pid) => pid > PidBase && pid <= PidBase + (ulong)Players.Length;

    /// <summary>A test player's world id; none for any other account.</summary>
    public static string? WorldIdOf(ulong pid) => IsTestPlayer(pid) ? Players[(int)(pid - PidBase - 1)].WorldId : null;

    /// <summary>Puts the test players' cafes on the world once; a world id a player holds or a tile already taken skips that test player.</summary>
    public static void EnsureTestPlayers(GameDatabase db, int serverNo)
    {
        if (!db.MarkWorldSeeded(-serverNo)) return;
        for (var i = 0; i < Players.Length; i++)
        {
            var (worldId, house, level, x, y) = Players[i];
            var pid = PidBase + (ulong)i + 1;
            if (db.WorldIdOwner(worldId) is not null || db.HousesOf(serverNo, pid).Count > 0) continue;
            db.AddWorldObject(serverNo, house, level, x, y, pid, WorldMapFunction.GetHouseID(house));
        }
    }

#if DEBUG
    /// <summary>
    /// Sends a test player's cafe out to a target of the kind drawn (0 a resource spot, 1 a market, 2 a PvE store,
    /// 3 another player's cafe): one trip at a time per test player, answered with the two ends' tiles.
    /// </summary>
    [RuleRoute(AIWorldEventRoute)]
    private static RuleAnswer AIWorldEvent(RuleCall call, Pelmora.Net.Packet.CheatAIWorldEventRequest request)
    {
        call.ReadOnly = true;
        if (!call.Settings.Cheats) return RuleAnswer.Refuse(Pelmora.Net.ResponseKey.ERROR_REQUEST_TYPE);
        var db = call.Database;
        if (db.WorldObjectById(request.SourceObjectID) is not { } source || !EnumUtil.IsHouseType(source.Type) || !IsTestPlayer(source.OwnerPid)
            || db.WorldIdOf(source.OwnerPid)?.Contains("perf", StringComparison.OrdinalIgnoreCase) != true)
            return RuleAnswer.Refuse(Pelmora.Net.ResponseKey.ERROR_REQUEST_DATA);
        if (db.WorldObjectById(request.TargetObjectID) is not { } target || target.ServerNo != source.ServerNo || target.Uid == source.Uid)
            return RuleAnswer.Refuse(Pelmora.Net.ResponseKey.ERROR_REQUEST_DATA);
        var kind = request.TargetType switch
        {
            0 when EnumUtil.IsResourceType(target.Type) && target.OwnerPid == 0 => UserEventStatus.MOVE_RESOURCE,
            1 when EnumUtil.IsMarketType(target.Type) => UserEventStatus.MOVE_SHOPPING_MALL,
            2 when EnumUtil.IsPVEType(target.Type) => UserEventStatus.MOVE_PVE,
            3 when EnumUtil.IsHouseType(target.Type) && target.OwnerPid != source.OwnerPid => UserEventStatus.MOVE_PVP,
            _ => UserEventStatus.NONE,
        };
        if (kind == UserEventStatus.NONE || db.OpenTrips(source.OwnerPid).Count > 0) return RuleAnswer.Refuse(Pelmora.Net.ResponseKey.ERROR_REQUEST_DATA);
        var from = new IntVector2(source.X, source.Y);
        var to = new IntVector2(target.X, target.Y);
        var leg = WorldRoutes.LegSeconds(db, from, to, 1);
        var eventUid = db.AddTrip(new GameDatabase.Trip(0, source.OwnerPid, source.ServerNo, kind, 0, source.StoreId, target.Uid, target.Type, target.Level,
            from.x, from.y, to.x, to.y, call.Now, call.Now + leg, call.Now + leg + leg, 0, GameDatabase.TripState.Running, GameDatabase.ResultPushed, 0) { Speed = 1 });
        // Marked as reported from the start: no arrival settles it.
        db.SetTripResult(eventUid, GameDatabase.ResultPushed);
        if (kind == UserEventStatus.MOVE_RESOURCE) db.SetWorldObjectOwner(target.Uid, source.OwnerPid);
        return new Pelmora.Net.Packet.CheatAIWorldEventResponse { SourcePos = from, TargetPos = to };
    }
#endif
}
