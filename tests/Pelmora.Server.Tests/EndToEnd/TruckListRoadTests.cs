using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;
using Pelmora.Items;
using Pelmora.Net;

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
        PlaceStore(Store, new IntVector2(8, 8));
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
        PlaceStore(Store, new IntVector2(8, 8));
        // Both clocks stand at one second while the trip is under way: the client's, which runs with the engine's
        // frames, can neither pass the sped-up leg's end (which would let the world model drop the trip) nor move
        // between the speed-up and the saving measured from it.
        var start = TimeUtility.Now;
        HoldClocks(start);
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
        TickUntil(() => ClientWorldMapInfoManager.myWorld!.userEvents.GetValueOrDefault(trip.eventUId) is { foodTruckAccelCount: 1 } sped && sped.endTime < endBefore);
        // The changed trip comes over the socket, the item's answer over the web: either may come first.
        WaitForRequests();
        var sped = ClientWorldMapInfoManager.myWorld!.userEvents.GetValueOrDefault(trip.eventUId);
        Assert.NotNull(sped);
        var saved = DataCalculator.GetTruckAccelSavedSeconds(endBefore - start, TableLocator.Constant.foodTruckAccelItemMultiply);
        Assert.InRange(endBefore - sped.endTime, saved - 2, saved + 2);
        Assert.True(user.userGameData.TotalCash < cash);
        Assert.True(panel.ShowAccelTruckTooltip);
        panel.Update();
        Assert.Equal($"{TableLocator.Constant.foodTruckAccelMaxCount - 1}/{TableLocator.Constant.foodTruckAccelMaxCount}", panel.RemainTruckAccelCountText);
    }

    [Fact]
    public void A_truck_out_on_the_map_is_sped_up_from_the_detail_form_its_hud_row_opens_and_followed_from_it()
    {
        var (user, _, trip, _) = TruckOnItsWay("Detailer", "detailer1");
        Assert.NotNull(Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.UI.MainHUD>());
        var list = GameManager.hudContext!.WorldmapTruckContext!;
        TickUntil(() => list.TruckItems.Count == 1);

        // The truck's picture in the HUD row: the dispatch popup shows that truck, its target and what it may do.
        list.TruckItems[0].OnTruckClicked();
        var popup = WorldMap_Setting_Popup.Current!.context!;
        TickUntil(() => popup.CanSpeedUp);
        var most = TableLocator.Constant.foodTruckAccelMaxCount;
        Assert.Equal((WorldMapSettingContext.TypeTruckDetail, true, TruckUid, Store), (popup.SettingType, popup.IsTruckDetail, popup.truckId, popup.storeData!.Id));
        Assert.Equal((true, true, $"{most}/{most}", UIText.Get("WORLDMAP_TRUCK_DETAIL_MOVING")), (popup.CanFollow, popup.CanRecall, popup.SpeedUpCountText, popup.DetailStateText));
        Assert.False(string.IsNullOrEmpty(popup.DetailTarget));
        Assert.InRange(popup.RequireTime, trip.endTime - TimeUtility.Now - 1, trip.endTime - TimeUtility.Now + 1);

        // Speed up: the item popup shows the price (no item is held, so cash) and the server shortens the leg.
        var (cash, endBefore) = (user.userGameData.TotalCash, trip.endTime);
        popup.OnClickTruckAccel();
        Pelmora.UI.UIManager.GetUIPrefab<Pelmora.Items.ItemUsePopup>()!.context!.BuyAndUseItem();
        TickUntil(() => ClientWorldMapInfoManager.myWorld!.userEvents.GetValueOrDefault(trip.eventUId) is { foodTruckAccelCount: 1 } sped && sped.endTime < endBefore);
        var faster = ClientWorldMapInfoManager.myWorld!.userEvents[trip.eventUId];
        TickUntil(() => popup.SpeedUpCountText == $"{most - 1}/{most}");
        Assert.InRange(popup.RequireTime, faster.endTime - TimeUtility.Now - 1, faster.endTime - TimeUtility.Now + 1);
        Assert.True(user.userGameData.TotalCash < cash);
        Assert.Equal(user.userGameData.TotalCash, StoredPlayer().userGameData.TotalCash);

        // Follow: the popup closes and the map, which it enters, follows the truck.
        PlaceholderScenes.Register(host.Runtime);
        popup.OnClickGoto();
        Assert.False(WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true });
        Assert.Equal(trip.eventUId, ClientWorldMapInfoManager.focusEventUID);
    }

    [Fact]
    public void The_followed_trucks_panel_opens_the_detail_form_which_calls_the_truck_home_and_closes_once_it_is_there()
    {
        var (user, truck, trip, start) = TruckOnItsWay("Homer", "homer1");
        var panel = Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.UI.WorldMap_Truck_Move_Info>(trip.eventUId)!.context!;
        panel.OnClickDetail();
        var popup = WorldMap_Setting_Popup.Current!.context!;
        TickUntil(() => popup.CanRecall);
        Assert.Equal((true, TruckUid), (popup.IsTruckDetail, popup.truckId));

        // A minute on its way, it is called home: no call-home item is held, so the item popup sells one, and the
        // server turns the truck round where it is.
        SetServerClock(start + 60);
        popup.OnClickReturn();
        Pelmora.UI.UIManager.GetUIPrefab<Pelmora.Items.ItemUsePopup>()!.context!.BuyAndUseItem();
        TickUntil(() => ClientWorldMapInfoManager.myWorld!.userEvents.Values.Any(e => e.userID == user.Id && Pelmora.Foundation.EnumUtil.IsTruckReturnEvent(e.eventStatus)));
        TickUntil(() => popup.DetailStateText == UIText.Get("WORLDMAP_TRUCK_DETAIL_RETURNING"));
        Assert.False(popup.CanRecall);

        // A call home for a truck the player has not sent out is refused by the server, which keeps everything.
        Assert.Equal(ResponseKey.ERROR_UNKNOWN, ForgedRefusal<Pelmora.Net.Packet.UseItemResponse>(new Pelmora.Net.Packet.UseItemRequest
        {
            useType = UseItemType.UseCash, itemId = ItemDataTable.TruckReturnItemId, amount = 1, targetId = TruckUid + 1,
        }));

        // Home again: the truck is ready and the popup, which showed a truck out, closes.
        SetServerClock(start + 10 * LegSeconds);
        TickUntil(() => truck.State == TruckState.Ready);
        TickUntil(() => WorldMap_Setting_Popup.Current is not { IsActiveAndEnabled: true });
    }

    // A player with a placed store whose truck is on the first leg of a collection; the server's clock is held.
    private (UserData User, FoodTruckData Truck, WorldMapUserEvent Trip, int Start) TruckOnItsWay(string name, string worldId)
    {
        CreatePlayer(name);
        var user = GameManager.user!;
        JoinWorld(user, worldId);
        GiveTruck(user, TruckUid, 30);
        var placed = false;
        GameManager.CreateHouse(Store, new IntVector2(8, 8), () => placed = true);
        TickUntil(() => placed);
        var start = TimeUtility.Now;
        SetServerClock(start);
        Assert.NotNull(GameManager.StartResourceCollect(BeanSpot(), TruckUid, [], [], Store, 20, false));
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work && ClientWorldMapInfoManager.myWorld?.userEvents.ContainsKey(truck.WorldMapEventUID) == true);
        return (user, truck, ClientWorldMapInfoManager.myWorld!.userEvents[truck.WorldMapEventUID], start);
    }
}
