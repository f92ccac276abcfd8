/*
 * Checks where the map camera may go, which sections and start tile the map picks, and which
 * window a tile opens. The state is static: GameManager.user holds the player and
 * ClientWorldMapInfoManager the world, so the constructor resets the manager before it installs a
 * player on world 1, and Dispose clears both. Some tests work through components on GameObjects,
 * others call static functions of WorldMapView with the world as argument. Objects are added to
 * that world between asserts to turn a free tile into a blocked one.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapScenes;

/// <summary>The world-map scene's camera range, the sections it shows, where it starts and the free tiles a store may take.</summary>
public sealed class WorldMapSceneTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the tables and the host exist by the
    /// time the player is made.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly UserData player;

    public WorldMapSceneTests()
    {
        ClientWorldMapInfoManager.Reset();
        player = GameManager.user = TestPlayers.New(5);
        player.userGameData.ServerNo = 1;
        // The position (-1, -1) stands for a store that is not on the map yet.
        player.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { StorePos = new IntVector2(-1, -1) };
    }

    public void Dispose()
    {
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The Camera component goes on first with its size set, because WorldMapCamera reports that
    /// size as its own orthographicSize.
    /// </summary>
    private static WorldMapCamera Camera()
    {
        var node = new GameObject("Main Camera");
        node.AddComponent<Camera>().OrthographicSize = WorldMapCamera.ScaleMax;
        return node.AddComponent<WorldMapCamera>();
    }

    [Fact]
    public void The_camera_centre_reaches_both_corners_of_the_grid_and_no_further()
    {
        var camera = Camera();
        Assert.Equal(WorldMapCamera.ScaleMax, camera.orthographicSize);
        // Both targets lie far outside the grid, so the asserts read the clamped centre: (0, 0) at
        // one end, (98304, 38950) at the other.
        camera.SetCameraPosition(new Vector3(-5000, -5000, 0));
        Assert.Equal((0f, 0f), (camera.Position.X, camera.Position.Y));
        camera.SetCameraPosition(new Vector3(1e7f, 1e7f, 0));
        Assert.Equal((1024f * 96, 1025f * 38), (camera.Position.X, camera.Position.Y));
        // The camera already stands at the right edge, so a relative move has to be clamped as
        // well.
        camera.TranslateCamera(new Vector3(1e6f, 0, 0));
        Assert.Equal(1024f * 96, camera.Position.X);
        camera.ChangeScale(50);
        Assert.Equal(WorldMapCamera.ScaleMin, camera.orthographicSize);
    }

    [Fact]
    public void The_tile_under_the_camera_is_the_move_target_and_a_taken_tile_cannot_be_moved_to()
    {
        var camera = Camera();
        ClientWorldMapInfoManager.StartMoveHouse("store000001", -1, -1);
        ClientWorldMapInfoManager.LoadDefaultTileData();
        var tile = new IntVector2(41, 11);
        camera.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(tile));
        var panel = new Pelmora.UI.MainHUDWorldMapInfoContext();
        // The panel is handed no camera; its currentPos has to follow from the camera position set
        // above.
        panel.Update();
        Assert.Equal(tile, panel.currentPos);
        Assert.False(panel.ShowCannotMove);
        Assert.True(WorldMapView.CanStand(ClientWorldMapInfoManager.myWorld, tile));

        ClientWorldMapInfoManager.myWorld!.AddWorldMapObject(new WorldMapUserObj { objectUId = 3, pos = tile, type = WorldMapObject.House_2 });
        panel.Update();
        Assert.True(panel.ShowCannotMove);
        Assert.False(WorldMapView.CanStand(ClientWorldMapInfoManager.myWorld, tile));

        // Beside another object no store goes either: the tile and the six around it must be free.
        ClientWorldMapInfoManager.myWorld.RemoveObject(tile);
        // The object stands on (42, 12), one of the six neighbours of (41, 11), so the tile itself
        // is free and still refused.
        ClientWorldMapInfoManager.myWorld.AddWorldMapObject(new WorldMapResourceObj { objectUId = 4, pos = tile + new IntVector2(1, 1), type = WorldMapObject.R_Bean });
        panel.Update();
        Assert.True(panel.ShowCannotMove);
        Assert.False(WorldMapView.CanStand(ClientWorldMapInfoManager.myWorld, tile));
        // From (39, 11) the object at (42, 12) is no longer a neighbour, so the move is allowed
        // again.
        camera.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(tile + new IntVector2(-2, 0)));
        panel.Update();
        Assert.False(panel.ShowCannotMove);
    }

    /// <summary>
    /// A section is 32 tiles wide, and the half of it the tile lies in picks the neighbour. For x =
    /// 5 * 32 + 20 = 180 the section is 5 and the rest 20 is past 16, so the neighbour is 6. At the
    /// grid's edge the result holds sections outside it, such as -1 or 32. The order counts too:
    /// own, sideways, diagonal, then up or down.
    /// </summary>
    [Theory]
    [InlineData(5 * 32 + 2, 7 * 32 + 2, 5, 7, -1, -1)]
    [InlineData(5 * 32 + 20, 7 * 32 + 2, 5, 7, 1, -1)]
    [InlineData(5 * 32 + 20, 7 * 32 + 30, 5, 7, 1, 1)]
    [InlineData(1, 1, 0, 0, -1, -1)]
    [InlineData(1023, 1023, 31, 31, 1, 1)]
    public void The_camera_shows_its_section_and_the_three_neighbours_toward_its_quarter(int x, int y, int sx, int sy, int cx, int cy)
    {
        var sections = WorldMapView.SectionsAround(new IntVector2(x, y));
        Assert.Equal([new IntVector2(sx, sy), new IntVector2(sx + cx, sy), new IntVector2(sx + cx, sy + cy), new IntVector2(sx, sy + cy)], sections);
    }

    [Fact]
    public void Entering_to_place_a_store_starts_on_a_free_tile_of_the_first_level_one_section()
    {
        var world = ClientWorldMapInfoManager.myWorld!;
        var start = WorldMapView.StartTile(world);
        var section = TableLocator.worldMapSectionInfoData.All().First(r => r.level == 1).sectionNo;
        Assert.Equal(section, WorldMapFunction.PosToSectionNo(start));
        Assert.True(WorldMapView.CanStand(world, start));

        // Taking the start tile forces the next call to look for another free one.
        world.AddWorldMapObject(new WorldMapUserObj { objectUId = 4, pos = start, type = WorldMapObject.House_2 });
        var next = WorldMapView.StartTile(world);
        Assert.NotEqual(start, next);
        Assert.True(WorldMapView.CanStand(world, next));

        // A store that stands is where the camera starts.
        player.storeData.storeDataDic["store000001"].StorePos = new IntVector2(300, 200);
        ClientWorldMapInfoManager.StartMoveHouse("store000001", -1, -1);
        Assert.Equal(new IntVector2(300, 200), WorldMapView.StartTile(world));
    }

    [Fact]
    public void With_several_level_one_sections_the_placing_starts_in_the_one_drawn()
    {
        var world = ClientWorldMapInfoManager.myWorld!;
        var grid = ClientWorldMapInfoManager.defaultTileData;
        var first = TableLocator.worldMapSectionInfoData.All().First(r => r.level == 1).sectionNo;
        // The second section must not be water at the tile NoToPos gives, or it could not serve as
        // a place to start.
        var other = TableLocator.worldMapSectionInfoData.All().First(r => r.level != 1 && !WorldMapFunction.IsWater(grid[WorldMapFunction.NoToPos(r.sectionNo).x, WorldMapFunction.NoToPos(r.sectionNo).y]));
        other.level = 1;
        // FixedRandom(0) and FixedRandom(1) stand for the two possible draws. Both sides are
        // sorted because the test leaves open which draw gives which section.
        var drawn = new[] { 0, 1 }.Select(i => WorldMapFunction.PosToSectionNo(WorldMapView.StartTile(world, new FixedRandom(i)))).ToList();
        Assert.Equal(new[] { first, other.sectionNo }.Order(), drawn.Order());
    }

    [Fact]
    public void A_player_who_got_a_world_after_the_login_sees_the_own_world_on_the_map()
    {
        player.userGameData.ServerNo = 0;
        // The getter is read for its effect: it runs while the player has no world, so a result
        // kept from then would show up below.
        _ = ClientWorldMapInfoManager.myWorld;
        player.userGameData.ServerNo = 1;
        TestWorlds.Own().AddWorldMapObject(new WorldMapUserObj { objectUId = 8, pos = new IntVector2(9, 9), type = WorldMapObject.House_1 });
        // Adding the component is enough to make the manager view world 1; no other call is made.
        var map = new GameObject("WorldMap").AddComponent<WorldMapView>();
        Assert.Equal(1, ClientWorldMapInfoManager.viewWorldNo);
        Assert.Same(ClientWorldMapInfoManager.myWorld, ClientWorldMapInfoManager.viewWorld);
        Assert.False(ClientWorldMapInfoManager.isViewMode);
        GameObject.Destroy(map.GameObject);
    }

    /// <summary>
    /// A null screen means that no window opens for a theme park, while a tile without any info
    /// opens the plain tile window.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.R_Bean, "WorldMap_Farm_Info")]
    [InlineData(WorldMapObject.HM_Manager, "WorldMap_Market_Info")]
    [InlineData(WorldMapObject.House_3, "WorldMap_Store_Info")]
    [InlineData(WorldMapObject.PVE, "WorldMap_PVE_Info")]
    [InlineData(WorldMapObject.ThemePark_1, null)]
    public void A_picked_tile_opens_the_window_of_what_stands_on_it(WorldMapObject kind, string? screen)
    {
        // Serialize takes JSON text here, with the kind written as its number.
        Assert.Equal(screen, WorldMapView.InfoScreenOf(WorldMapFunction.Serialize($"{{\"type\":{(int)kind}}}")));
        Assert.Equal("WorldMap_Tile_Info", WorldMapView.InfoScreenOf(null));
    }
}
