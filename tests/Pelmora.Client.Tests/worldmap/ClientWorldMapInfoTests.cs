/*
 * Tests one world model in isolation, as the model of server 2 while the player belongs to server
 * 1. Calls on the model go out through a recording socket, and time comes from a field, so
 * requests, cache ages and sweeps can be checked to the second. A test usually registers waits or
 * adds objects and events, then compares callbacks, stored data, notices and sent lines. The
 * manager, user, clock, storage path and local storage are static, so the constructor sets them
 * before the model is made and Dispose resets them.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net.PacketChat;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapModel;

/// <summary>
/// One server's world model against a socket that records its sends and a clock that moves only when told: waits and
/// detail caches, truck events and their notices, and the sweeps.
/// </summary>
[SharedSampleTables]
public sealed class ClientWorldMapInfoTests : IDisposable
{
    private const ulong Me = 42;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-worldmodel-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingWorldMapSocket socket = new();
    private readonly ClientWorldMapInfo world;
    /// <summary>
    /// Unix seconds of the test clock. Tests add to it to let time pass.
    /// </summary>
    private int now = 1_700_000_000;

    public ClientWorldMapInfoTests()
    {
        TestPopups.StubRows();
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.ClearData();
        // The lambda reads the field on each call, so a change to now takes effect at once without
        // setting the clock again.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = socket;
        GameManager.user = TestPlayers.New(Me);
        GameManager.user.userGameData.ServerNo = 1;
        // The model of another server (2): it asks nothing of the web when it starts.
        world = new ClientWorldMapInfo();
        world.Init(2);
    }

    public void Dispose()
    {
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = null!;
        GameManager.user = null;
        TimeUtility.DeviceUtcNow = null!;
        LocalStorage.ClearData();
        // The path goes back to its default before the folder it pointed to is deleted.
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        host.Dispose();
        tables.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Lies in section 0, whose tiles have x and y below 32.
    /// </summary>
    private static readonly IntVector2 Tile = new(4, 6);

    /// <summary>
    /// A holder of 0 leaves the spot unoccupied; another user's id makes it a held one, which
    /// changes the notice a trip there raises.
    /// </summary>
    private static WorldMapResourceObj Spot(long uid, IntVector2 pos, ulong holder = 0) =>
        new() { objectUId = uid, pos = pos, type = WorldMapObject.R_Bean, level = 2, userId = holder };

    /// <summary>
    /// One request per tile serves all the waits, so three registrations send one line. The same
    /// delegate registered twice is kept once, which is why "first" is heard a single time and
    /// before "second". Once the object stands, a new wait is answered on the spot from the model
    /// and sends nothing.
    /// </summary>
    [Fact]
    public void A_wait_for_an_object_asks_once_per_tile_and_every_caller_hears_in_order()
    {
        var heard = new List<string>();
        Action<WorldMapBaseObject> first = o => heard.Add("first " + o.objectUId);
        world.AddReserveObjectAction(Tile, first);
        world.AddReserveObjectAction(Tile, o => heard.Add("second " + o.objectUId));
        world.AddReserveObjectAction(Tile, first);
        Assert.Equal(["objects@2 (4,6)"], socket.Sent);

        world.AddWorldMapObject(Spot(7, Tile));
        Assert.Equal(["first 7", "second 7"], heard);
        world.AddReserveObjectAction(Tile, o => heard.Add("at once " + o.objectUId));
        Assert.Equal("at once 7", heard[^1]);
        Assert.Single(socket.Sent);
    }

    /// <summary>
    /// An empty section 0 proves that (4,6) and (8,8) hold nothing, so the object wait and the
    /// detail wait there both go.
    /// </summary>
    [Fact]
    public void Waits_at_tiles_a_section_or_an_object_list_shows_empty_are_dropped()
    {
        var heard = 0;
        world.AddReserveObjectAction(Tile, _ => heard++);
        world.AddReserveObjectDetailAction(new IntVector2(8, 8), _ => heard++);
        world.AddReserveObjectAction(new IntVector2(40, 2), _ => heard++);
        world.AddSectionData(new WorldMapSectionData(0, 3));
        Assert.False(world.reserveObjectActionList.ContainsKey(Tile));
        Assert.False(world.reserveObjectDetailActionList.ContainsKey(new IntVector2(8, 8)));
        // Section 1 was not received: its wait stays until the tile is known to be empty.
        Assert.True(world.reserveObjectActionList.ContainsKey(new IntVector2(40, 2)));
        // Removing from a tile without an object still drops its wait, but records no deleted
        // tile, as the last assertion shows.
        world.RemoveObject(new IntVector2(40, 2));
        Assert.Empty(world.reserveObjectActionList);

        world.AddWorldMapObject(Spot(7, Tile));
        // The object placed afterwards must not wake the dropped wait; a wait left behind would
        // raise this count.
        Assert.Equal(0, heard);
        Assert.Empty(world.deletes);
    }

    [Fact]
    public void A_section_removes_the_objects_it_no_longer_lists_and_records_their_tiles()
    {
        world.AddWorldMapObject(Spot(1, Tile));
        world.AddWorldMapObject(Spot(2, new IntVector2(10, 10)));
        world.AddWorldMapObject(Spot(3, new IntVector2(32, 0)));
        // Adding objects also touches the flag, so it is cleared here to show that the merge
        // itself sets it.
        world.dirty = false;
        // Lists uid 2 alone: uid 1 in the same section is removed and its tile recorded, while uid
        // 3 at x 32 belongs to section 1 and stays.
        var section = new WorldMapSectionData(0, 12) { validObjects = [2] };
        world.AddSectionData(section);
        Assert.Equal([2L, 3L], world.objectDatas.Values.Select(o => o.objectUId).Order());
        Assert.Equal([Tile], world.deletes);
        Assert.Equal((12, -1), (world.GetSectionTimeStamp(new IntVector2(0, 0)), world.GetSectionTimeStamp(new IntVector2(1, 0))));
        Assert.True(world.dirty);
    }

    /// <summary>
    /// At an age of 9 s the cached detail answers at once; at 10 s it has expired and a request
    /// goes out. In the third case the age is 0, but uid 2 has replaced uid 1 on the tile, so the
    /// cached detail describes another object and must not be used.
    /// </summary>
    [Theory]
    [InlineData(9, 1L, false)]
    [InlineData(10, 1L, true)]
    [InlineData(0, 2L, true)]
    public void A_detail_is_reused_for_ten_seconds_while_the_same_object_stands(int age, long standing, bool asks)
    {
        world.AddWorldMapObject(Spot(1, Tile));
        world.AddResourceDetailData(new ResourceObjectDetailData { objectUId = 1, pos = Tile, worldId = "kept" });
        now += age;
        world.AddWorldMapObject(Spot(standing, Tile));
        string? heard = null;
        world.AddReserveResourceDetailAction(Tile, d => heard = d.worldId);
        Assert.Equal(asks ? null : "kept", heard);
        Assert.Equal(asks ? ["detail@2 (4,6)"] : [], socket.Sent);
    }

    /// <summary>
    /// The request goes to the server number passed in, here 5, not to the model's own 2. The
    /// second wait joins the first and sends nothing.
    /// </summary>
    [Fact]
    public void A_detail_answers_its_waits_once_and_one_for_an_empty_tile_is_dropped()
    {
        var heard = new List<string>();
        world.AddReserveMarketDetailAction(5, Tile, d => heard.Add("a " + d.objectUId));
        world.AddReserveMarketDetailAction(5, Tile, d => heard.Add("b " + d.objectUId));
        Assert.Equal(["detail@5 (4,6)"], socket.Sent);
        world.AddMarketDetailData(new MarketObjectDetailData { objectUId = 3, pos = Tile });
        // No object stands on the tile, so the detail answers nobody and its time is int.MinValue
        // instead of the current clock. The two waits survive this and are answered further down.
        Assert.Empty(heard);
        Assert.Equal(int.MinValue, world.marketDetailDatas[Tile].time);

        world.AddWorldMapObject(new WorldMapMarketObj { objectUId = 3, pos = Tile, type = WorldMapObject.M_Wood });
        world.AddMarketDetailData(new MarketObjectDetailData { objectUId = 3, pos = Tile });
        // The waits were used up by the detail before, so this one calls nobody and the list keeps
        // two entries.
        world.AddMarketDetailData(new MarketObjectDetailData { objectUId = 3, pos = Tile });
        Assert.Equal(["a 3", "b 3"], heard);
        Assert.Equal(now, world.marketDetailDatas[Tile].time);
    }

    /// <summary>
    /// On an empty tile and on a resource spot the wait is neither kept nor sent, so those
    /// callbacks stay silent for good. On a park it is sent once.
    /// </summary>
    [Fact]
    public void A_theme_park_detail_is_waited_for_only_on_a_park_and_a_set_detail_answers_no_one()
    {
        var heard = 0;
        world.AddReserveThemeParkDetailAction(2, Tile, _ => heard++);
        world.AddWorldMapObject(Spot(1, Tile));
        world.AddReserveThemeParkDetailAction(2, Tile, _ => heard++);
        Assert.Empty(socket.Sent);

        var park = new IntVector2(40, 2);
        world.AddWorldMapObject(new WorldMapThemeParkObj { objectUId = 9, pos = park, type = WorldMapObject.ThemePark_1 });
        world.AddReserveThemeParkDetailAction(2, park, _ => heard++);
        // Setting a detail stores it without answering, so the wait is still there for the Add
        // below, which brings the count to 1.
        world.SetThemeParkDetailData(new ThemeParkObjectDetailData { objectUId = 9, pos = park });
        Assert.Equal(["detail@2 (40,2)"], socket.Sent);
        Assert.Equal(0, heard);
        world.AddThemeParkDetailData(new ThemeParkObjectDetailData { objectUId = 9, pos = park });
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_theme_park_is_its_kinds_park_until_another_object_takes_its_tile()
    {
        var park = new WorldMapThemeParkObj { objectUId = 9, pos = Tile, type = WorldMapObject.ThemePark_2 };
        world.AddWorldMapObject(park);
        Assert.Same(park, world.themeParkDic[WorldMapObject.ThemePark_2]);
        // Carries the same type value but is a resource object, so the entry must go because the
        // park lost its tile, and the newcomer must not be filed as a park.
        world.AddWorldMapObject(new WorldMapResourceObj { objectUId = 10, pos = Tile, type = WorldMapObject.ThemePark_2 });
        Assert.False(world.themeParkDic.ContainsKey(WorldMapObject.ThemePark_2));
    }

    /// <summary>
    /// Against a stored start of 100: 99 is ignored and the end stays 200. An equal start with the
    /// same status copies the new end, 300, into the stored instance, so references held elsewhere
    /// stay current. A start of 101 with another status puts the new instance in its place. The
    /// dirty flag follows acceptance.
    /// </summary>
    [Theory]
    [InlineData(99, UserEventStatus.COLLECT, false, false)]
    [InlineData(100, UserEventStatus.MOVE_RESOURCE, true, true)]
    [InlineData(101, UserEventStatus.COLLECT, true, false)]
    public void An_older_event_is_ignored_one_of_the_same_status_is_copied_in_place_and_another_replaces_it(int start, UserEventStatus status,
        bool accepted, bool sameInstance)
    {
        var stored = new WorldMapUserEvent { eventUId = 5, startTime = 100, endTime = 200, eventStatus = UserEventStatus.MOVE_RESOURCE };
        world.AddUserEvent(stored, true);
        world.dirty = false;
        world.AddUserEvent(new WorldMapUserEvent { eventUId = 5, startTime = start, endTime = 300, eventStatus = status }, true);
        Assert.Equal(accepted ? 300 : 200, world.userEvents[5].endTime);
        // An ignored event leaves the stored instance in place too, so the first case also expects
        // the same reference.
        Assert.Equal(sameInstance || !accepted, ReferenceEquals(stored, world.userEvents[5]));
        Assert.Equal(accepted, world.dirty);
    }

    /// <summary>
    /// The first Update runs both sweeps. An event ending exactly now is removed, but an object
    /// expiring exactly now stays, so uid 3 survives and uid 4, expired a second ago, goes. The
    /// resource spot has no expiry here and outlives all sweeps.
    /// </summary>
    [Fact]
    public void Events_are_swept_every_sixty_seconds_and_markets_and_pve_stores_every_five()
    {
        world.AddUserEvent(new WorldMapUserEvent { eventUId = 1, endTime = now }, true);
        world.AddUserEvent(new WorldMapUserEvent { eventUId = 2, endTime = now + 30 }, true);
        world.AddWorldMapObject(new WorldMapMarketObj { objectUId = 3, pos = new IntVector2(2, 2), type = WorldMapObject.M_Wood, expireTime = now });
        world.AddWorldMapObject(new WorldMapPVEObj { objectUId = 4, pos = new IntVector2(4, 4), type = WorldMapObject.PVE, expireTime = now - 1 });
        world.AddWorldMapObject(Spot(5, new IntVector2(6, 6)));
        world.Update();
        Assert.Equal([2L], world.userEvents.Keys);
        Assert.Equal([3L, 5L], world.objectDatas.Values.Select(o => o.objectUId).Order());

        // The market has been expired for 4 s by now, yet it stays until the next object sweep at
        // 5 s.
        now += 4;
        world.Update();
        Assert.Equal(2, world.objectDatas.Count);
        now += 1;
        world.Update();
        Assert.Equal([5L], world.objectDatas.Values.Select(o => o.objectUId));

        // This makes 59 s since the first sweep. Event 2 ended at 30 s but is still stored; the
        // next second reaches 60 and removes it.
        now += 54;
        world.Update();
        Assert.Single(world.userEvents);
        now += 1;
        world.Update();
        Assert.Empty(world.userEvents);
    }

    /// <summary>
    /// A repeated push of the same trip shows no second notice, but its requests are sent again,
    /// hence the doubled lines. With true as second argument the event is stored silently, so the
    /// collection's notice comes from the later call with false. The return trip leaves uid 21, and
    /// the trip of user 7 raises and sends nothing.
    /// </summary>
    [Fact]
    public void The_players_own_pushed_trips_raise_their_notices_once_and_follow_or_leave_their_targets()
    {
        var store = new WorldMapUserObj { objectUId = 20, pos = new IntVector2(30, 30), type = WorldMapObject.House_2, userId = 7, worldId = "rival", guildAlias = "RV" };
        world.AddWorldMapObject(store);
        world.AddWorldMapObject(Spot(21, Tile));
        var attack = new WorldMapUserEvent { userID = Me, eventUId = 1, targetPos = store.pos, eventStatus = UserEventStatus.MOVE_PVP };
        world.NotifyUserEvent(attack);
        world.NotifyUserEvent(new WorldMapUserEvent(attack));
        var collect = new WorldMapUserEvent { userID = Me, eventUId = 2, targetPos = Tile, eventStatus = UserEventStatus.COLLECT };
        world.AddUserEvent(collect, true);
        world.AddUserEvent(collect, false);
        world.AddUserEvent(new WorldMapUserEvent(collect), false);
        // The later start gets this version of event 2 past the age check, and its new status
        // turns following into leaving.
        world.AddUserEvent(new WorldMapUserEvent { userID = Me, eventUId = 2, startTime = 1, targetPos = Tile, eventStatus = UserEventStatus.RETURN_RESOURCE }, false);
        world.AddUserEvent(new WorldMapUserEvent { userID = 7, eventUId = 3, targetPos = store.pos, eventStatus = UserEventStatus.MOVE_PVP }, false);

        Assert.Equal(["StartAttack([RV],rival)", "FoodtruckCollectResource(2,12)"], UIManager.Toasts.Select(t => $"{t.Id}({string.Join(",", t.Args)})"));
        Assert.Equal(["objects@2 (0,0) (30,30)", "objects@2 (0,0) (30,30)", "join@2 +21 -", "join@2 +21 -", "join@2 + -21"], socket.Sent);
        // The raised notice is kept in local storage under a key ending in the event uid, so it no
        // longer counts as new.
        Assert.False(LocalStorage.NeedNewTag(NewTagType.Notified, "startAttack:1"));
        Assert.False(LocalStorage.NeedNewTag(NewTagType.Notified, "FoodtruckCollectResource:2"));
    }

    /// <summary>
    /// The spot is held by user 7, so the trip is announced as an attack, with the name taken from
    /// the cached detail; the empty alias gives an empty first argument. Event 5 targets a tile
    /// with no object and raises no notice.
    /// </summary>
    [Fact]
    public void A_collection_on_another_players_spot_names_its_holder_from_the_cached_detail()
    {
        world.AddWorldMapObject(Spot(21, Tile, holder: 7));
        world.AddResourceDetailData(new ResourceObjectDetailData { objectUId = 21, pos = Tile, worldId = "holder", guildAlias = "" });
        world.NotifyUserEvent(new WorldMapUserEvent { userID = Me, eventUId = 4, targetPos = Tile, eventStatus = UserEventStatus.MOVE_RESOURCE });
        world.NotifyUserEvent(new WorldMapUserEvent { userID = Me, eventUId = 5, targetPos = new IntVector2(8, 8), eventStatus = UserEventStatus.MOVE_RESOURCE });
        Assert.Equal(["StartAttack(,holder)"], UIManager.Toasts.Select(t => $"{t.Id}({string.Join(",", t.Args)})"));
        Assert.Contains("join@2 +21 -", socket.Sent);
    }

    /// <summary>
    /// Id 1 names an event of this store and is returned although event 2 started later. Id 3
    /// belongs to another store's type, so the search falls back to the latest start among events 1
    /// and 2, which is 30, and writes 2 back through the ref argument. For a user without events
    /// the result is null and the id stays untouched.
    /// </summary>
    [Fact]
    public void A_stores_truck_event_is_the_named_one_or_else_its_latest()
    {
        world.AddUserEvent(new WorldMapUserEvent { userID = Me, eventUId = 1, startTime = 10, storeId = WorldMapObject.House_1 }, true);
        world.AddUserEvent(new WorldMapUserEvent { userID = Me, eventUId = 2, startTime = 30, storeId = WorldMapObject.House_1 }, true);
        world.AddUserEvent(new WorldMapUserEvent { userID = Me, eventUId = 3, startTime = 50, storeId = WorldMapObject.House_2 }, true);
        long id = 1;
        Assert.Equal(1, world.GetFoodTruckEvent(ref id, Me, "store000001")!.eventUId);
        id = 3;
        Assert.Equal(2, world.GetFoodTruckEvent(ref id, Me, "store000001")!.eventUId);
        Assert.Equal(2, id);
        Assert.Null(world.GetFoodTruckEvent(ref id, 7, "store000001"));
        Assert.Equal(2, id);
    }

    /// <summary>
    /// Null title data gives three zeros instead of a null list, and null buff data gives an object
    /// with NONE, so readers need no null check. Title 1 is the one the leader is read from, and
    /// title 4 is refused. Two profiles for uid 9 leave the later one, with 3 and an empty alias.
    /// </summary>
    [Fact]
    public void World_titles_buff_and_title_profiles()
    {
        world.SetWorldTitleData(null);
        Assert.Equal([0UL, 0UL, 0UL], world.worldTitleUserList);
        Assert.True(world.AddWorldTitleData(1, 9));
        Assert.False(world.AddWorldTitleData(4, 9));
        Assert.Equal(9UL, world.GetWorldLeaderUID());
        world.AddWorldUserTitleProfile([(9UL, 2, "Lena", "RST", "Roasters", 5), (9UL, 3, "Lena", "", "", 0)]);
        Assert.Equal((3, ""), (world.worldTitleUserProfileDict[9].profile, world.worldTitleUserProfileDict[9].guildAlias));
        world.SetWorldBuffData(null);
        Assert.Equal(WorldBuff.NONE, world.worldBuffData.buff);
    }
}
