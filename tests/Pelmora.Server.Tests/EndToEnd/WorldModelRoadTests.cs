using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// A player with a placed store logs in against a server whose trip legs last ten minutes on its held clock: the own
/// world model holds the store and the sections around it over the socket, a truck's pushed event enters the model and
/// leaves it after its end, and viewing server 2 fills a second model over the view socket that goes when viewing ends.
/// </summary>
public sealed class WorldModelRoadTests() : ServerClientTest(["--trip-seconds", "600", "--test-hooks"])
{
    private const ulong TruckUid = 778;
    private const int LegSeconds = 600;
    private const string Store = StarterPlayer.FirstStoreId;
    private static readonly IntVector2 HouseTile = new(8, 8);

    [Fact]
    public void The_own_world_a_pushed_trip_and_a_viewed_world_fill_the_model_over_the_sockets()
    {
        CreatePlayer("Mapper");
        var user = GameManager.user!;
        JoinWorld(user, "mapper1");
        PlaceStore(Store, HouseTile);
        GiveTruck(user, TruckUid);

        // A new start of the game: the model goes with the old session and the load builds it again.
        user = LoadAgainWithWorldSocket();
        var own = ClientWorldMapInfoManager.myWorld!;
        TickUntil(() => own.ObjectAt(HouseTile) is WorldMapUserObj);
        var house = (WorldMapUserObj)own.ObjectAt(HouseTile)!;
        Assert.Equal((user.Id, WorldMapObject.House_1), (house.userId, house.type));
        Assert.Equal(house.objectUId, ClientWorldMapInfoManager.GetMyHouseInfo(Store).info!.ObjectData!.objectUId);

        // The sections around the store, as the map asks for them: they come with the sample map's objects.
        var sections = WorldMapFunction.GetSectionList(HouseTile.x, HouseTile.y);
        SocketManager.Instance.SendCSWorldSectionData(sections, sections.Select(n => own.timeStamps[n]).ToList(), 0);
        TickUntil(() => sections.All(n => own.timeStamps[n] >= 0));
        Assert.Contains(own.objectDatas.Values, o => o is WorldMapResourceObj);
        Assert.Contains(own.objectDatas.Values, o => o is WorldMapPVEObj);
        Assert.Equal(house.objectUId, own.ObjectAt(HouseTile)!.objectUId);

        // A truck sets out: the server pushes its event, which the model keeps until its end has passed. The server's
        // clock stands at the client's second and the legs outlast any wait, so the client's clock, which runs ahead
        // with the frames a wait ticks, has not passed the trip's end when the event comes.
        var spot = own.objectDatas.Values.OfType<WorldMapResourceObj>().Where(o => o.userId == 0).OrderBy(o => o.level).First();
        var start = TimeUtility.Now;
        SetServerClock(start);
        Assert.NotNull(GameManager.StartResourceCollect(spot, TruckUid, [], [], Store, 20, false));
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.WorldMapEventUID != 0);
        var eventUid = truck.WorldMapEventUID;
        TickUntil(() => own.userEvents.ContainsKey(eventUid));
        var trip = own.userEvents[eventUid];
        Assert.Equal((user.Id, HouseTile, spot.pos, WorldMapObject.House_1), (trip.userID, trip.sourcePos, trip.targetPos, trip.storeId));
        Assert.True(TimeUtility.Now < trip.endTime, "the client's clock passed the trip's end before its event came");
        SetServerClock(start + 10 * LegSeconds);
        TickUntil(() => truck.State == TruckState.Ready);
        // Past the trip's end and the sweep's delay the model lets it go; a push of the trip still on its way (its way
        // home, with a later end) brings it back, and the clock is moved past that end in turn.
        TickUntil(() =>
        {
            if (own.userEvents.TryGetValue(eventUid, out var kept))
                TimeUtility.SetServerTime(Math.Max(TimeUtility.Now, kept.endTime) + ClientWorldMapInfo.EXPIRE_EVENT_CHECK_DELAY + 1);
            return !own.userEvents.ContainsKey(eventUid);
        });

        // Viewing server 2: its model fills over the view socket, with the second world's own sample cafes.
        GameManager.ChangeViewServer(2);
        TickUntil(() => ClientWorldMapInfoManager.isViewMode && SocketManager.Instance.viewSocket is { initialized: true });
        var viewed = ClientWorldMapInfoManager.viewWorld!;
        Assert.NotSame(own, viewed);
        SocketManager.Instance.SendCSViewSection(2, [1], [viewed.timeStamps[1]]);
        TickUntil(() => viewed.timeStamps[1] >= 0);
        Assert.Equal(3, viewed.objectDatas.Values.OfType<WorldMapUserObj>().Count(h => h.userId == 0 && WorldMapFunction.PosToSectionNo(h.pos) == 1));
        // A request of the viewed server goes over the view socket and is answered into its model.
        viewed.RemoveObject(new IntVector2(40, 8));
        SocketManager.Instance.SendCSWorldObjectDataList(2, [new IntVector2(40, 8)]);
        TickUntil(() => viewed.ObjectAt(new IntVector2(40, 8)) is WorldMapUserObj);
        Assert.Null(own.ObjectAt(new IntVector2(40, 8)));

        GameManager.EndViewServer();
        Assert.False(ClientWorldMapInfoManager.isViewMode);
        Assert.Same(own, Assert.Single(ClientWorldMapInfoManager.worldMapInfos).Value);
        Assert.Null(SocketManager.Instance.viewSocket);
    }
}
