using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Server.Rules;
using Pelmora.Tables;
using Pelmora.WorldMap;
using EnumUtil = Pelmora.Foundation.EnumUtil;

namespace Pelmora.Server.Tests;

/// <summary>
/// The world-map test driver's cheat on the local server: test players on the map only with the cheat switch on, and
/// their trips started for them, one at a time, to targets of the kind drawn; every other cheat stays refused.
/// </summary>
public sealed class WorldTestDriverRouteTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-test-driver-route-test-" + Guid.NewGuid().ToString("N"));
    private readonly WebSettings keys = new();
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    private readonly TestWebSession session;

    public WorldTestDriverRouteTests() : this(cheats: true)
    {
    }

    private WorldTestDriverRouteTests(bool cheats)
    {
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
        database = new GameDatabase(folder) { WorldTripSeconds = 5, WorldTestPlayers = cheats };
        api = new WebApiHandler(new ServerSettings { DataFolder = folder, Cheats = cheats }, database, keys) { Clock = () => Now };
        session = new TestWebSession(keys);
        var (_, _, login) = session.Post<LoginAccountResponse>(api, keys, new LoginAccountRequest { LoginID = "device-developer" }, true);
        session.Token = login!.UTeamIax!;
        session.Key = login.TeamIax!;
        session.IV = login.FlowIax!;
        Assert.Equal(0, Post<CreateUserDataResponse>(new CreateUserDataRequest { UserName = "Dev" }).Result);
        Assert.Equal(0, Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "dev" }).Result);
        WorldRoutes.EnsureWorld(database, 1);
    }

    public void Dispose()
    {
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
        TableLocator.ClearTableData();
    }

    private (int Result, int ResKey, T? Answer) Post<T>(QuenloWebReqPacket packet) where T : class => session.Post<T>(api, keys, packet, false);

    private List<GameDatabase.WorldObject> TestHouses() =>
        database.WorldObjects(1).Where(o => EnumUtil.IsHouseType(o.Type) && WorldTestPlayers.IsTestPlayer(o.OwnerPid)).ToList();

    private GameDatabase.WorldObject First(Func<WorldMapObject, bool> kind) => database.WorldObjects(1).First(o => kind(o.Type));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_object_a_world_is_seeded_with_stands_on_a_tile_of_the_grid_and_none_beside_another(int serverNo)
    {
        WorldRoutes.EnsureWorld(database, serverNo);
        var objects = database.WorldObjects(serverNo);
        Assert.NotEmpty(objects);
        var taken = objects.ToDictionary(o => new IntVector2(o.X, o.Y));
        foreach (var o in objects)
        {
            Assert.True(WorldMapTileData.IsValidCoord(o.X, o.Y), $"{o.Type} at ({o.X}, {o.Y}) stands on no tile");
            foreach (var step in WorldMapFunction.Neighbours)
                Assert.False(taken.TryGetValue(new IntVector2(o.X, o.Y) + step, out var near), $"{o.Type} at ({o.X}, {o.Y}) beside {near?.Type}");
        }
    }

    [Fact]
    public void With_the_switch_on_the_world_holds_test_players_whose_ids_hold_perf_in_any_case()
    {
        var houses = TestHouses();
        Assert.Equal(3, houses.Count);
        Assert.All(houses, h => Assert.Contains("perf", database.WorldIdOf(h.OwnerPid)!, StringComparison.OrdinalIgnoreCase));
        // Seeded once: a second look adds none.
        WorldRoutes.EnsureWorld(database, 1);
        Assert.Equal(3, TestHouses().Count);
    }

    [Fact]
    public void Without_the_switch_there_are_no_test_players_and_the_driver_is_refused()
    {
        using var off = new OffServer();
        Assert.Empty(off.Test.TestHouses());
#if DEBUG
        var rival = off.Test.First(EnumUtil.IsHouseType);
        var (result, key, _) = off.Test.Post<CheatAIWorldEventResponse>(new CheatAIWorldEventRequest
        {
            SourceObjectID = rival.Uid, TargetObjectID = off.Test.First(EnumUtil.IsResourceType).Uid, TargetType = 0,
        });
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_TYPE), (result, key));
#endif
    }

#if DEBUG
    // The cheat requests are built into developer builds only.
    [Fact]
    public void A_test_player_is_sent_to_a_target_of_the_drawn_kind_once_and_its_trip_shows_on_the_map()
    {
        var source = TestHouses()[0];
        var spot = First(t => EnumUtil.IsResourceType(t));
        var (result, key, answer) = Post<CheatAIWorldEventResponse>(new CheatAIWorldEventRequest { SourceObjectID = source.Uid, TargetObjectID = spot.Uid, TargetType = 0 });
        Assert.Equal((0, 0), (result, key));
        Assert.Equal((new IntVector2(source.X, source.Y), new IntVector2(spot.X, spot.Y)), (answer!.SourcePos, answer.TargetPos));
        var trip = Assert.Single(database.OpenTrips(source.OwnerPid));
        Assert.Equal((UserEventStatus.MOVE_RESOURCE, spot.Uid), (trip.Kind, trip.TargetUid));
        Assert.Equal(source.OwnerPid, database.WorldObjectById(spot.Uid)!.OwnerPid);

        // One trip at a time; the drawn kind must match the target; only a test player's cafe is sent.
        var market = First(EnumUtil.IsMarketType);
        Assert.Equal(-1, Post<CheatAIWorldEventResponse>(new CheatAIWorldEventRequest { SourceObjectID = source.Uid, TargetObjectID = market.Uid, TargetType = 1 }).Result);
        var other = TestHouses()[1];
        Assert.Equal(-1, Post<CheatAIWorldEventResponse>(new CheatAIWorldEventRequest { SourceObjectID = other.Uid, TargetObjectID = market.Uid, TargetType = 2 }).Result);
        var rival = database.WorldObjects(1).First(o => EnumUtil.IsHouseType(o.Type) && o.OwnerPid == WorldRoutes.ComputerPid);
        Assert.Equal(-1, Post<CheatAIWorldEventResponse>(new CheatAIWorldEventRequest { SourceObjectID = rival.Uid, TargetObjectID = market.Uid, TargetType = 1 }).Result);
        Assert.Equal(0, Post<CheatAIWorldEventResponse>(new CheatAIWorldEventRequest { SourceObjectID = other.Uid, TargetObjectID = rival.Uid, TargetType = 3 }).Result);

        // Other cheats stay refused with the switch on.
        var finance = Post<CheatFinanceResponse>(new CheatFinanceRequest());
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_TYPE), (finance.Result, finance.ResKey));

        // At its end the trip frees its spot and reports to no one.
        api.Clock = () => Now + 60;
        var pushedTo = new List<ulong>();
        api.RunWorldClock((to, _) => { pushedTo.Add(to); return true; });
        Assert.Empty(database.OpenTrips(source.OwnerPid));
        Assert.Equal(0UL, database.WorldObjectById(spot.Uid)!.OwnerPid);
        Assert.DoesNotContain(source.OwnerPid, pushedTo);
    }
#endif

    /// <summary>A second server of the same kind with the switch off.</summary>
    private sealed class OffServer : IDisposable
    {
        public readonly WorldTestDriverRouteTests Test = new(cheats: false);

        public void Dispose() => Test.Dispose();
    }
}
