/*
 * Tests WorldMapTruck from two sides: its static calculations (FacingOf, Progress, PathMesh) with
 * plain numbers, and a live marker that is fed events. For the live tests Marker builds an active
 * node, Trip builds the event, and SetEvent applies it; a test then moves the now field and calls
 * UpdateTruckPos itself, as no frames are ticked here. Colour, path form and effects depend on how
 * the event's owner and guild compare with the static user set up in the constructor, so that user
 * must exist before SetEvent runs.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.WorldMap;
using MapCoordinates = Pelmora.WorldMap.WorldMap;

namespace Pelmora.Client.Tests.WorldMapScenes;

/// <summary>A truck's marker: its facing, where it stands by the clock, its line's two forms and colours, and which results it plays.</summary>
[SharedSampleTables]
public sealed class WorldMapTruckTests : IDisposable
{
    private const ulong Me = 42, Guild = 9;
    private const int Start = 1_700_000_000;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Held in seconds as a double so that a test can stop inside a second, as at Start + 3.5.
    /// </summary>
    private double now = Start;

    public WorldMapTruckTests()
    {
        // The lambda reads now at each call, so assigning the field moves the clock at once. Going
        // through milliseconds keeps the fraction: 3.5 s becomes 3500 ms.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeMilliseconds((long)(now * 1000)).UtcDateTime;
        ClientWorldMapInfoManager.Reset();
        GameManager.user = TestPlayers.New(Me);
        GameManager.user.guildInfo = new Pelmora.Guild.GuildInfoData(new Pelmora.Guild.GuildInfoDto { guildID = Guild });
        // A marker returning from a battle takes this value as its delayTime, so the 4 s pause in
        // the tests below starts here.
        TableLocator.Constant.worldMap_MoveHomeDelay = 4;
    }

    public void Dispose()
    {
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        TimeUtility.DeviceUtcNow = null!;
        host.Dispose();
        tables.Dispose();
    }

    private static WorldMapTruck Marker()
    {
        var node = WorldMapTruck.Layout(null, WorldMapArt.TruckSkins[0]);
        node.SetActive(true);
        return node.GetComponent<WorldMapTruck>()!;
    }

    /// <summary>
    /// The defaults give a trip of the player's own with no guild. Pass another owner, and a guild
    /// where it matters, to get a guild mate's or a stranger's truck.
    /// </summary>
    private static WorldMapUserEvent Trip(UserEventStatus status, IntVector2 from, IntVector2 to, int start, int end, ulong owner = Me, ulong guild = 0, long uid = 5) => new()
    {
        eventUId = uid, userID = owner, guildID = guild, sourcePos = from, targetPos = to, startTime = start, endTime = end, eventStatus = status,
        storeId = WorldMapObject.House_1,
    };

    /// <summary>
    /// Facings count clockwise from north in eighths: 0 is N, 2 is E, 4 is S, 6 is W. The sectors
    /// are uneven: a diagonal covers 60 degrees (15 to 75), a straight one 30 degrees. The offsets
    /// sit just beside a boundary; for example atan(26/100) is 14.6 degrees and atan(28/100) is
    /// 15.6.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)] // straight up: N
    [InlineData(0, -10, 4)] // straight down: S
    [InlineData(10, 0, 2)] // right along a row: E
    [InlineData(-10, 0, 6)] // left: W
    [InlineData(100, 26, 2)] // 14.6°: still E
    [InlineData(100, 28, 1)] // 15.6°: NE
    [InlineData(100, 372, 1)] // 74.9°: still NE
    [InlineData(100, 375, 0)] // 75.1°: N
    [InlineData(100, -28, 3)] // −15.6°: SE
    [InlineData(100, -375, 4)] // −75.1°: S
    [InlineData(-100, 28, 7)] // 164.4°: NW
    [InlineData(-100, -28, 5)] // 195.6°: SW
    [InlineData(-100, 375, 0)] // 104.9°: N
    [InlineData(-100, -375, 4)] // 255.1°: S
    public void A_truck_faces_one_of_eight_ways_with_the_boundaries_at_15_and_75_degrees(float dx, float dy, int facing) =>
        Assert.Equal(facing, WorldMapTruck.FacingOf(new Vector2(dx, dy)));

    [Fact]
    public void The_marker_shows_exactly_the_picture_of_its_facing()
    {
        var marker = Marker();
        // Both tiles lie in row 10 and the target has the higher column, so the truck heads due
        // east, which is facing 2.
        marker.SetEvent(Trip(UserEventStatus.MOVE_RESOURCE, new IntVector2(10, 10), new IntVector2(14, 10), Start, Start + 100));
        Assert.Equal(2, marker.GetDir());
        Assert.Single(marker.Facings, f => f.ActiveSelf);
        // A null event is how a marker is retired: it is hidden and renamed, but the object itself
        // still exists.
        marker.SetEvent(null);
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Equal("Not Used Truck", marker.GameObject.Name);
    }

    [Theory]
    [InlineData(UserEventStatus.MOVE_PVP, 0, 0, 0f)]
    [InlineData(UserEventStatus.MOVE_PVP, 50, 0, 0.5f)]
    [InlineData(UserEventStatus.MOVE_PVP, 150, 0, 1f)] // past the end it stands at the target
    [InlineData(UserEventStatus.RETURN_PVP, 3, 4, 0f)] // pausing at the battle tile
    [InlineData(UserEventStatus.RETURN_PVP, 52, 4, 0.5f)] // (52 − 4) / (100 − 4)
    [InlineData(UserEventStatus.RETURN_PVP, 100, 4, 1f)] // home at the end
    [InlineData(UserEventStatus.RETURN_RESOURCE, 50, 4, 0.5f)] // a collection's way home has no pause
    [InlineData(UserEventStatus.RETURN_PVP, 50, 100, 1f)] // a pause as long as the trip: at its end, no division by zero
    [InlineData(UserEventStatus.RETURN_PVP, 50, 150, 1f)] // longer still
    public void A_truck_stands_where_its_clock_puts_it(UserEventStatus status, double elapsed, float pause, float progress)
    {
        // The trip lasts 100 s, so without a pause the progress is elapsed / 100. With one it is
        // (elapsed − pause) / (100 − pause), held between 0 and 1; a pause of 100 would make that
        // divisor zero, hence the separate rows for 100 and 150.
        var trip = Trip(status, new IntVector2(10, 10), new IntVector2(20, 10), Start, Start + 100);
        Assert.Equal(progress, WorldMapTruck.Progress(trip, Start + elapsed, pause), 3);
    }

    [Fact]
    public void A_return_from_a_battle_waits_at_the_battle_tile_then_reaches_home_at_its_end()
    {
        var marker = Marker();
        var battle = new IntVector2(20, 10);
        var home = new IntVector2(10, 10);
        marker.SetEvent(Trip(UserEventStatus.RETURN_PVP, battle, home, Start, Start + 40));
        Assert.Equal(4, marker.delayTime);
        // 3.5 s is still inside the 4 s pause, so the truck has not left the battle tile.
        now = Start + 3.5;
        marker.UpdateTruckPos();
        Assert.Equal(MapCoordinates.PosToWorld(battle).X, marker.truckObject.Transform.Position.X, 2);
        // Halfway once the pause is taken off: (22 − 4) / (40 − 4) = 0.5, so the expected X is the
        // mean of both ends.
        now = Start + 22;
        marker.UpdateTruckPos();
        Assert.Equal((MapCoordinates.PosToWorld(battle).X + MapCoordinates.PosToWorld(home).X) / 2, marker.truckObject.Transform.Position.X, 2);
        now = Start + 40;
        marker.UpdateTruckPos();
        Assert.Equal(MapCoordinates.PosToWorld(home).X, marker.truckObject.Transform.Position.X, 2);
        // The line shows while the end lies ahead.
        Assert.False(marker.lineObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Me, 0UL, 1)]
    [InlineData(7UL, Guild, 2)]
    [InlineData(7UL, 3UL, 3)]
    public void The_line_is_coloured_by_whose_truck_it_is(ulong owner, ulong guild, int relation)
    {
        var marker = Marker();
        marker.SetEvent(Trip(UserEventStatus.MOVE_RESOURCE, new IntVector2(10, 10), new IntVector2(12, 10), Start, Start + 100, owner, guild));
        // The owner is compared first and the guild next: owner 42 gives 1, owner 7 in guild 9
        // gives 2, and owner 7 in guild 3 gives 3.
        Assert.Equal(relation, marker.opponentState);
        Assert.Equal(relation switch { 1 => WorldMapTruck.OwnLine, 2 => WorldMapTruck.GuildLine, _ => WorldMapTruck.OtherLine }, marker.Line.Color);
        // Only the player's own trucks carry the effect controller.
        Assert.Equal(relation == 1, marker.effect is not null);
    }

    [Fact]
    public void A_strangers_long_path_fades_out_in_the_middle_until_it_is_followed_and_the_players_own_is_always_whole()
    {
        var from = new IntVector2(10, 10);
        // Ten columns of 96 units in the same row make 960. The near tile is nine columns and one
        // row away, about 865 units, so the two lie on either side of the length at which a
        // stranger's path is split.
        var far = new IntVector2(20, 10); // 960 units
        var near = new IntVector2(19, 9); // under 930
        var marker = Marker();
        marker.SetEvent(Trip(UserEventStatus.MOVE_PVP, from, far, Start, Start + 100, owner: 7));
        Assert.Equal(12, marker.Line.Vertices.Length);
        // 24 indices make four quads, yet there are just 12 vertices (six pairs), so neighbouring
        // quads share the pair between them.
        Assert.Equal(4 * 6, marker.Line.Indices.Length);
        // Alpha goes by vertex pairs. Both ends and the pairs a little inside them are opaque,
        // while pairs 6–7 and 10–11 are clear, so the line fades out towards the middle from
        // either side.
        Assert.Equal([1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 1f, 1f, 0f, 0f], marker.Line.Vertices.ToArray().Select(v => v.Color.A));
        // Following the truck swaps the split mesh for the single quad and lights the shadow whose
        // index is the relation, here 3 for a stranger. Letting go restores the split mesh and
        // shadow 0.
        marker.FocusTruck(true);
        Assert.Equal(4, marker.Line.Vertices.Length);
        Assert.True(marker.shadowImgs[3].ActiveSelf);
        marker.FocusTruck(false);
        Assert.Equal(12, marker.Line.Vertices.Length);
        Assert.True(marker.shadowImgs[0].ActiveSelf);

        marker.SetEvent(Trip(UserEventStatus.MOVE_PVP, from, near, Start, Start + 100, owner: 7));
        Assert.Equal(4, marker.Line.Vertices.Length);
        // The same long path with the default owner, the player: ownership alone keeps it whole,
        // without FocusTruck.
        marker.SetEvent(Trip(UserEventStatus.MOVE_PVP, from, far, Start, Start + 100));
        Assert.Equal(4, marker.Line.Vertices.Length);
    }

    [Fact]
    public void The_line_runs_with_the_distance_to_the_target_in_hundreds_and_is_drawn_as_triangles()
    {
        // A 3-4-5 triangle gives a length of 500, so U is 5 at the start and falls to 0 at the
        // target.
        var (vertices, indices) = WorldMapTruck.PathMesh(new Vector3(0, 0, 0), new Vector3(300, 400, 0), full: true);
        Assert.Equal([5f, 5f, 0f, 0f], vertices.Select(v => v.Uv.X));
        Assert.Equal([0, 1, 2, 0, 2, 3], indices);
        // Ten units either side of the line.
        Assert.Equal(20, Vector2.Distance(vertices[0].Position, vertices[1].Position), 3);
        // On a 1000-unit line along X, a vertex stands at X = 1000 − 100 × U. Vertex 4 has U 9 and
        // so lies at 100; vertex 10 has U 3.2 and lies at 680.
        var (longVertices, _) = WorldMapTruck.PathMesh(Vector3.Zero, new Vector3(1000, 0, 0), full: false);
        Assert.Equal([10f, 10f, 0f, 0f, 9f, 9f, 6.8f, 6.8f, 1f, 1f, 3.2f, 3.2f], longVertices.Select(v => MathF.Round(v.Uv.X, 3)));
        Assert.Equal(100, longVertices[4].Position.X, 3);
        Assert.Equal(680, longVertices[10].Position.X, 3);
    }

    [Fact]
    public void A_result_plays_on_the_players_own_returning_truck_when_its_time_lies_in_the_trip()
    {
        var marker = Marker();
        var trip = Trip(UserEventStatus.RETURN_PVP, new IntVector2(20, 10), new IntVector2(10, 10), Start, Start + 40);
        marker.SetEvent(trip);
        WorldMapPVPResult Result(int time, ulong attacker = Me, int fail = 0) =>
            new() { resultTime = time, atkUserPID = attacker, atkObjectType = WorldMapObject.House_1, atkWin = true, failType = fail };
        // The refused calls up to the resource result each break one condition of a result that
        // would play: the time is at the end, before the start, the attacker is someone else, the
        // failType is set, or the result is of the resource kind on a PVP return. The start itself
        // counts as inside the trip and the end does not.
        Assert.False(marker.PlayPVPEffect(Result(Start + 40)));
        Assert.False(marker.PlayPVPEffect(Result(Start - 1)));
        Assert.False(marker.PlayPVPEffect(Result(Start + 5, attacker: 7)));
        Assert.False(marker.PlayPVPEffect(Result(Start + 5, fail: 2)));
        Assert.False(marker.PlayResourcePVPEffect(new WorldMapResourcePVPResult { resultTime = Start + 5, atkUserPID = Me, atkObjectType = WorldMapObject.House_1 }));
        Assert.True(marker.PlayPVPEffect(Result(Start)));
        Assert.Equal(WorldMapTruckEffect.Mode.Result, marker.effect!.Playing);

        // A stranger's truck plays nothing.
        var other = Marker();
        other.SetEvent(Trip(UserEventStatus.RETURN_PVP, new IntVector2(20, 10), new IntVector2(10, 10), Start, Start + 40, owner: 7));
        // Attacker and owner are both 7 and the time lies in the trip, so what stops the effect is
        // that the truck is not the player's.
        Assert.False(other.PlayPVPEffect(Result(Start + 5, attacker: 7)));
    }

    [Fact]
    public void A_marker_shown_again_for_a_return_replays_the_result_of_the_history()
    {
        // The history list is static, so it is emptied before and after the test; a leftover
        // result could otherwise be picked up by another marker.
        GameManager.UserHistoryList.Clear();
        var result = new WorldMapPVPResult { resultTime = Start + 1, atkUserPID = Me, atkObjectType = WorldMapObject.House_1, atkWin = false };
        GameManager.UserHistoryList.Add(new Pelmora.Items.PostUserHistory(new PostUserHistoryDto { historyType = UserHistoryType.PVP_RESULT, history = result.ObjToString() }));
        var marker = Marker();
        now = Start + 30;
        // No Play method is called here. SetEvent finds the stored result itself, because its
        // time, Start + 1, lies within the trip, even though the clock already stands at Start +
        // 30.
        marker.SetEvent(Trip(UserEventStatus.RETURN_PVP, new IntVector2(20, 10), new IntVector2(10, 10), Start, Start + 40));
        Assert.Equal(WorldMapTruckEffect.Mode.Result, marker.effect!.Playing);
        GameManager.UserHistoryList.Clear();
    }
}
