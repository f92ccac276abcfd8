using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// A truck out on a trip whose event the game's map no longer holds: the truck list asks the server for it again
/// over the socket, and the answer puts the truck back on the list.
/// </summary>
public sealed class WorldTruckEventRoadTests : ServerClientTest
{
    private const ulong TruckUid = 778;
    private const string Store = StarterPlayer.FirstStoreId;

    [Fact]
    public void A_working_truck_whose_event_the_map_lost_asks_for_it_again_and_the_server_answers_it()
    {
        CreatePlayer("Asker");
        var user = GameManager.user!;
        JoinWorld(user, "asker1");
        GiveTruck(user, TruckUid);
        PlaceStore(Store, new IntVector2(8, 8));
        var world = ClientWorldMapInfoManager.myWorld!;
        Assert.NotNull(GameManager.StartResourceCollect(BeanSpot(), TruckUid, [], [], Store, 20, false));
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work && world.userEvents.ContainsKey(truck.WorldMapEventUID));
        var held = world.userEvents[truck.WorldMapEventUID];

        // The map lost the event (as a model built again without it): the truck list asks the server for it.
        world.userEvents.Remove(truck.WorldMapEventUID);
        var list = new WorldMapTruckUIContext(null, 1);
        list.MyFoodTruckUpdate(user);
        Assert.False(list.MyTruckVisible);
        TickUntil(() => world.userEvents.ContainsKey(truck.WorldMapEventUID));
        var again = world.userEvents[truck.WorldMapEventUID];
        Assert.Equal((held.userID, held.storeId, held.eventStatus, held.startTime, held.endTime, held.targetPos),
            (again.userID, again.storeId, again.eventStatus, again.startTime, again.endTime, again.targetPos));
        TickUntil(() =>
        {
            list.MyFoodTruckUpdate(user);
            return list.MyTruckVisible;
        });
        Assert.Equal(truck.WorldMapEventUID, Assert.Single(list.TruckItems).targetEvent.eventUId);
    }
}
