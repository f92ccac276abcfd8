using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Server.Rules;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests;

/// <summary>
/// More of what the map's records and the park answers carry: when each record was read, a spot's collector's guild
/// and truck, the rule a park is fought under, a trip's truck speed, and a park's details and next battle asked for on
/// their own.
/// </summary>
public sealed partial class WorldRouteTests
{
    [Fact]
    public void Every_map_record_says_when_it_was_read_so_that_of_two_copies_the_game_keeps_the_newer()
    {
        PlacedPlayerWithTruck();
        JoinOpenGuild(session);
        var market = First(WorldMapObject.M_Steel);
        var tile = new IntVector2(market.X, market.Y);
        Assert.Equal(now, Section(pid, tile)!.MarketObjects!.Single(m => m.BaseData!.ObjectUId == market.Uid).BaseData!.RefreshTime);
        Assert.Equal(now, StoreCard(pid, pid, new IntVector2(8, 8)).BaseData!.RefreshTime);

        // The market gets its first support later on: every answer read since says so, the one the map asks for and
        // the guild's list of engagements alike.
        Assert.Equal(0, Post<StartShoppingMallResponse>(new StartShoppingMallRequest
        {
            ResourceId = market.Uid, FoodTruckId = Truck, SupportCount = 1, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        }).Result);
        Advance(30);
        var listed = api.ObjectList(pid, new CSWorldObjectDataList { ServerNo = 1, ObejctPosList = [new WorldMapObejctPos { PosX = tile.x, PosY = tile.y }] })!;
        Assert.Equal(now, listed.ObejctDataList!.Single().MarketObjData!.BaseData!.RefreshTime);
        var attack = Assert.Single(Post<GuildSupportListResonse>(new GuildSupportListRequest()).Answer!.attackList);
        Assert.Equal((market.Uid, now), (attack.objectData!.objectUId, attack.objectData.refreshTime));
        Assert.True(((WorldMapMarketObj)attack.objectData).supportPoint > 0);
        var park = First(WorldMapObject.ThemePark_1);
        var parks = api.ThemeParks(pid, new CSThemeParkObjectData { ServerNo = 1 })!;
        Assert.Equal(now, parks.ThemeParkObjectList!.Single(p => p.BaseData!.ObjectUId == park.Uid).BaseData!.RefreshTime);
    }

    [Fact]
    public void A_collected_spot_shows_its_collectors_guild_and_the_truck_it_collects_with()
    {
        PlacedPlayerWithTruck();
        var (mate, matePid) = PlacedOther("Mara", 9, 11, trained: false);
        var (gid, _) = JoinOpenGuild(mate);
        var spot = First(WorldMapObject.R_Milk);
        var tile = new IntVector2(spot.X, spot.Y);
        WorldMapResourceObjV2 Card() => Section(pid, tile)!.ResourceObjects!.Single(r => r.BaseData!.ObjectUId == spot.Uid);
        ResourceObjectDetailDataV2 Detail() => api.Detail(pid, new CSWorldDetailData { ServerNo = 1, PosX = tile.x, PosY = tile.y })!.DetailData!.ResourceDetail!;
        Assert.Equal((0UL, 0UL, ""), (Card().UserId, Card().GuildId, Detail().FoodTruckSkin ?? ""));

        Assert.Equal(0, Post<StartResourceCollectResponse>(mate, new StartResourceCollectRequest
        {
            ResourceId = spot.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        }).Result);
        Assert.Equal((matePid, gid), (Card().UserId, Card().GuildId));
        Assert.Equal(("truck000001", "mara"), (Detail().FoodTruckSkin, Detail().WorldId));
        var listed = api.ObjectList(pid, new CSWorldObjectDataList { ServerNo = 1, ObejctPosList = [new WorldMapObejctPos { PosX = tile.x, PosY = tile.y }] })!;
        Assert.Equal(gid, listed.ObejctDataList!.Single().ResourceObjData!.GuildId);

        // Out of the guild while collecting: the spot shows no guild; the truck home, the spot shows no collector nor truck.
        Assert.Equal(0, Post<GuildWithdrawResonse>(mate, new GuildWithdrawRequest()).Result);
        Assert.Equal((matePid, 0UL), (Card().UserId, Card().GuildId));
        Advance(5);
        Assert.Equal((0UL, 0UL, ""), (Card().UserId, Card().GuildId, Detail().FoodTruckSkin ?? ""));
    }

