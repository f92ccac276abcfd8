/*
 * Exercises the static world map manager with its outside links replaced: a recording socket takes
 * the world requests and a list collects the web requests, so a test can count and read what was
 * asked. Manager, user and poster are static state, so the constructor resets and wires them and
 * Dispose clears them again. Tests start from an empty manager or from TestWorlds.Own(), which
 * leaves the list of web requests empty. They then place houses through AddMyHouses and compare
 * slots, store data, world objects and sent lines.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapModel;

/// <summary>The manager: the worlds by server, viewing another one, the player's store slots and moves.</summary>
public sealed class ClientWorldMapInfoManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingWorldMapSocket socket = new();
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData player;

    public ClientWorldMapInfoManagerTests()
    {
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = socket;
        // Web requests land in the list instead of going out, which lets the tests assert how many
        // were made and of which kind.
        GameManager.Poster = posted.Add;
        // Both names refer to one object, so changes the manager makes to the user's stores can be
        // read through player.
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        foreach (var id in new[] { "store000001", "store000002", "store000003" }) player.storeData.storeDataDic[id] = new StoreManageData(id);
    }

    public void Dispose()
    {
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = null!;
        GameManager.Poster = null;
        GameManager.user = null;
        host.Dispose();
    }

    /// <summary>
    /// The store id goes into the house only as its type, so the manager has to find the matching
    /// slot from that type.
    /// </summary>
    private static WorldMapInfo House(string storeId, long uid, int x, int y) =>
        new() { ObjectData = new WorldMapUserObj { objectUId = uid, pos = new IntVector2(x, y), type = WorldMapFunction.GetHouseType(storeId) } };

    private StoreManageData Store(string id) => player.storeData.storeDataDic[id];

    /// <summary>
    /// Reading viewWorld does not create a model, while reading myWorld does: it takes server 1
    /// from the user, initializes the model and posts one map request. The second read returns the
    /// same instance and posts nothing more, which Assert.Single shows. Without a user the property
    /// gives null even though a model was made before.
    /// </summary>
    [Fact]
    public void The_own_world_is_made_on_first_read_and_asks_for_the_players_map_once()
    {
        Assert.Null(ClientWorldMapInfoManager.viewWorld);
        var own = ClientWorldMapInfoManager.myWorld!;
        Assert.Same(own, ClientWorldMapInfoManager.myWorld);
        Assert.Equal((1, true), (own.serverNo, own.initialized));
        Assert.IsType<WorldMapInfoRequest>(Assert.Single(posted).GetContent());
        GameManager.user = null;
        Assert.Null(ClientWorldMapInfoManager.myWorld);
    }

    [Fact]
    public void Viewing_another_server_keeps_its_model_until_viewing_ends_and_data_for_an_unloaded_server_is_dropped()
    {
        var own = TestWorlds.Own();
        ClientWorldMapInfoManager.SetViewWorldMapNo(2);
        var viewed = ClientWorldMapInfoManager.viewWorld!;
        Assert.Equal((true, 2, true), (ClientWorldMapInfoManager.isViewMode, viewed.serverNo, viewed.initialized));
        Assert.Empty(posted);

        ClientWorldMapInfoManager.AddWorldMapObject(2, new WorldMapPVEObj { objectUId = 3, type = WorldMapObject.PVE });
        // Server 7 has no model, so neither call may create one; the callback fails the test if it
        // is ever run.
        ClientWorldMapInfoManager.AddWorldMapObject(7, new WorldMapPVEObj { objectUId = 4, type = WorldMapObject.PVE });
        ClientWorldMapInfoManager.AddReserveObjectAction(7, new IntVector2(2, 2), _ => Assert.Fail("a world not loaded answers no one"));
        // Sorting and reversing makes the check independent of the dictionary's own order.
        Assert.Equal([2, 1], ClientWorldMapInfoManager.worldMapInfos.Keys.Order().Reverse());
        Assert.Single(viewed.objectDatas);
        Assert.Empty(socket.Sent);

        // Ending the view drops the model of server 2 and returns the viewed number to the
        // player's server, 1, with the own model still the same instance.
        ClientWorldMapInfoManager.EndViewWorld();
        Assert.Equal((false, 1), (ClientWorldMapInfoManager.isViewMode, ClientWorldMapInfoManager.viewWorldNo));
        Assert.Same(own, Assert.Single(ClientWorldMapInfoManager.worldMapInfos).Value);
    }

    /// <summary>
    /// TestWorlds.Own() is left out on purpose of the case: ending the view must cope with no own
    /// model, and the one web request comes from the later read of myWorld.
    /// </summary>
    [Fact]
    public void Ending_a_view_before_the_own_world_exists_leaves_none_and_the_next_read_makes_it()
    {
        ClientWorldMapInfoManager.SetViewWorldMapNo(2);
        ClientWorldMapInfoManager.EndViewWorld();
        Assert.Empty(ClientWorldMapInfoManager.worldMapInfos);
        Assert.NotNull(ClientWorldMapInfoManager.myWorld);
        Assert.Single(posted);
    }

    /// <summary>
    /// Houses for the first and third store fill slots 0 and 2 and leave slot 1 null. An empty or
    /// unknown id falls back to slot 0, hence uid 11 for both. Placing a house also copies its
    /// position and uid into the player's store data and puts the object into the own world.
    /// </summary>
    [Fact]
    public void Store_slots_are_empty_before_the_first_placement_and_an_unknown_id_reads_slot_zero()
    {
        Assert.Equal((0, null), ClientWorldMapInfoManager.GetMyHouseInfo("store000001"));
        TestWorlds.Own();
        ClientWorldMapInfoManager.AddMyHouses([House("store000001", 11, 5, 7), House("store000003", 13, 9, 9)]);
        Assert.Equal(11, ClientWorldMapInfoManager.GetMyHouseInfo("").info!.ObjectData!.objectUId);
        Assert.Equal(11, ClientWorldMapInfoManager.GetMyHouseInfo("store000009").info!.ObjectData!.objectUId);
        Assert.Null(ClientWorldMapInfoManager.GetMyHouseInfo("store000002").info);
        Assert.Equal(1, ClientWorldMapInfoManager.GetMyHouseInfo("store000003").serverNo);
        Assert.Equal((new IntVector2(9, 9), 13L), (Store("store000003").StorePos, Store("store000003").UID));
        Assert.Equal(2, ClientWorldMapInfoManager.myWorld!.objectDatas.Count);
        Assert.Equal(2, ClientWorldMapInfoManager.GetActiveStoreCount());
    }

    /// <summary>
    /// With stores 1 and 3 placed, next goes from 1 to 3 past the unplaced 2, then wraps to 1, and
    /// previous wraps back to 3. The first call finds no placed store, returns false and sends
    /// nothing. The four sent lines are the explicit selection plus the three steps, each asking
    /// for the selected store's tile.
    /// </summary>
    [Fact]
    public void The_next_and_previous_store_skip_those_off_the_map_and_wrap_in_store_order()
    {
        TestWorlds.Own();
        Assert.False(ClientWorldMapInfoManager.SetNextStore());
        ClientWorldMapInfoManager.AddMyHouses([House("store000001", 11, 5, 7), House("store000003", 13, 9, 9)]);
        ClientWorldMapInfoManager.SetCurrentStore(Store("store000001"));
        Assert.True(ClientWorldMapInfoManager.SetNextStore());
        Assert.Equal("store000003", ClientWorldMapInfoManager.currentMyStore!.Id);
        Assert.True(ClientWorldMapInfoManager.SetNextStore());
        Assert.Equal("store000001", ClientWorldMapInfoManager.currentMyStore!.Id);
        Assert.True(ClientWorldMapInfoManager.SetPrevStore());
        Assert.Equal("store000003", ClientWorldMapInfoManager.currentMyStore!.Id);
        Assert.Equal(["objects@1 (5,7)", "objects@1 (9,9)", "objects@1 (5,7)", "objects@1 (9,9)"], socket.Sent);
    }

    [Fact]
    public void A_lone_placed_store_is_selected_again_and_no_store_request_is_sent_while_viewing()
    {
        TestWorlds.Own();
        ClientWorldMapInfoManager.AddMyHouses([House("store000002", 12, 5, 7)]);
        ClientWorldMapInfoManager.SetCurrentStore(Store("store000002"));
        // The search wraps round to the same store, which counts as success and asks for its tile
        // a second time.
        Assert.True(ClientWorldMapInfoManager.SetNextStore());
        Assert.Equal(["objects@1 (5,7)", "objects@1 (5,7)"], socket.Sent);

        ClientWorldMapInfoManager.SetViewWorldMapNo(3);
        ClientWorldMapInfoManager.SetCurrentStore(Store("store000001"));
        // Still the two lines from before: selecting a store while server 3 is viewed adds none.
        Assert.Equal(2, socket.Sent.Count);
    }

    /// <summary>
    /// The moved house keeps uid 11, so the join line names 11 both as the house to follow and as
    /// the one to leave. The own world must end with the new tile alone, so the object at (5,7) has
    /// to be removed and not just joined by a second one.
    /// </summary>
    [Fact]
    public void A_finished_move_follows_the_new_house_leaves_the_old_one_and_ends_the_move()
    {
        var world = TestWorlds.Own();
        ClientWorldMapInfoManager.AddMyHouses([House("store000001", 11, 5, 7)]);
        ClientWorldMapInfoManager.StartMoveHouse("store000001", -1, -1);
        Assert.True(ClientWorldMapInfoManager.IsMovingNow);
        ClientWorldMapInfoManager.FinishMoveHouse("store000001", House("store000001", 11, 21, 23));
        Assert.Equal("join@1 +11 -11", socket.Sent[0]);
        Assert.Equal(("", "store000001"), (ClientWorldMapInfoManager.movingStoreId, ClientWorldMapInfoManager.currentMyStore!.Id));
        Assert.Equal(new IntVector2(21, 23), Store("store000001").StorePos);
        Assert.Equal([new IntVector2(21, 23)], world.objectDatas.Keys);

        // This store had no house and no started move, so there is nothing to leave and the part
        // after the minus is empty. The join is the second line from the end because one more
        // request follows it.
        ClientWorldMapInfoManager.FinishMoveHouse("store000002", House("store000002", 12, 3, 3));
        Assert.Equal("join@1 +12 -", socket.Sent[^2]);
        Assert.Equal(12, ClientWorldMapInfoManager.GetMyHouseInfo("store000002").info!.ObjectData!.objectUId);
    }

    /// <summary>
    /// An empty id with no current store starts no move. Once store 2 is current, a null id
    /// resolves to it.
    /// </summary>
    [Fact]
    public void A_move_of_no_named_store_is_of_the_current_one_and_a_cancel_ends_it()
    {
        ClientWorldMapInfoManager.StartMoveHouse("", -1, -1);
        Assert.False(ClientWorldMapInfoManager.IsMovingNow);
        TestWorlds.Own();
        ClientWorldMapInfoManager.SetCurrentStore(Store("store000002"));
        ClientWorldMapInfoManager.StartMoveHouse(null, -1, -1);
        Assert.Equal("store000002", ClientWorldMapInfoManager.movingStoreId);
        ClientWorldMapInfoManager.CancelMoveHouse();
        Assert.False(ClientWorldMapInfoManager.IsMovingNow);
    }

    [Fact]
    public void Without_a_list_of_records_the_map_information_is_asked_every_five_seconds_while_the_first_slot_holds_a_house()
    {
        // Counts over the whole list on every call, so the expected numbers below are running
        // totals.
        int Asked() => posted.Count(p => p.GetContent() is WorldMapInfoRequest);
        TestWorlds.Own();
        ClientWorldMapInfoManager.AddMyHouses(null);
        host.Tick(400);
        Assert.Equal(0, Asked());

        ClientWorldMapInfoManager.AddMyHouses([House("store000001", 11, 5, 7)]);
        // A null list leaves the slots as they are, so the house just placed is what lets the
        // asking start.
        ClientWorldMapInfoManager.AddMyHouses(null);
        host.Tick(1);
        Assert.Equal(1, Asked());
        // Frames of 1/60 s: the next ask comes once five seconds have passed.
        host.Tick(290);
        // 290 frames are about 4.83 s after the first ask, just too early; 20 more make about 5.17
        // s.
        Assert.Equal(1, Asked());
        host.Tick(20);
        Assert.Equal(2, Asked());
        // Emptying the slots ends the asking: 700 frames are over 11 s, enough for two more asks.
        ClientWorldMapInfoManager.ClearMyHouseInfos();
        host.Tick(700);
        Assert.Equal(2, Asked());
    }

    /// <summary>
    /// The value -1 stands for no followed truck.
    /// </summary>
    [Fact]
    public void A_followed_truck_is_released_by_the_stop()
    {
        ClientWorldMapInfoManager.StartFocusTruck(8);
        Assert.Equal(8, ClientWorldMapInfoManager.focusEventUID);
        ClientWorldMapInfoManager.StopFocusTruck();
        Assert.Equal(-1, ClientWorldMapInfoManager.focusEventUID);
    }
}
