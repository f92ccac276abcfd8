/*
 * Drives the world-map calls of GameManager that place or move a store, call a truck home, visit a
 * theme park, start a world buff or set a park notice. Requests land in a list through
 * GameManager.Poster instead of going out, and a test answers one by calling Deliver on it. A call
 * that is refused locally returns null, and Popup tells which message, if any, it opened. The
 * player, the poster, the device clock and the map are static state, so the constructor sets them
 * up and Dispose puts back the clock, the poster and the map. The clock is frozen, which lets
 * tests check time limits at the exact boundary.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.ThemePark;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Operations;

/// <summary>Store placement, truck return and speed-up, theme-park starts and the world's data, against captured requests.</summary>
[SharedSampleTables]
public sealed class WorldMapPlacementOperationTests : IDisposable
{
    private const ulong TruckId = 9;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Filled by GameManager.Poster in the order of posting. An empty list proves that a refused
    /// call sent nothing.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData player;

    public WorldMapPlacementOperationTests()
    {
        // A clock that stands still, so a time taken in a test is the time its checks see.
        var start = DateTime.UtcNow;
        TimeUtility.DeviceUtcNow = () => start;
        TestPopups.StubRows();
        ClientWorldMapInfoManager.Reset();
        // The id 42 matters later: the world-leader and guild-master checks compare against it,
        // with 7 standing for somebody else.
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        TestWorlds.Own();
        // A position of (-1, -1) marks a store as not placed yet. With three such stores, placing
        // the first leaves store000002 as the next one to place.
        foreach (var id in new[] { "store000001", "store000002", "store000003" })
            player.storeData.storeDataDic[id] = new StoreManageData(id) { StorePos = new IntVector2(-1, -1) };
        player.foodTruckData.Add(FoodTruckData.CreateNew(TruckId, "truck000001"));
        // Starts without any one-shot flag, so the first-placement flag seen in a test was set by
        // that test.
        player.userBlobData.OneShotFlagState = OneShotFlag.NONE;
        GameManager.Poster = posted.Add;
    }

    public void Dispose()
    {
        // These are statics that outlive the instance. Left in place, the frozen clock and the
        // poster would reach into whichever test runs next.
        TimeUtility.DeviceUtcNow = null!;
        GameManager.Poster = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Gives the id of the popup that is open now. A popup that was closed, or never created, gives
    /// null, so null can be asserted as "nothing was shown".
    /// </summary>
    private static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    /// <summary>
    /// Builds the map entry a server answer carries for a store. The uid is derived from the kind,
    /// so entries of different kinds never share one.
    /// </summary>
    private static WorldMapInfo House(WorldMapObject kind, int x, int y) =>
        new()
        {
            ObjectData = new WorldMapUserObj { objectUId = (int)kind + 100, type = kind, pos = new IntVector2(x, y) },
        };

    [Fact]
    public void Placing_a_store_marks_the_first_placement_once_and_starts_placing_the_next_store()
    {
        var done = 0;
        GameManager.CreateHouse("store000001", new IntVector2(4, 4), () => done++)!
            .Deliver(new CreateHouseResponse { MyWorldMapInfo = House(WorldMapObject.House_1, 4, 4), Time = TimeUtility.Now });
        Assert.Equal(1, done);
        // The position, the flag, the next store to move and the map object all come from the one
        // delivered answer, so a change to that handler has to keep all of them in step.
        Assert.Equal(new IntVector2(4, 4), player.storeData.storeDataDic["store000001"].StorePos);
        Assert.Equal(OneShotFlag.WORLDMAP_CREATE_HOUSE, player.userBlobData.OneShotFlagState);
        Assert.Equal("store000002", ClientWorldMapInfoManager.movingStoreId);
        Assert.Same(player.storeData.storeDataDic["store000001"], ClientWorldMapInfoManager.currentMyStore);
        Assert.Equal(WorldMapObject.House_1, ClientWorldMapInfoManager.myWorld!.ObjectAt(new IntVector2(4, 4))!.type);

        // An answer without its map entry changes nothing and calls nobody back.
        GameManager.CreateHouse("store000002", new IntVector2(5, 5), () => done++)!.Deliver(new CreateHouseResponse { MyWorldMapInfo = new WorldMapInfo { ObjectData = null! } });
        // The count stays at 1 from the first delivery: the handler returns before the callback
        // when the entry's ObjectData is null.
        Assert.Equal(1, done);
    }

    [Fact]
    public void Moving_a_store_needs_its_trucks_home_and_the_move_items()
    {
        var store = player.storeData.storeDataDic["store000001"];
        store.StorePos = new IntVector2(4, 4);
        // A truck that is out for the store blocks the move. Setting its store id back to the
        // empty string brings it home, so the next refusal can only come from the missing items.
        player.foodTruckData[0].SetUsingStoreId("store000001");
        Assert.Null(GameManager.MoveHouse("store000001", new IntVector2(6, 6), 1, null));
        player.foodTruckData[0].SetUsingStoreId("");
        Assert.Null(GameManager.MoveHouse("store000001", new IntVector2(6, 6), 1, null)); // no item and too little cash: the cash shop is offered
        Assert.Equal("chargeCash", Popup());
        Assert.Empty(posted);

        // The player holds 2 items and the call passes 1, while the answer says 2. The count of 0
        // at the end therefore shows that the answer decides: taking 1 would leave 1.
        player.invenData.AddOrUpdateStackableItem(50, InventoryType.MoveStore, ItemDataTable.MoveStore, 2, false);
        GameManager.MoveHouse("store000001", new IntVector2(6, 6), 1, null)!
            .Deliver(new MoveHouseResponse { MyWorldMapInfo = House(WorldMapObject.House_1, 6, 6), NeedItemCount = 2, Time = TimeUtility.Now });
        Assert.Equal(new IntVector2(6, 6), store.StorePos);
        Assert.Equal(0, player.invenData.ItemCount(ItemDataTable.MoveStore, 0, -1, -1)); // the answer's count is used
    }

    [Fact]
    public void The_map_information_keeps_a_chosen_store_and_takes_the_trips()
    {
        // The chosen store is store000003 while the answer lists only a House_2. The selection
        // must survive an answer that doesn't mention it.
        var chosen = player.storeData.storeDataDic["store000003"];
        ClientWorldMapInfoManager.SetCurrentStore(chosen);
        var trip = new WorldMapUserEvent { eventUId = 5, eventStatus = UserEventStatus.COLLECT };
        GameManager.GetWorldMapInfo()!.Deliver(new WorldMapInfoResponse { MyWorldMapInfoList = [House(WorldMapObject.House_2, 3, 3)], MyUserEventList = [trip] });
        Assert.Same(chosen, ClientWorldMapInfoManager.currentMyStore);
        Assert.Equal(UserEventStatus.COLLECT, ClientWorldMapInfoManager.myWorld!.userEvents[5].eventStatus);
        // The House_2 entry is found under store000002, so the house kind in the answer is what
        // links a map object to a store id.
        Assert.Equal(3, ClientWorldMapInfoManager.GetMyHouseInfo("store000002").info?.ObjectData?.pos.x);
    }

    [Fact]
    public void A_collecting_truck_is_called_home_for_free_and_a_travelling_one_needs_the_item()
    {
        // The truck's event carries only a target position, here (8, 8). The resource has to stand
        // on that cell so the call can look up its uid, 12, which the return request needs.
        ClientWorldMapInfoManager.myWorld!.AddWorldMapObject(new WorldMapResourceObj { objectUId = 12, pos = new IntVector2(8, 8), type = WorldMapObject.R_Bean });
        var collecting = new WorldMapUserEvent(new Pelmora.Net.PacketChat.WorldMapUserEventV2 { EventStatus = UserEventStatus.COLLECT, TargetPosX = 8, TargetPosY = 8 });
        GameManager.WorldMapTruckReturn(collecting, TruckId);
        // Assert.Single also shows that no item request went along with the return: a collecting
        // truck costs nothing to call back.
        var call = (ReturnHouseRequest)Assert.Single(posted).GetContent();
        Assert.Equal((12L, TruckId), (call.ResourceId, call.FoodTruckId));

        // Not held: the item id, 0 and the cash button; two held: the stack, 2 and the confirm button.
        var none = GameManager.TruckItemPopupArgs(InventoryType.TruckReturn, ItemDataTable.TruckReturnItemId, TruckId);
        Assert.Equal(new object?[] { null, ItemDataTable.TruckReturnItemId, 0, "", TruckId, Pelmora.Items.ItemUseContext.ButtonType.Cash, false }, none);
        player.invenData.AddOrUpdateStackableItem(60, InventoryType.TruckReturn, ItemDataTable.TruckReturnItemId, 2, false);
        var held = GameManager.TruckItemPopupArgs(InventoryType.TruckReturn, ItemDataTable.TruckReturnItemId, TruckId);
        Assert.IsType<UserStackableItemData>(held[1]);
        // Position 2 of the arguments holds the count and position 5 the button, so the order of
        // this array is part of what the popup relies on.
        Assert.Equal((2, Pelmora.Items.ItemUseContext.ButtonType.Confirm), ((int)held[2]!, (Pelmora.Items.ItemUseContext.ButtonType)held[5]!));
    }

    /// <summary>
    /// Puts a theme park with uid 30 at (40, -12) on the player's map, with times given as absolute
    /// values. A test that needs a second park removes the first from that cell before calling this
    /// again.
    /// </summary>
    private WorldMapThemeParkObj Park(int start, int battleEnd, bool onBattle, ulong guild = 0)
    {
        var park = new WorldMapThemeParkObj
        {
            objectUId = 30, pos = new IntVector2(40, -12), type = WorldMapObject.ThemePark_1, startTime = start, battleEndTime = battleEnd, isOnBattle = onBattle,
            guildId = guild,
        };
        ClientWorldMapInfoManager.myWorld!.AddWorldMapObject(park);
        return park;
    }

    [Fact]
    public void A_theme_park_visit_is_taken_up_to_the_battle_end_and_refused_after()
    {
        var now = TimeUtility.Now;
        player.userGameData.SetServerNo(1);
        // The battle ends exactly now and the visit is still accepted. The second park ends at now
        // - 1 and is refused, so the limit is inclusive.
        Park(now - 10, now, true);
        player.userGameData.ADPoint = 10;
        player.userGameData.SystemCash = TableLocator.Constant.themeParkSupportCash; // exactly enough
        player.storeData.storeDataDic["store000001"].StorePos = new IntVector2(38, -10);
        Assert.NotNull(GameManager.StartThemePark(30, TruckId, "store000001", [], [], 1, true));
        // Clears the cell so that uid 30 afterwards means only the park whose battle is over.
        ClientWorldMapInfoManager.myWorld!.RemoveObject(new IntVector2(40, -12));
        Park(now - 10, now - 1, true);
        Assert.Null(GameManager.StartThemePark(30, TruckId, "store000001", [], [], 1, true));
        Assert.Equal("themeParkBattleEnd", Popup());
        // Closes the message of the refusal above, so the next check reads a popup opened by the
        // next call.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        // No object on the map has uid 99, which is reported as an invalid park and not as a
        // finished battle.
        Assert.Null(GameManager.StartThemePark(99, TruckId, "store000001", [], [], 1, true));
        Assert.Equal("worldmapInvalidThemePark", Popup());
    }

    [Fact]
    public void A_guild_mall_visit_needs_the_battle_over_and_the_holding_guild()
    {
        var now = TimeUtility.Now;
        // With the battle end at now + 1 the mall is refused for its time. The second park ends at
        // now, which passes the time check, so the visit is open from the very moment the battle
        // ends.
        Park(now - 100, now + 1, false, guild: 5);
        Assert.Null(GameManager.StartThemeParkGuildMall(30, TruckId, "store000001", [], [], 1));
        Assert.Equal("guildMallTimeEnd", Popup());
        // Without this, the first message would still be open and the check for a silent refusal
        // below would fail.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        ClientWorldMapInfoManager.myWorld!.RemoveObject(new IntVector2(40, -12));
        Park(now - 100, now, false, guild: 5);
        Assert.Null(GameManager.StartThemeParkGuildMall(30, TruckId, "store000001", [], [], 1)); // no guild: silent
        Assert.Null(Popup());
        Assert.Empty(posted);
    }

    [Fact]
    public void Only_the_world_leader_starts_a_world_buff_and_only_once_the_last_has_run_out()
    {
        var item = new ItemDataDescriptor { Id = "buff_item" };
        var world = ClientWorldMapInfoManager.myWorld!;
        // The first title holder counts as the leader. With 7 there the player, 42, is refused
        // even though no buff is running.
        world.SetWorldTitleData([7UL]);
        Assert.Null(GameManager.SetWorldBuff(item, null));
        world.SetWorldTitleData([42UL]);
        // A buff that expires 5 from now still blocks a new one. One that expires exactly now does
        // not, as the accepted call further down shows.
        world.SetWorldBuffData(new WorldBuffData { expireTime = TimeUtility.Now + 5 });
        Assert.Null(GameManager.SetWorldBuff(item, null));
        world.SetWorldBuffData(new WorldBuffData { expireTime = TimeUtility.Now });
        var called = false;
        GameManager.SetWorldBuff(item, () => called = true)!.Deliver(new WorldBuffSetResponse { Buff = new WorldBuffData { expireTime = 99 }, Cash = 20 });
        Assert.True(called);
        // The expiry of 99 exists only in the answer, so the world's buff data was replaced by
        // what the server sent.
        Assert.Equal(99, world.worldBuffData.expireTime);
    }

    // Offsets from now of the park's battle end and expiry; the player's guild and the detail's master.
    [Theory]
    [InlineData(-100, 50, 5UL, 42UL, null, "hi!")]           // the occupation: sent, the answer's text reported
    [InlineData(0, 50, 5UL, 42UL, null, "hi!")]              // at the battle's end
    [InlineData(1, 50, 5UL, 42UL, "guildMallTimeEnd", null)] // the battle window is open
    [InlineData(-100, 0, 5UL, 42UL, "guildMallTimeEnd", null)] // from the expiry on
    [InlineData(-100, 50, 0UL, 42UL, "invalidThemeParkNotice", null)] // no guild
    [InlineData(-100, 50, 6UL, 42UL, "invalidThemeParkNotice", null)] // another guild's park
    [InlineData(-100, 50, 5UL, 7UL, "invalidThemeParkNotice", null)]  // a member, not the master
    public void A_park_notice_is_set_by_the_holding_guilds_master_in_the_occupation_only(int battleEnd, int expire, ulong guild, ulong master, string? popup, string? told)
    {
        // All offsets are added to this one frozen time, which makes 0 and 1 exact boundaries. A
        // notice is allowed from the battle's end, inclusive, up to the expiry, exclusive: an end
        // at now + 0 passes and at now + 1 fails, while an expiry at now + 0 already fails.
        var now = TimeUtility.Now;
        var park = Park(now - 2000, now + battleEnd, false, guild: 5);
        park.expireTime = now + expire;
        // The master's id is part of the park's detail and not of the map object, so the detail
        // must be set before the call. The text "old" shows later whether a refusal left the
        // notice alone.
        ClientWorldMapInfoManager.myWorld!.SetThemeParkDetailData(new ThemeParkObjectDetailData { objectUId = park.objectUId, pos = park.pos, guildMasterUID = master, guildNotice = "old" });
        player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = guild });
        string? reported = null;
        var request = GameManager.SetWorldNotice(park, "hi", n => reported = n, null);
        Assert.Equal(popup, Popup());
        // A request exists exactly in the cases that expect a reported text; every refused case
        // returns null.
        Assert.Equal(told is null, request is null);
        // The server's "hi!" differs from the "hi" that was sent, so the checks below can tell the
        // answer's text from the player's.
        request?.Deliver(new WorldNoticeSetResponse { Notice = "hi!" });
        Assert.Equal(told, reported);
        Assert.Equal(told ?? "old", ClientWorldMapInfoManager.myWorld.themeParkDetailDatas[park.pos].detail!.guildNotice);
    }

    [Fact]
    public void A_park_notice_waits_for_the_parks_detail()
    {
        var now = TimeUtility.Now;
        var park = Park(now - 2000, now - 100, false, guild: 5);
        // Time window and guild both fit here, so the missing detail is the only reason left to
        // refuse. Without it the master is unknown, and the call returns null without a popup.
        park.expireTime = now + 50;
        player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 5 });
        Assert.Null(GameManager.SetWorldNotice(park, "hi", null, null));
        Assert.Null(Popup());
    }
}