    [Fact]
    public void A_theme_park_is_fought_under_the_default_rule_its_panel_shows_and_a_run_earns_its_bonus()
    {
        PlacedPlayerWithTruck(trained: true);
        Assert.True(WorldVisitRoutes.ParkBattle(now).OnBattle);
        var rule = WorldMapThemeParkRuleDataTable.DefaultRuleId;
        Assert.NotNull(TableLocator.worldMapThemeParkRuleData.Find(rule, false));
        var park = First(WorldMapObject.ThemePark_1);
        var tile = new IntVector2(park.X, park.Y);
        Assert.Equal(rule, Section(pid, tile)!.ThemeParkObjects!.Single(p => p.BaseData!.ObjectUId == park.Uid).RuleId);
        Assert.Equal(rule, api.ThemeParks(pid, new CSThemeParkObjectData { ServerNo = 1 })!.ThemeParkObjectList!.Single().RuleId);

        // A run with the store's line-up earns what the dispatch popup predicts under the rule: more than the floor a
        // park without a rule gives every run.
        Assert.Equal(0, Post<StartThemeParkResponse>(new StartThemeParkRequest
        {
            ThemeParkId = park.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = BattleLineUp.StaffList,
            MenuList = BattleLineUp.MenuList, useCash = true,
        }).Result);
        var truck = StoredTruck();
        var fever = Stored().storeData.storeDataDic[Store].FeverEndTime;
        var expected = DataCalculator.GetThemeParkSupport(Stored(), Store, truck, fever, now + 1, rule, 0, truck.ADPoint);
        Assert.True(expected > DataCalculator.GetThemeParkSupport(Stored(), Store, truck, fever, now + 1, null, 0, truck.ADPoint));
        Assert.Equal(new[] { SERVER_NOTIFY.END_THEME_PARK_ATTACK }, Advance(1));
        var arrived = WorldMapEndThemeParkMsg.StringToObj(pushed[^1].NoticeString)!;
        Assert.Equal((expected, rule), (arrived.hitPoint, arrived.ruleID));
        // The run's report names the rule it was fought under.
        var (_, _, end) = Post<EndThemeParkResponse>(new EndThemeParkRequest());
        Assert.Equal((expected, rule), (WorldMapEndThemeParkMsg.StringToObj(end!.History!.history)!.hitPoint, WorldMapEndThemeParkMsg.StringToObj(end.History.history)!.ruleID));
    }

    [Theory]
    [InlineData(UserEventStatus.MOVE_RESOURCE)]
    [InlineData(UserEventStatus.MOVE_SHOPPING_MALL)]
    public void A_trip_carries_its_trucks_speed_by_which_each_of_its_legs_takes_its_time(UserEventStatus kind)
    {
        PlacedPlayerWithTruck(trained: true);
        // The trips' own clock: a leg lasts as long as the truck takes.
        database.WorldTripSeconds = 0;
        var target = First(kind == UserEventStatus.MOVE_RESOURCE ? WorldMapObject.R_Milk : WorldMapObject.M_Steel);
        var staff = BattleLineUp.StaffList.Cast<string?>().ToList();
        var menus = BattleLineUp.MenuList.Cast<string?>().ToList();
        Assert.Equal(0, HouseServiceV2.CanStartFoodTruck(Stored(), staff, menus, Truck, Store, WorldRoutes.TargetOf(database, target), 20, false, null, out var speed));
        Assert.True(speed > 0);
        var started = kind == UserEventStatus.MOVE_RESOURCE
            ? Post<StartResourceCollectResponse>(new StartResourceCollectRequest
            {
                ResourceId = target.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = BattleLineUp.StaffList, MenuList = BattleLineUp.MenuList,
            }).Result
            : Post<StartShoppingMallResponse>(new StartShoppingMallRequest
            {
                ResourceId = target.Uid, FoodTruckId = Truck, SupportCount = 1, StartStoreId = Store, AdAmount = 20, StaffList = BattleLineUp.StaffList,
                MenuList = BattleLineUp.MenuList,
            }).Result;
        Assert.Equal(0, started);

        var (_, _, info) = Post<WorldMapInfoResponse>(new WorldMapInfoRequest());
        var going = Assert.Single(info!.MyUserEventList);
        Assert.Equal((kind, speed), (going.eventStatus, going.foodTruckSpeed));
        Assert.Equal(going.endTime - going.startTime, WorldMapFunction.GetRequiredTime(going.sourcePos, going.targetPos, going.foodTruckSpeed));

        // After a restart the way home carries it too, and it takes the time the speed gives it.
        database.Dispose();
        (database, api) = Open();
        var trip = database.OpenTrips(pid).Single();
        now = trip.EndTime - 1;
        var home = WorldRoutes.TripRecord(database, trip, now);
        Assert.True(home.EventStatus is UserEventStatus.RETURN_RESOURCE or UserEventStatus.FOODTRUCK_RETURN_HOME);
        Assert.Equal(speed, home.FoodTruckSpeed);
        Assert.Equal(home.EndTime - home.StartTime,
            WorldMapFunction.GetRequiredTime(new IntVector2(home.SourcePosX, home.SourcePosY), new IntVector2(home.TargetPosX, home.TargetPosY), home.FoodTruckSpeed));
    }

