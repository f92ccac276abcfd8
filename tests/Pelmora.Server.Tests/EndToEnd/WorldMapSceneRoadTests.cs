using System.Numerics;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.SceneObjects;
using Pelmora.Trucks;
using Pelmora.WorldMap;
using MapCoordinates = Pelmora.WorldMap.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// A new player on the world map against the local server: the store placed amid the sample objects stands on the
/// drawn sections with its neighbours' displays, and the truck sent out runs on its line, then comes home from the spot.
/// </summary>
public sealed class WorldMapSceneRoadTests() : ServerClientTest(["--trip-seconds", LegSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--test-hooks"])
{
    // Each leg outlasts the test: the headless client's clock runs a frame a tick, ahead of the wall clock on a busy
    // machine, and must not reach a leg's end while the test looks at the truck.
    private const int LegSeconds = 600;
    private const string Store = StarterPlayer.FirstStoreId;
    private static readonly IntVector2 LookAt = new(11, 11);

    [Fact]
    public void A_placed_store_its_neighbours_and_a_truck_sent_out_stand_on_the_drawn_map()
    {
        var user = CreatePlayer("Carto");
        // The player names a world and joins it, as the world id popup does (its socket connects), and enters the map
        // with a store still to place: the map shows, in placing mode.
        var (map, world) = EnterWorldMap("carto1");
        Assert.True(ClientWorldMapInfoManager.IsMovingNow);
        var tile = PlaceStoreNear(world, Store, LookAt);
        CameraManager.Instance.SetCameraPosition(MapCoordinates.PosToWorld(tile));
        TickUntil(() => map.InfoAt(tile)?.Context is { ObjectType: 1, ObjectState: 1 });

        // The ground of the four sections around the camera is drawn, the store's model stands on it.
        Assert.Equal(4, map.meshData!.Values.Count(e => e.mf is { ActiveSelf: true }));
        map.Ground!.Build();
        Assert.True(map.Ground.QuadCount >= 4 * WorldMapMeshTemplate.TileCount);
        Assert.Contains(world.ObjectAt(tile)!.objectUId, map.PlacedObjects);
        // Its neighbours' displays come as their sections arrive, a few a frame: a free spot's and a market's among them.
        run.TickUntil(host, () => map.uiInfo!.Count >= 5 && map.uiInfo.Values.Any(h => h.Context is { ObjectType: 2, ObjectState: 0 })
            && map.uiInfo.Values.Any(h => h.Context is { ObjectType: 3 }), "the neighbours' displays", allowPopup: false,
            detail: () => $"{map.uiInfo!.Count} displays ({string.Join(", ", map.uiInfo.Values.Select(h => $"{h.Context?.ObjectType}/{h.Context?.ObjectState}"))})");

        // The truck goes out to a free spot on the screen: its marker runs on a line of the player's colour.
        var spot = world.objectDatas.Values.OfType<WorldMapResourceObj>().Where(o => o.userId == 0).OrderBy(o => Vector3.Distance(MapCoordinates.PosToWorld(o.pos), MapCoordinates.PosToWorld(tile))).First();
        var truck = user.foodTruckData.Single();
        var start = HoldServerClock();
        Assert.NotNull(GameManager.StartResourceCollect(spot, truck.Id, [], [], Store, 0, false));
        TickUntil(() => truck.WorldMapEventUID != 0 && map.truckObjects.ContainsKey(truck.WorldMapEventUID));
        var marker = map.truckObjects[truck.WorldMapEventUID];
        Assert.Equal((tile, spot.pos, UserEventStatus.MOVE_RESOURCE), (marker.userEvent!.sourcePos, marker.userEvent.targetPos, marker.userEvent.eventStatus));
        Assert.Equal((1, WorldMapTruck.OwnLine, 4), (marker.opponentState, marker.Line.Color, marker.Line.Vertices.Length));
        Assert.True(marker.lineObject.ActiveSelf);
        var from = MapCoordinates.PosToWorld(tile);
        var to = MapCoordinates.PosToWorld(spot.pos);
        Assert.Equal(WorldMapTruck.FacingOf(new Vector2(to.X - from.X, to.Y - from.Y)), marker.GetDir());
        var body = marker.truckObject.Transform.Position with { Z = 0 };
        Assert.Equal(Vector3.Distance(from, to), Vector3.Distance(from, body) + Vector3.Distance(body, to), 1);
        run.TickUntil(host, () => map.InfoAt(spot.pos)?.Context is { ObjectType: 2 }, "the spot's display", allowPopup: false);

        // Once out and collecting, the way home starts at the spot: the marker leaves from there.
        SetServerClock(start + 2 * LegSeconds + 1);
        TickUntil(() => map.truckObjects.TryGetValue(truck.WorldMapEventUID, out var home) && home.userEvent is { eventStatus: UserEventStatus.RETURN_RESOURCE });
        marker = map.truckObjects[truck.WorldMapEventUID];
        Assert.Equal((spot.pos, tile), (marker.userEvent!.sourcePos, marker.userEvent.targetPos));
        Assert.Equal(WorldMapTruck.FacingOf(new Vector2(from.X - to.X, from.Y - to.Y)), marker.GetDir());
    }

    private int HoldServerClock()
    {
        var now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        SetServerClock(now);
        return now;
    }
}
