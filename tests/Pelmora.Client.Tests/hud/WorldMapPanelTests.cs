/*
 * Checks the world-map panel's context against the static ClientWorldMapInfoManager, which holds
 * the placed houses, the current store, a move in progress and the server being viewed. Tests
 * change that state first, then call Update, RefreshStoreCount or OnChangeViewServer so the panel
 * reads it again, and compare the flags it shows. Two further tests need no panel: the conversion
 * between tiles and world positions, and the item cost of moving a store.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Hud;

/// <summary>The world-map panel of the main HUD, the map's tile coordinates and the items a store move takes.</summary>
public sealed class WorldMapPanelTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly UserData user;

    public WorldMapPanelTests()
    {
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleTables.Install();
        new TableLoadSequence().RunToEnd();
        TestPopups.StubRows();
        host = new HeadlessHost(64, 36);
        user = TestPlayers.New(3);
        GameManager.user = user;
        // The map state is static and outlives a test, so it is reset both here and in Dispose;
        // otherwise houses or a viewed server could carry over.
        ClientWorldMapInfoManager.Reset();
    }

    public void Dispose()
    {
        ClientWorldMapInfoManager.Reset();
        GameManager.user = null;
        host.Dispose();
    }

    /// <summary>
    /// The house type is derived from the store id, which ties the map object to its store. The
    /// houses made here share the object id 1.
    /// </summary>
    private static WorldMapInfo House(string storeId, int x, int y) =>
        new() { ObjectData = new WorldMapUserObj { objectUId = 1, pos = new IntVector2(x, y), type = WorldMapFunction.GetHouseType(storeId) } };

    /// <summary>
    /// Gives each store a data entry and a house on the map. TryAdd keeps an existing entry, so a
    /// test may call this again with a longer list that repeats earlier stores.
    /// </summary>
    private void Place(params (string Id, int X, int Y)[] stores)
    {
        foreach (var (id, _, _) in stores) user.storeData.storeDataDic.TryAdd(id, new StoreManageData(id));
        ClientWorldMapInfoManager.AddMyHouses(stores.Select(s => House(s.Id, s.X, s.Y)).ToList());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(512, 300)]
    [InlineData(1023, 1023)]
    [InlineData(7, 41)]
    public void A_tile_is_found_again_under_its_own_centre(int x, int y)
    {
        var tile = new IntVector2(x, y);
        // Going to world space and back must give exactly the same tile; a rounding error that
        // slipped to a neighbour would fail.
        Assert.Equal(tile, Pelmora.WorldMap.WorldMap.WorldToPos(Pelmora.WorldMap.WorldMap.PosToWorld(tile)));
    }

    [Fact]
    public void The_location_is_clamped_to_the_map_and_counted_from_one()
    {
        var panel = new MainHUDWorldMapInfoContext();
        panel.Update(); // no camera: the scene origin, just off the map's first column
        // The column is clamped to index 0 and displayed as 1, since the panel counts from one.
        Assert.Equal(1, panel.CurrentLocationX);
        Assert.InRange(panel.CurrentLocationY, 1, WorldMapTileData.Size);
    }

    [Fact]
    public void Store_switching_shows_with_two_placed_stores_and_hides_while_one_moves()
    {
        Place(("store000001", 10, 10));
        var panel = new MainHUDWorldMapInfoContext();
        Assert.False(panel.ShowStoreChange);
        Place(("store000001", 10, 10), ("store000002", 20, 20));
        // The panel was created while one store was placed, so its count is refreshed after the
        // second is added.
        panel.RefreshStoreCount();
        Assert.True(panel.ShowStoreChange);

        // The first call selects store000001 and the second moves on to store000002, which is the
        // store moved next.
        Assert.True(ClientWorldMapInfoManager.SetNextStore());
        Assert.Equal("store000001", ClientWorldMapInfoManager.currentMyStore!.Id);
        Assert.True(ClientWorldMapInfoManager.SetNextStore());
        Assert.Equal("store000002", ClientWorldMapInfoManager.currentMyStore!.Id);

        ClientWorldMapInfoManager.StartMoveHouse("store000002", -1, -1);
        panel.Update();
        // During a move, switching is hidden and the store info is shown; IsInstallStore stays
        // false because an existing store is being moved.
        Assert.Equal((false, true, false), (panel.ShowStoreChange, panel.ShowStoreInfo, panel.IsInstallStore));
        panel.OnClickCancelMove();
        panel.Update();
        Assert.False(panel.ShowStoreInfo);
    }

    [Fact]
    public void A_store_not_placed_yet_is_at_no_distance_and_its_arrow_points_straight_down()
    {
        // The store gets a data entry but no house on the map, so there is no position to measure
        // a distance or direction to.
        user.storeData.storeDataDic.TryAdd("store000001", new StoreManageData("store000001"));
        var panel = new MainHUDWorldMapInfoContext();
        panel.Update();
        Assert.Equal((0, -90f, false), (panel.TargetDistance, panel.TargetDirection, panel.ShowStoreArrow));
    }

    [Fact]
    public void A_viewed_server_swaps_the_tile_search_for_the_server_change()
    {
        var panel = new MainHUDWorldMapInfoContext();
        Assert.Equal((false, true, false), (panel.IsViewServer, panel.ShowTileSearch, panel.ShowServerChange));
        // Adding one to the player's own server number gives a different server, which is what
        // makes this a foreign view.
        ClientWorldMapInfoManager.SetViewWorldMapNo(user.userGameData.ServerNo + 1);
        panel.OnChangeViewServer();
        Assert.Equal((true, false, true), (panel.IsViewServer, panel.ShowTileSearch, panel.ShowServerChange));
    }

    [Theory]
    [InlineData(2, 0, 1)]    // section 0 has no row
    [InlineData(40, 2, 1)]   // section 1, level 1
    [InlineData(100, 0, 3)]  // section 3, level 3
    [InlineData(1000, 1000, 0)]
    public void A_store_move_takes_the_items_of_its_sections_level(int x, int y, int levelOrNone)
    {
        // The expected count is read from the constants table, so level 3 looks up
        // constant_moveItem_level_3. A level of 0 means no items, and a section without a row
        // overrides the level: tile (2, 0) expects 0 although its data row says 1.
        var expected = levelOrNone == 0 ? 0 : TableLocator.constantData.Find("constant_moveItem_level_" + levelOrNone, false)!.ToInt();
        var section = TableLocator.worldMapSectionInfoData.Find(WorldMapFunction.PosToSectionNo(new IntVector2(x, y)));
        if (section is null) expected = 0;
        Assert.Equal(expected, HouseServiceV2.GetNeedMoveStoreItemCount(new IntVector2(x, y)));
    }
}