    [Fact]
    public void The_socket_answers_the_details_of_the_parks_of_the_asked_kinds_and_a_kinds_next_battle()
    {
        PlacedPlayerWithTruck();
        var park = First(WorldMapObject.ThemePark_1);
        var joined = api.ThemeParks(pid, new CSThemeParkObjectData { ServerNo = 1 })!;

        // Asked twice and among other kinds, the park is answered once, with the detail the join gives.
        var details = api.ThemeParkDetails(pid, new CSThemeParkDetailData
        {
            ServerNo = 1, ObjTypeList = [WorldMapObject.ThemePark_1, WorldMapObject.House_1, WorldMapObject.ThemePark_1, WorldMapObject.ThemePark_2],
        })!;
        Assert.Equal(1, details.ServerNo);
        var detail = Assert.Single(details.DetailDataList!);
        var known = joined.DetailDataList!.Single();
        Assert.Equal((park.Uid, park.X, park.Y), (detail.ObjectUId, detail.PosX, detail.PosY));
        Assert.Equal((known.GuildName, known.GuildMasterUID, known.RewardPresetId, known.ShopPresetId),
            (detail.GuildName, detail.GuildMasterUID, detail.RewardPresetId, detail.ShopPresetId));
        Assert.NotEqual("", detail.GuildName);

        // The next battle: the window after the running one, as the join gives it.
        var next = api.NextParkBattle(pid, new CSThemeParkNextBattleData { ServerNo = 1, ObjType = WorldMapObject.ThemePark_1 })!;
        Assert.Equal(1, next.ServerNo);
        var window = joined.ThemeParkNextTimeList!.Single();
        Assert.Equal((WorldMapObject.ThemePark_1, window.StartTime, window.EndTime), (next.NextBattleData!.ObjectType, next.NextBattleData.StartTime, next.NextBattleData.EndTime));
        Assert.Equal(WorldVisitRoutes.ParkExpiry(WorldVisitRoutes.ParkBattle(now)), window.StartTime);

        // No park kind, a kind the world has no park of, or a world the server does not run: no answer.
        Assert.Null(api.ThemeParkDetails(pid, new CSThemeParkDetailData { ServerNo = 1, ObjTypeList = [WorldMapObject.House_1] }));
        Assert.Null(api.ThemeParkDetails(pid, new CSThemeParkDetailData { ServerNo = 1 }));
        Assert.Null(api.ThemeParkDetails(pid, new CSThemeParkDetailData { ServerNo = 99, ObjTypeList = [WorldMapObject.ThemePark_1] }));
        Assert.Null(api.NextParkBattle(pid, new CSThemeParkNextBattleData { ServerNo = 1, ObjType = WorldMapObject.ThemePark_2 }));
        Assert.Null(api.NextParkBattle(pid, new CSThemeParkNextBattleData { ServerNo = 1, ObjType = WorldMapObject.House_1 }));
        Assert.Null(api.NextParkBattle(pid, new CSThemeParkNextBattleData { ServerNo = 99, ObjType = WorldMapObject.ThemePark_1 }));
    }
}
