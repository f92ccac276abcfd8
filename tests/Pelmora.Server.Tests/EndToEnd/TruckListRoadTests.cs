using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The house HUD's truck list against the local server: a truck sent out has its row until it is home.</summary>
public sealed class TruckListRoadTests() : ServerClientTest(["--trip-seconds", "600", "--test-hooks"])
{
    private const ulong TruckUid = 777;
    private const string Store = StarterPlayer.FirstStoreId;
    private const int LegSeconds = 600;

    [Fact]
    public void A_truck_out_on_a_trip_has_its_row_in_the_house_hud_until_it_is_home()
    {
        CreatePlayer("Rower");
        var user = GameManager.user!;
        JoinWorld(user, "rower1");
        GiveTruck(user, TruckUid);
        PlaceStore(Store, new IntVector2(7, 7));
        Assert.NotNull(Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.UI.MainHUD>());
        var list = GameManager.hudContext!.WorldmapTruckContext!;
        Assert.Empty(list.TruckItems);

        // The server's clock stands at the client's second; the trip's first leg lasts longer than the test.
        var start = TimeUtility.Now;
        SetServerClock(start);
        Assert.NotNull(GameManager.StartResourceCollect(BeanSpot(), TruckUid, [], [], Store, 20, false));
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work && list.TruckItems.Count == 1);
        var row = list.TruckItems[0];
        Assert.True(row.IsMyTruck && row.ShowDetailInfo);
        Assert.Equal(WorldMapFunction.GetHouseType(Store), row.targetEvent.storeId);
        Assert.True(list.MyTruckVisible);

        SetServerClock(start + 10 * LegSeconds);
        TickUntil(() => truck.State == TruckState.Ready && list.TruckItems.Count == 0);
        Assert.Empty(list.EnemyTruckItems);
    }

    [Fact]
    public void The_followed_trucks_panel_speeds_it_up_through_the_item_popup_and_the_server_shortens_its_leg()
    {
        CreatePlayer("Speedy");
        var user = GameManager.user!;
        JoinWorld(user, "speedy1");
        GiveTruck(user, TruckUid);
        PlaceStore(Store, new IntVector2(7, 7));
        var start = TimeUtility.Now;
        SetServerClock(start);
        Assert.NotNull(GameManager.StartResourceCollect(BeanSpot(), TruckUid, [], [], Store, 20, false));
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work && ClientWorldMapInfoManager.myWorld?.userEvents.ContainsKey(truck.WorldMapEventUID) == true);
        var trip = ClientWorldMapInfoManager.myWorld!.userEvents[truck.WorldMapEventUID];
        var endBefore = trip.endTime;

        var panel = Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.UI.WorldMap_Truck_Move_Info>(trip.eventUId)!.context!;
        panel.Update();
        Assert.Equal((true, true, $"{TableLocator.Constant.foodTruckAccelMaxCount}/{TableLocator.Constant.foodTruckAccelMaxCount}"),
            (panel.EnableAccelTruck, panel.EnableReturnTruck, panel.RemainTruckAccelCountText));

        // No speed-up item is held: the popup buys one for cash and uses it.
        var cash = user.userGameData.TotalCash;
        panel.OnClickAccellerationTruck();
        var popup = Pelmora.UI.UIManager.GetUIPrefab<Pelmora.Items.ItemUsePopup>()!.context!;
        popup.BuyAndUseItem();
        TickUntil(() => ClientWorldMapInfoManager.myWorld!.userEvents[trip.eventUId] is { foodTruckAccelCount: 1 } sped && sped.endTime < endBefore);
        // The changed trip comes over the socket, the item's answer over the web: either may come first.
        WaitForRequests();
        var sped = ClientWorldMapInfoManager.myWorld!.userEvents[trip.eventUId];
        var saved = DataCalculator.GetTruckAccelSavedSeconds(endBefore - start, TableLocator.Constant.foodTruckAccelItemMultiply);
        Assert.InRange(endBefore - sped.endTime, saved - 2, saved + 2);
        Assert.True(user.userGameData.TotalCash < cash);
        Assert.True(panel.ShowAccelTruckTooltip);
        panel.Update();
        Assert.Equal($"{TableLocator.Constant.foodTruckAccelMaxCount - 1}/{TableLocator.Constant.foodTruckAccelMaxCount}", panel.RemainTruckAccelCountText);
    }
}
