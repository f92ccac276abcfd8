/*
 * Checks what the world socket answers for one player, by calling the api's answer methods
 * directly on a world kept in the test's own database. Each test first calls PlacedPlayer, which
 * sets pid and stores a player with a house, a truck and AD points; the helpers below read that
 * state back or build on it. StartCollection sends the truck out through the ordinary web request,
 * so it needs PlacedPlayer before it. Time moves only when a test sets clock, and trips advance
 * when RunWorldClock is called after that.
 */
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Server.Rules;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests;

/// <summary>
/// The socket's answers from the stored world, in-process: sections newer than the stamps held, a viewed world's
/// sections, the objects at tiles, one tile's detail, the trips of followed objects, a truck's event asked for again,
/// and the trucks pushed as they change.
/// </summary>
public sealed class WorldSocketAnswerTests() : InProcessRouteTest(1_700_000_000, sampleTables: true)
{
    private const ulong Truck = 7;
    private const string Store = StarterPlayer.FirstStoreId;
    /// <summary>
    /// Zero until PlacedPlayer sets it; Stored, Sections and StartCollection depend on it.
    /// </summary>
    private ulong pid;

    /// <summary>A player of world 1 with the first store at (8, 8) and a truck with AD points.</summary>
    private void PlacedPlayer()
    {
        pid = CreatePlayer("device-socket", "Wren");
        Assert.Equal(0, Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "wren" }).Result);
        // Read after the world id was set, so that the whole-record save below keeps "wren"
        // instead of writing an older record over it.
        var player = Stored();
        player.foodTruckData.Add(FoodTruckData.CreateNew(Truck, "truck000001"));
        // Enough for the 20 AD points that StartCollection asks for.
        player.userGameData.ADPoint = 30;
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), clock);
        Assert.Equal(0, Post<CreateHouseResponse>(new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(8, 8) }).Result);
    }

    /// <summary>
    /// Builds a new object from the stored text on each call, so a change to it reaches the server
    /// only through SavePlayer.
    /// </summary>
    private UserData Stored() => new(QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!);

    private GameDatabase.WorldObject First(int serverNo, WorldMapObject type) => database.WorldObjects(serverNo).First(o => o.Type == type);

    /// <summary>
    /// The stamps pair with the asked sections by position; null sends none, which gets the
    /// sections whatever their age.
    /// </summary>
    private List<WorldMapSectionDataV2> Sections(List<int> asked, List<int>? stamps) =>
        api.WorldSections(pid, new CSWorldSectionData { SectionReqs = asked, SectionTimeStamps = stamps })!.SectionDataList!;

    private void StartCollection()
    {
        // Takes the lowest-level bean spot, so that the starter truck has the easiest target there
        // is.
        var spot = database.WorldObjects(1).Where(o => o.Type == WorldMapObject.R_Bean).OrderBy(o => o.Level).First();
        Assert.Equal(0, Post<StartResourceCollectResponse>(new StartResourceCollectRequest
        {
            ResourceId = spot.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        }).Result);
    }

    [Fact]
    public void A_section_is_answered_only_when_it_changed_since_the_stamp_held()
    {
        PlacedPlayer();
        // A held stamp of -1 is older than the 0 of a section that never changed, so section 2 is
        // answered too. Holding that 0 afterwards leaves it out.
        var first = Sections([0, 2], [-1, -1]);
        Assert.Equal([0, 2], first.Select(s => s.SectionNo));
        Assert.True(first[0].Timestamp > 0);
        Assert.Equal(0, first[1].Timestamp);
        Assert.Empty(Sections([0, 2], first.Select(s => s.Timestamp).ToList()));

        // A house moved within section 0 makes it newer; section 2 stays as it was.
        database.MoveWorldObject(database.HouseOf(1, pid, Store)!.Uid, 9, 9);
        // The same old stamps are sent again: section 0 now has a newer one, section 2 still has
        // 0, so only section 0 comes back.
        var next = Sections([0, 2], first.Select(s => s.Timestamp).ToList());
        Assert.Equal([0], next.Select(s => s.SectionNo));
        Assert.True(next[0].Timestamp > first[0].Timestamp);
        Assert.Contains(next[0].UserObjects!, h => h.BaseData!.PosX == 9 && h.UserId == pid);
    }

    [Fact]
    public void Sections_with_a_running_trip_or_a_theme_park_are_answered_each_time()
    {
        PlacedPlayer();
        var park = First(1, WorldMapObject.ThemePark_1);
        var parkSection = WorldMapFunction.PosToSectionNo(new IntVector2(park.X, park.Y));
        var held = Sections([0, parkSection], null).Select(s => s.Timestamp).ToList();
        // Both stamps are current, yet the park's section comes back while section 0, with no trip
        // running yet, is left out.
        Assert.Equal([parkSection], Sections([0, parkSection], held).Select(s => s.SectionNo));
        StartCollection();
        // The stamp is taken again after the truck left, so the repeated answer comes from the
        // running trip and not from a newer section.
        held = Sections([0], null).Select(s => s.Timestamp).ToList();
        var again = Assert.Single(Sections([0], held));
        Assert.Equal(UserEventStatus.MOVE_RESOURCE, Assert.Single(again.UserEvents!).EventStatus);
    }

    [Fact]
    public void A_viewer_sees_the_second_worlds_own_sample_and_a_world_not_served_answers_nothing()
    {
        PlacedPlayer();
        var view = api.ViewSections(pid, new CSViewSectionData { ServerNo = 2, SectionReqs = [1], SectionTimeStamps = [-1] })!;
        Assert.Equal(2, view.ServerNo);
        var section = Assert.Single(view.SectionDataList!);
        // Sorted by X, then Y, so the check doesn't hang on the order of the answer.
        Assert.Equal([(36, 14), (40, 8), (44, 12)], section.UserObjects!.Select(h => (h.BaseData!.PosX, h.BaseData.PosY)).Order());
        Assert.Contains(section.MarketObjects!, m => m.BaseData!.ObjectType == WorldMapObject.M_Steel && m.BaseData.Level == 2);
        // Nothing stands at (40, 8) in world 1, which shows that the house seen there was read
        // from world 2, not from the viewer's own world.
        Assert.DoesNotContain(database.WorldObjects(1), o => o.X == 40 && o.Y == 8);
        // An unknown world and an empty section list both give null, not an answer with an empty
        // list.
        Assert.Null(api.ViewSections(pid, new CSViewSectionData { ServerNo = 9, SectionReqs = [1] }));
        Assert.Null(api.ViewSections(pid, new CSViewSectionData { ServerNo = 2, SectionReqs = [] }));
    }

    [Fact]
    public void An_object_list_holds_the_objects_at_the_asked_tiles_and_lists_the_empty_ones()
    {
        PlacedPlayer();
        var spot = First(1, WorldMapObject.R_Bean);
        var park = First(1, WorldMapObject.ThemePark_1);
        var answer = api.ObjectList(pid, new CSWorldObjectDataList
        {
            ServerNo = 1,
            ObejctPosList = [new() { PosX = 8, PosY = 8 }, new() { PosX = spot.X, PosY = spot.Y }, new() { PosX = 100, PosY = 100 }, new() { PosX = park.X, PosY = park.Y }],
        })!;
        Assert.Equal(1, answer.ServerNo);
        // Four tiles give two data entries, the house and the bean spot, in the order asked. The
        // empty tile goes to the invalid list, and the park's tile to neither list.
        Assert.Equal(2, answer.ObejctDataList!.Count);
        Assert.Equal((pid, "wren"), (answer.ObejctDataList[0].UserObjData!.UserId, answer.ObejctDataList[0].UserObjData!.WorldId));
        Assert.Equal(spot.Uid, answer.ObejctDataList[1].ResourceObjData!.BaseData!.ObjectUId);
        Assert.Equal((100, 100), (Assert.Single(answer.InvaildPosList!).PosX, answer.InvaildPosList![0].PosY));
        Assert.Null(api.ObjectList(pid, new CSWorldObjectDataList { ServerNo = 0, ObejctPosList = [new() { PosX = 8, PosY = 8 }] }));
    }

    [Fact]
    public void A_computer_run_cafe_is_headed_with_its_own_name_not_the_store_rows_a_players_unnamed_cafe_carries()
    {
        PlacedPlayer();
        var rivals = database.WorldObjects(1).Where(o => EnumUtil.IsHouseType(o.Type) && o.OwnerPid == WorldRoutes.ComputerPid).ToList();
        // With fewer than two cafes the check for distinct names at the end would prove nothing.
        Assert.True(rivals.Count >= 2);
        var names = rivals.Select(o => api.Detail(pid, new CSWorldDetailData { ServerNo = 1, PosX = o.X, PosY = o.Y })!.DetailData!.UserDetail!.StoreName).ToList();
        foreach (var (rival, name) in rivals.Zip(names))
        {
            Assert.Equal(WorldRoutes.ComputerCafeName(rival.Uid), name);
            Assert.DoesNotContain(name, Pelmora.Tables.TableLocator.storeData.All().Select(row => row.storeName));
        }
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void A_detail_is_of_the_kind_standing_on_the_tile()
    {
        PlacedPlayer();
        var house = api.Detail(pid, new CSWorldDetailData { ServerNo = 1, PosX = 8, PosY = 8 })!.DetailData!;
        Assert.Null(house.ResourceDetail);
        // The level shown is compared with the player's stored record, the object id with the
        // house on the map.
        Assert.Equal((database.HouseOf(1, pid, Store)!.Uid, Stored().userGameData.Level), (house.UserDetail!.ObjectUId, house.UserDetail.UserLevel));
        Assert.False(string.IsNullOrEmpty(house.UserDetail.StoreName));

        var market = First(1, WorldMapObject.M_Steel);
        // Support is written straight to the database, so no truck has to travel to the market
        // first.
        database.AddMarketSupport(market.Uid, pid, 40);
        var support = api.Detail(pid, new CSWorldDetailData { ServerNo = 1, PosX = market.X, PosY = market.Y })!.DetailData!.MarketDetail!;
        Assert.Equal(("wren", 40), (Assert.Single(support.SupportList!).SupportWorldId, support.SupportList![0].Support));

        var park = First(1, WorldMapObject.ThemePark_1);
        database.SetParkNotice(park.Uid, "Open", clock);
        Assert.Equal("Open", api.Detail(pid, new CSWorldDetailData { ServerNo = 1, PosX = park.X, PosY = park.Y })!.DetailData!.ThemeParkDetail!.GuildNotice);
        Assert.Null(api.Detail(pid, new CSWorldDetailData { ServerNo = 1, PosX = 100, PosY = 100 }));
    }

    [Fact]
    public void Following_an_object_answers_the_trips_to_it_or_from_its_house()
    {
        PlacedPlayer();
        StartCollection();
        var trip = database.RunningTrips(1).Single();
        var house = database.HouseOf(1, pid, Store)!.Uid;
        // The trip is found from either end: by the spot it goes to and by the house it left.
        foreach (var followed in new[] { trip.TargetUid, house })
            Assert.Equal(trip.EventUid, Assert.Single(api.Join(pid, new CSJoinWorldObject { WorldID = 1, JoinObjectList = [followed] })!.EventDataList!).EventUId);
        Assert.Empty(api.Join(pid, new CSJoinWorldObject { WorldID = 1, JoinObjectList = [First(1, WorldMapObject.PVE).Uid] })!.EventDataList!);
        // A message that only leaves objects still gets an answer, with an empty list.
        Assert.Empty(api.Join(pid, new CSJoinWorldObject { WorldID = 1, LeaveObjectList = [house] })!.EventDataList!);
    }

    [Fact]
    public void A_truck_is_pushed_to_its_player_when_it_sets_out_and_when_its_status_changes()
    {
        PlacedPlayer();
        var heard = new List<(ulong Pid, UserEventStatus Status)>();
        var reach = false;
        // Stands in for the socket: while reach is false it reports the player as not reached and
        // records nothing.
        bool Push(ulong to, SCWorldUserEvent e)
        {
            if (reach) heard.Add((to, e.EventData!.EventStatus));
            return reach;
        }
        StartCollection();
        // The push fails here, so the event stays due. The first run after reach turns true
        // delivers it, and the run after that doesn't repeat it, which leaves one entry.
        api.RunWorldClock((_, _) => true, Push);
        Assert.Empty(heard);
        reach = true;
        api.RunWorldClock((_, _) => true, Push);
        api.RunWorldClock((_, _) => true, Push);
        Assert.Equal([(pid, UserEventStatus.MOVE_RESOURCE)], heard);

        var trip = database.RunningTrips(1).Single();
        clock = trip.ArriveTime;
        api.RunWorldClock((_, _) => true, Push);
        Assert.Equal(UserEventStatus.COLLECT, heard[^1].Status);
        // The end of the trip adds no third push: the list keeps the departure and the arrival
        // only.
        clock = trip.EndTime;
        api.RunWorldClock((_, _) => true, Push);
        api.RunWorldClock((_, _) => true, Push);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_truck_event_asked_for_again_is_answered_to_its_player_while_it_runs_and_to_no_one_else()
    {
        PlacedPlayer();
        StartCollection();
        var trip = database.RunningTrips(1).Single();
        SCWorldUserEvent? Ask(ulong by, long uid) => api.UserEvent(by, new CSWorldUserEvent { EventUID = uid });

        var answer = Ask(pid, trip.EventUid)!.EventData!;
        // On the way out the event ends at the trip's arrival, not at the trip's own end.
        Assert.Equal((trip.EventUid, pid, UserEventStatus.MOVE_RESOURCE, trip.StartTime, trip.ArriveTime),
            (answer.EventUId, answer.UserID, answer.EventStatus, answer.StartTime, answer.EndTime));
        clock = trip.ArriveTime;
        // No RunWorldClock call comes between, so the status is worked out from the time of
        // asking.
        Assert.Equal(UserEventStatus.COLLECT, Ask(pid, trip.EventUid)!.EventData!.EventStatus);

        Assert.Null(Ask(pid + 1, trip.EventUid));   // another player's
        Assert.Null(Ask(pid, trip.EventUid + 1000));

        // Once over, the trip's end notice settles the truck: the event is not answered again.
        clock = trip.EndTime;
        api.RunWorldClock((_, _) => true);
        Assert.Null(Ask(pid, trip.EventUid));
    }
}
