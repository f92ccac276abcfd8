/*
 * Runs a WorldMapView frame by frame on an in-memory world and reads back what it shows, places
 * and asks of a recording socket. A test usually changes the world or the camera, calls host.Tick,
 * and then checks the map's dictionaries, its counters or socket.Sent. Two clocks are kept apart:
 * host.Tick moves frames on, while the now field moves the device time used for trips and expiry.
 * MapCoordinates, UIManager and the map manager hold static state, so the constructor and Dispose
 * must set up and take down in the order given.
 */
using Pelmora.Net.Packet;
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.SceneObjects;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;
using MapCoordinates = Pelmora.WorldMap.WorldMap;

namespace Pelmora.Client.Tests.WorldMapScenes;

/// <summary>
/// The world-map scene's map on a fixture world: the section meshes and what the objects do to them, the sections
/// asked of the socket, the truck markers, the floating displays and effects, taps and the theme-park waits.
/// </summary>
public sealed class WorldMapViewTests : IDisposable
{
    private const ulong Me = 42;
    /// <summary>
    /// xunit builds the class anew for each test, so these tables are made per test; tests below
    /// write into table data, namely market.icons and worldMap_MoveHomeDelay.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly RecordingWorldMapSocket socket = new();
    private readonly ClientWorldMapInfo world;
    private readonly WorldMapCamera camera;
    private readonly WorldMapView map;
    /// <summary>
    /// Whole seconds, moved by hand. Ticking frames leaves it alone, so a test that needs time to
    /// pass on the server's scale must add to it and then tick.
    /// </summary>
    private int now = 1_700_000_000;

    public WorldMapViewTests()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = socket;
        // The player's world, started before the player is there so that it asks nothing of the web.
        world = new ClientWorldMapInfo();
        world.Init(1);
        ClientWorldMapInfoManager.worldMapInfos[1] = world;
        GameManager.user = TestPlayers.New(Me);
        GameManager.user.userGameData.ServerNo = 1;
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        // The theme-park waits show themselves through this cover, and the tests read its
        // IsPacketWaitingOpen, so it is opened before the map exists.
        UIManager.OpenUIPrefab<ScreenCover>();
        var node = new GameObject("Main Camera");
        node.AddComponent<Camera>().OrthographicSize = WorldMapCamera.ScaleMax;
        camera = node.AddComponent<WorldMapCamera>();
        map = new GameObject("WorldMap").AddComponent<WorldMapView>();
        // One frame runs here so that the map is ready when a test begins. The display pool test
        // counts PreparedDisplays without ticking first and relies on it.
        host.Tick();
    }

    public void Dispose()
    {
        // The map goes first, and a frame runs while the user, the manager and the socket still
        // stand, so its last work does not meet cleared statics.
        GameObject.Destroy(map.GameObject);
        host.Tick();
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = null!;
        TimeUtility.DeviceUtcNow = null!;
        host.Dispose();
        tables.Dispose();
    }

    // The view jumps: a frame maps the sections there, the next binds its first displays.
    private void LookAt(IntVector2 tile)
    {
        camera.SetCameraPosition(MapCoordinates.PosToWorld(tile));
        host.Tick(2);
    }

    /// <summary>
    /// The worldId is built from the object's id, so a display bound to the wrong store is caught
    /// by its name. The default owner 7 is a stranger; pass Me for the player's own store.
    /// </summary>
    private static WorldMapUserObj Store(long uid, IntVector2 pos, ulong owner = 7) =>
        new() { objectUId = uid, level = 1, pos = pos, type = WorldMapObject.House_1, userId = owner, worldId = "cafe" + uid };

    // ---- coordinates and meshes ----

    [Fact]
    public void Every_tile_maps_to_the_world_and_back_and_a_column_spans_96_units()
    {
        // A tile exists where x and y are both even or both odd, so each row starts at y & 1 and
        // steps by two. Asking for a tile in between would have no round trip to test.
        for (var y = 0; y < WorldMapTileData.Size; y++)
            for (var x = y & 1; x < WorldMapTileData.Size; x += 2)
            {
                var p = new IntVector2(x, y);
                if (MapCoordinates.WorldToPos(MapCoordinates.PosToWorld(p)) != p) Assert.Fail($"{p} does not map back");
            }
        // At this height column 0 reaches from about −80 to just under 112, which is 192 units or
        // two column steps, and 112 is where column 1 begins. The samples run from −79.5 to 108.5,
        // four units apart.
        for (var wx = -79.5f; wx < 112; wx += 4) Assert.Equal(0, MapCoordinates.WorldToPos(new Vector3(wx, 300, 0)).x);
        Assert.Equal(1, MapCoordinates.WorldToPos(new Vector3(112, 300, 0)).x);
    }

    [Fact]
    public void The_template_holds_a_quad_per_tile_from_the_back_row_and_the_right()
    {
        var template = WorldMapMeshTemplate.Shared;
        // A section is 32 by 32 cells of which half are tiles, so 512, and four corners each give
        // 2048 vertices.
        Assert.Equal((512, 2048), (WorldMapMeshTemplate.TileCount, template.Vertices.Length));
        Assert.Equal(new IntVector2(31, 31), template.Tiles[0]);
        Assert.Equal(new IntVector2(29, 31), template.Tiles[1]);
        Assert.Equal(new IntVector2(0, 0), template.Tiles[^1]);
        // The tile is (31, 31), so its corner lies at (2976, 1178) with a depth of 589. Vertex 2
        // is the opposite corner of the same 128-unit quad, at the same depth.
        Assert.Equal(new Vector3(96 * 31, 38 * 31, 9 * 31 + 10 * 31), template.Vertices[0]);
        Assert.Equal(new Vector3(96 * 31 + 128, 38 * 31 + 128, 9 * 31 + 10 * 31), template.Vertices[2]);
        Assert.Equal(Enumerable.Range(0, 2048), template.QuadIndices);
    }

    [Fact]
    public void The_ring_around_the_world_is_water_without_roads()
    {
        // The array is indexed by the tile's enum value, and the extra slot makes Max itself a
        // valid index.
        var tileUV = new Rect[(int)WorldMapTile.Max + 1];
        tileUV[(int)WorldMapTile.Water_1] = new Rect(0.5f, 0.25f, 0.125f, 0.125f);
        var mesh = new WorldMapSectionMesh();
        // Section x is −1, outside the world, so the grass grid passed in must be ignored and
        // Water_1 drawn in its place. The object grid may be null.
        mesh.Rewrite(new IntVector2(-1, 5), new WorldMapTileData(WorldMapTile.Grass_1), null, tileUV, new Rect[256]);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(0, 1, 0, 0), c));
        Assert.All(mesh.Uv2, uv => Assert.Equal(Vector2.Zero, uv));
        // The corners run top left, bottom left, bottom right, top right. For this rectangle the
        // top is 0.25 + 0.125 = 0.375 and the right edge is 0.5 + 0.125 = 0.625.
        Assert.Equal([new(0.5f, 0.375f), new(0.5f, 0.25f), new(0.625f, 0.25f), new(0.625f, 0.375f)], mesh.Uv[..4]);
    }

    [Fact]
    public void An_object_hides_the_road_of_its_tile_and_the_road_shows_again_once_it_is_gone()
    {
        var grid = new WorldMapTileData(WorldMapTile.Grass_1);
        var tile = new IntVector2(31, 31); // the section's first quad
        // A cell packs two values: the ground tile in the low byte and the road's index in the
        // high byte. The 9 here is what picks roadUV[9] below.
        grid.tileData[WorldMapTileData.Cell(tile.x, tile.y)] = (ushort)(9 << 8 | (int)WorldMapTile.Land_1);
        var tileUV = new Rect[(int)WorldMapTile.Max + 1];
        tileUV[(int)WorldMapTile.Land_1] = new Rect(0, 0, 0.1f, 0.1f);
        tileUV[(int)WorldMapTile.House_1] = new Rect(0.2f, 0, 0.1f, 0.1f);
        var roadUV = new Rect[256];
        roadUV[9] = new Rect(0.5f, 0.5f, 0.1f, 0.1f);
        var objects = new WorldMapTileData();
        var mesh = new WorldMapSectionMesh();
        mesh.Rewrite(new IntVector2(0, 0), grid, objects, tileUV, roadUV);
        Assert.True(mesh.HasRoad(0));
        // The road's rectangle is drawn in by 0.0001 on each side tested: 0.5 becomes 0.5001 and
        // the top at 0.6 becomes 0.5999. The ground UV checked further down has no such inset, so
        // 0.2 stays 0.2.
        Assert.Equal(new Vector2(0.5001f, 0.5999f), mesh.Uv2[0]);
        // One object tile changes two things at the next Rewrite: the quad takes the object's
        // picture and its road UV drops to zero. The ground grid is not touched, which is why None
        // brings both back.
        objects[tile.x, tile.y] = WorldMapTile.House_1;
        mesh.Rewrite(new IntVector2(0, 0), grid, objects, tileUV, roadUV);
        Assert.False(mesh.HasRoad(0));
        Assert.Equal(Vector2.Zero, mesh.Uv2[0]);
        Assert.Equal(0.2f, mesh.Uv[0].X);
        objects[tile.x, tile.y] = WorldMapTile.None;
        mesh.Rewrite(new IntVector2(0, 0), grid, objects, tileUV, roadUV);
        Assert.True(mesh.HasRoad(0));
        Assert.Equal(0f, mesh.Uv[0].X);
    }

    [Fact]
    public void An_object_takes_the_tile_of_its_levels_icon_and_a_removed_one_gives_it_back_unless_another_stands_there()
    {
        var market = TableLocator.worldMapData.Find(WorldMapObject.HM_Manager)!;
        // Level 1 and level 2 are each given a range of one level and a tile of their own, so the
        // tile found tells which icon was matched. Level 9 matches neither.
        market.icons =
        [
            new WorldMapIconDataDescriptor { type = WorldMapIConConditionType.StoreLevel, args0 = 1, args1 = 1, tileType = WorldMapTile.HM_Manager_1 },
            new WorldMapIconDataDescriptor { type = WorldMapIConConditionType.StoreLevel, args0 = 2, args1 = 2, tileType = WorldMapTile.M_Wood_1 },
        ];
        var tile = new IntVector2(10, 10);
        var obj = new WorldMapMarketObj { objectUId = 3, level = 1, pos = tile, type = WorldMapObject.HM_Manager };
        world.AddWorldMapObject(obj);
        // The tile is read after Mapping because that is the step that carries objects and pending
        // removals over into objectTileData.
        map.Mapping(world);
        Assert.Equal(WorldMapTile.HM_Manager_1, world.objectTileData[tile.x, tile.y]);
        obj.level = 2;
        map.Mapping(world);
        Assert.Equal(WorldMapTile.M_Wood_1, world.objectTileData[tile.x, tile.y]);
        // A level outside both ranges has no icon, so the tile is cleared, not left at its last
        // picture.
        obj.level = 9;
        map.Mapping(world);
        Assert.Equal(WorldMapTile.None, world.objectTileData[tile.x, tile.y]);

        obj.level = 1;
        map.Mapping(world);
        // Removal and replacement both happen before the next Mapping. Handling the pending
        // removal must not wipe the tile of the new object, which at level 2 shows M_Wood_1.
        world.RemoveObject(tile);
        world.AddWorldMapObject(new WorldMapMarketObj { objectUId = 4, level = 2, pos = tile, type = WorldMapObject.HM_Manager });
        map.Mapping(world);
        Assert.Equal(WorldMapTile.M_Wood_1, world.objectTileData[tile.x, tile.y]);
        world.RemoveObject(tile);
        map.Mapping(world);
        Assert.Equal(WorldMapTile.None, world.objectTileData[tile.x, tile.y]);
        // Mapping also has to empty the list of removals; entries left there would be worked
        // through again on later frames.
        Assert.Empty(world.deletes);
    }

    [Fact]
    public void Only_a_section_whose_tiles_changed_is_rewritten_and_one_that_comes_back_takes_a_pooled_object()
    {
        LookAt(new IntVector2(100, 100));
        // Copied to a list so that the later comparison is made against these sections and not
        // against whatever the map shows by then.
        var shown = map.VisibleSections.ToList();
        Assert.Equal(4, map.meshData!.Values.Count(e => e.mf is not null));
        var rewrites = map.Rewrites;
        world.AddWorldMapObject(Store(8, new IntVector2(100, 100)));
        host.Tick();
        // One new store touches one section, so one rewrite is expected, and three more frames
        // with no change add none.
        Assert.Equal(rewrites + 1, map.Rewrites);
        host.Tick(3);
        Assert.Equal(rewrites + 1, map.Rewrites);

        LookAt(new IntVector2(400, 400));
        Assert.Equal(4, map.meshData!.Values.Count(e => e.mf is not null));
        Assert.Equal(4, map.worldMapRoot!.Transform.ChildCount);
        rewrites = map.Rewrites;
        LookAt(new IntVector2(100, 100));
        Assert.Equal(shown, map.VisibleSections);
        // The pooled objects last held the sections around (400, 400), so the four that return
        // must be written again even though their tiles have not changed.
        Assert.Equal(rewrites + 4, map.Rewrites);
        // No new section object was made: the ones that left went to the pool and came back.
        Assert.Equal(4, map.worldMapRoot!.Transform.ChildCount);
    }

    // ---- section requests ----

    [Fact]
    public void The_shown_sections_are_asked_for_when_they_change_and_at_the_edge_only_those_inside_the_world()
    {
        // Setting up the map ticked a frame, which may already have sent requests; clearing the
        // list leaves just those caused by the jump.
        socket.Sent.Clear();
        LookAt(new IntVector2(2, 2));
        // An entry is the section's id, a colon and the time stamp held for it, −1 when there is
        // none. Near the corner the other sections in view lie outside the world, which leaves
        // section 0.
        Assert.Equal(["sections q0 0:-1"], socket.Sent);
        host.Tick(3);
        Assert.Single(socket.Sent);
        LookAt(new IntVector2(5 * 32 + 4, 7 * 32 + 4));
        // The id is row × 32 + column. Section (5, 7) is 7 × 32 + 5 = 229, and the tile sits four
        // cells into it, so the neighbours shown are those to the left and in the row below: 228,
        // 196 and 197.
        Assert.Equal("sections q0 229:-1,228:-1,196:-1,197:-1", socket.Sent[^1]);
        // A known stamp goes out with the next request, as 229:77 shows. The camera has not moved,
        // so ResetVisibleSections is needed to make the map ask again.
        world.timeStamps[229] = 77;
        map.ResetVisibleSections();
        host.Tick();
        Assert.Equal("sections q0 229:77,228:-1,196:-1,197:-1", socket.Sent[^1]);
    }

    [Fact]
    public void Viewing_another_server_asks_again_for_the_same_sections_in_a_pair_of_requests()
    {
        LookAt(new IntVector2(100, 100));
        socket.Sent.Clear();
        var other = new ClientWorldMapInfo();
        ClientWorldMapInfoManager.worldMapInfos[2] = other;
        other.Init(2);
        ClientWorldMapInfoManager.SetViewWorldMapNo(2);
        MapCoordinates.ChangeViewServer();
        host.Tick();
        Assert.True(ClientWorldMapInfoManager.isViewMode);
        // The camera stayed at (100, 100), so the four sections are the same: 100 / 32 is 3, and 3
        // × 32 + 3 = 99. Two requests go out in order, one with an empty section list and then the
        // view request for server 2.
        Assert.Equal(["sections q1 ", "view@2 99:-1,98:-1,66:-1,67:-1"], socket.Sent.TakeLast(2));
    }

    // ---- trucks ----

    private WorldMapUserEvent Trip(long uid, UserEventStatus status, int start, int end, ulong owner = Me) => new()
    {
        eventUId = uid, userID = owner, sourcePos = new IntVector2(100, 100), targetPos = new IntVector2(104, 100), startTime = start, endTime = end,
        eventStatus = status, storeId = WorldMapObject.House_1, foodTruckSkin = "none",
    };

    [Fact]
    public void A_returning_truck_leaves_the_map_at_its_end_and_a_moving_one_stays_until_its_status_changes()
    {
        LookAt(new IntVector2(100, 100));
        world.userEvents[1] = Trip(1, UserEventStatus.RETURN_RESOURCE, now - 10, now + 5);
        world.userEvents[2] = Trip(2, UserEventStatus.MOVE_PVP, now - 10, now + 5);
        // A COLLECT event is in the world like the others but gets no marker, so the keys are 1
        // and 2.
        world.userEvents[3] = Trip(3, UserEventStatus.COLLECT, now - 10, now + 5);
        host.Tick();
        Assert.Equal([1L, 2L], map.truckObjects.Keys.Order());
        var marker = map.truckObjects[2];
        // This puts the clock exactly on both end times. The return leaves at that moment, while
        // the outbound truck waits for its event to change or be removed.
        now += 5;
        host.Tick();
        Assert.Equal([2L], map.truckObjects.Keys);
        // Only its skin changed: the same marker, moved on.
        world.userEvents[2].foodTruckSkin = "truck000002";
        host.Tick();
        Assert.Same(marker, map.truckObjects[2]);
        world.userEvents.Remove(2);
        host.Tick();
        Assert.Empty(map.truckObjects);
        // The marker was taken out of truckObjects, and the object held from before shows that it
        // was hidden as well.
        Assert.False(marker.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_truck_standing_on_a_store_follows_the_truck_and_opens_no_window()
    {
        var tile = new IntVector2(100, 100);
        world.AddWorldMapObject(Store(8, tile));
        LookAt(tile);
        // The trip starts now, so its progress is zero and the truck stands on the very tile of
        // the store. The tap therefore hits both.
        world.userEvents[4] = Trip(4, UserEventStatus.MOVE_PVP, now, now + 100);
        host.Tick();
        var truck = map.truckObjects[4];
        var at = truck.truckObject.Transform.Position;
        Assert.True(map.OnClick(Finger(at + new Vector3(0, 10, 0))));
        Assert.Equal(4, ClientWorldMapInfoManager.focusEventUID);
        Assert.True(truck.shadowImgs[1].ActiveSelf);
        // The store under the finger was not picked: following the truck uses up the tap.
        Assert.False(WorldMapView.GetTileSelect()!.ActiveSelf);
        // A tap elsewhere stops following and picks the tile.
        Assert.True(map.OnClick(Finger(MapCoordinates.PosToWorld(new IntVector2(110, 100)) + new Vector3(0, 15, 0))));
        Assert.Equal(-1, ClientWorldMapInfoManager.focusEventUID);
        Assert.True(truck.shadowImgs[0].ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_store_s_picture_or_plate_picks_its_tile_and_the_store_in_front_wins()
    {
        var front = new IntVector2(100, 100);
        // A higher y lies further back on the map. This tile is 96 units to the right of the front
        // one and 114 above it, close enough for the pictures to overlap.
        var behind = new IntVector2(101, 103);
        world.AddWorldMapObject(Store(8, front));
        world.AddWorldMapObject(Store(9, behind));
        LookAt(front);
        var ground = MapCoordinates.PosToWorld(front);
        // The roof stands over the ground of the tiles behind the store's own, which a plain pick would take.
        var roof = ground + new Vector3(0, 100, 0);
        Assert.NotEqual(front, MapCoordinates.WorldToPos(roof - new Vector3(0, 15, 0)));
        Assert.Equal(front, map.ModelTileAt(roof));
        // The plate hangs under the tile, over the ground of the tile in front.
        var (left, bottom, right, top) = WorldMapObjectHUD.PlateArea(front);
        Assert.Equal(front, map.ModelTileAt(new Vector3((left + right) / 2, (bottom + top) / 2, 0)));
        // Where the two pictures meet, the store lower on the map stands in front.
        var meet = new Vector3(ground.X + 60, MapCoordinates.PosToWorld(behind).Y, 0);
        Assert.Equal(front, map.ModelTileAt(meet));
        // Further right and higher, the same test finds the store behind; the front one wins where
        // it is drawn and not across the whole area.
        Assert.Equal(behind, map.ModelTileAt(MapCoordinates.PosToWorld(behind) + new Vector3(30, 60, 0)));
        Assert.Null(map.ModelTileAt(MapCoordinates.PosToWorld(new IntVector2(110, 100))));

        Assert.True(map.OnClick(Finger(roof)));
        var select = WorldMapView.GetTileSelect()!;
        Assert.True(select.ActiveSelf);
        // The marker moves to the tile of the store that was hit, not to the ground tile under the
        // finger.
        Assert.Equal(ground.X, select.Transform.Position.X);
    }

    private static InputManager.InputFinger Finger(Vector3 world)
    {
        var finger = new InputManager.InputFinger();
        finger.worldPosition = world;
        return finger;
    }

    [Fact]
    public void Taps_are_ignored_while_pictures_are_taken_and_a_pick_off_the_grid_does_nothing()
    {
        MapCoordinates.ScreenShotPaused();
        Assert.False(map.OnClick(Finger(MapCoordinates.PosToWorld(new IntVector2(10, 10)))));
        MapCoordinates.ScreenShotResume();
        // Both points obey the rule that x and y are even together, so it is the range that
        // rejects them: −2 is below the grid and 1024 is one past its last column.
        WorldMapView.PickGrid(world, -2, 4);
        WorldMapView.PickGrid(world, 1024, 0);
        Assert.False(WorldMapView.GetTileSelect()!.ActiveSelf);
    }

    [Fact]
    public void The_selection_marker_pulses_between_its_faint_and_its_full_opacity()
    {
        var select = WorldMapView.GetTileSelect()!;
        var picture = select.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Pelmora.Engine.UI.SpriteOpacity.Pulse, picture.SharedMaterial!.Opacity);
        Assert.NotNull(select.GetComponent<Pelmora.UI.OpacityChangeEffect>());
        // The pulse is a sine of time / d with d = duration / π. It peaks at half a duration and
        // is lowest at one and a half, so a full cycle lasts two durations.
        var d = WorldMapView.SelectPulseDuration / MathF.PI;
        Assert.Equal(1f, picture.OpacityAt(d * MathF.PI / 2), 3);
        Assert.Equal(WorldMapView.SelectPulseMin, picture.OpacityAt(d * 3 * MathF.PI / 2), 3);
    }

    // ---- displays and effects ----

    [Fact]
    public void Objects_around_the_screen_carry_displays_and_a_moved_store_plays_its_effect_once_its_tile_shows()
    {
        var near = new IntVector2(100, 100);
        var far = new IntVector2(300, 300);
        world.AddWorldMapObject(Store(8, near, Me));
        world.AddWorldMapObject(Store(9, far));
        // Set while the far store is out of view, so the request has to wait. It is cleared when
        // the store's display plays its effect, not when the camera starts to move.
        MapCoordinates.SetMovedStore(far);
        LookAt(near);
        Assert.Equal([near], map.uiInfo!.Keys);
        // State 1 marks the player's own store, which is why this one was made with Me as its
        // owner.
        Assert.Equal(1, map.InfoAt(near)!.Context!.ObjectState);
        var played = new List<int>();
        LookAt(far);
        Assert.Equal([far], map.uiInfo.Keys);
        Assert.Equal(1, map.InfoAt(far)!.PlayingEffect);
        Assert.Null(MapCoordinates.MovedStore);
        world.RemoveObject(far);
        host.Tick();
        Assert.Empty(map.uiInfo);
    }

    [Fact]
    public void The_displays_made_while_the_map_loaded_wait_idle_and_the_first_objects_shown_take_them_with_their_own_names()
    {
        var pool = ObjectPoolManager.Instance.Pools[WorldMapObjectHUD.Template];
        Assert.Equal(WorldMapView.PreparedDisplays, pool.poolList.Count);
        // The displays are copied out now because taking one removes it from poolList, and the
        // check below needs to know which objects came from there.
        var prepared = pool.poolList.Select(e => e.item.GameObject).ToList();
        Assert.All(prepared, display => Assert.False(display.ActiveSelf));
        Assert.Empty(map.uiInfo!);
        var tiles = new[] { new IntVector2(100, 100), new IntVector2(102, 100), new IntVector2(101, 101) };
        for (var i = 0; i < tiles.Length; i++) world.AddWorldMapObject(Store(20 + i, tiles[i]));
        LookAt(tiles[0]);
        // LookAt runs two frames: the first maps the sections and the second binds one batch. The
        // following tick brings the remaining stores of the three.
        Assert.Equal(WorldMapView.DisplaysPerFrame, map.uiInfo!.Count);
        host.Tick();
        Assert.Equal(tiles.ToHashSet(), map.uiInfo!.Keys.ToHashSet());
        foreach (var tile in tiles)
        {
            var shown = map.InfoAt(tile)!;
            Assert.Contains(shown.GameObject, prepared);
            Assert.True(shown.GameObject.ActiveInHierarchy);
            Assert.Equal("cafe" + world.ObjectAt(tile)!.objectUId, shown.Context!.UserName);
        }
        // Three displays fewer in the pool and none created: the stores shown were served entirely
        // from the prepared ones.
        Assert.Equal(WorldMapView.PreparedDisplays - tiles.Length, pool.poolList.Count);
    }

    // Stores on every tile of a block around the centre, within the displays' area; the tiles, nearest the centre first.
    private List<IntVector2> Block(IntVector2 centre, long firstUid)
    {
        var tiles = new List<IntVector2>();
        for (var dx = -2; dx <= 2; dx++)
            for (var dy = -4; dy <= 4; dy++)
                if (((dx + dy) & 1) == 0) tiles.Add(new IntVector2(centre.x + dx, centre.y + dy));
        tiles = tiles.OrderBy(t => Vector3.DistanceSquared(MapCoordinates.PosToWorld(t), MapCoordinates.PosToWorld(centre))).ToList();
        // Ids follow the order of distance, so the centre holds firstUid and tiles[^1] is the one
        // whose turn for a display comes last.
        for (var i = 0; i < tiles.Count; i++) world.AddWorldMapObject(Store(firstUid + i, tiles[i]));
        return tiles;
    }

    [Fact]
    public void A_jump_onto_a_screenful_of_objects_binds_a_few_displays_a_frame_nearest_the_middle_first_until_every_object_has_one()
    {
        var centre = new IntVector2(100, 100);
        var tiles = Block(centre, 100);
        // Guards the test itself: if a batch grew to a quarter of the block or more, the queue
        // would empty too soon for the frame-by-frame checks to mean much.
        Assert.True(tiles.Count > 4 * WorldMapView.DisplaysPerFrame, $"{tiles.Count} objects");
        camera.SetCameraPosition(MapCoordinates.PosToWorld(centre));
        // LookAt is not used here because it runs two frames, and this test must see the state
        // between them, with sections mapped but no display bound yet.
        host.Tick();
        // The jump's frame maps the sections there alone; their displays start with the next frame.
        Assert.Equal(WorldMapView.SectionsAround(centre), map.VisibleSections);
        Assert.Empty(map.uiInfo!);
        Assert.All(tiles, t => Assert.True(map.IsWaiting(t)));
        host.Tick();
        Assert.Equal(WorldMapView.DisplaysPerFrame, map.uiInfo!.Count);
        var middle = MapCoordinates.PosToWorld(centre);
        float Distance(IntVector2 t) => Vector3.DistanceSquared(MapCoordinates.PosToWorld(t), middle);
        // No display bound so far may be farther from the middle than the nearest store still
        // waiting. Allowing equality is needed because tiles on opposite sides are equally far.
        Assert.True(map.uiInfo.Keys.Max(Distance) <= tiles.Where(t => !map.uiInfo.ContainsKey(t)).Min(Distance));
        Assert.All(tiles.Where(t => !map.uiInfo.ContainsKey(t)), t => Assert.True(map.IsWaiting(t)));
        var shown = map.uiInfo.Count;
        Assert.True(host.TickUntil(() =>
        {
            // The condition is tried again as the frames run, so this also checks the step from
            // one look to the next: never more than a batch, and never a display lost.
            Assert.InRange(map.uiInfo.Count - shown, 0, WorldMapView.DisplaysPerFrame);
            shown = map.uiInfo.Count;
            return shown == tiles.Count;
        }));
        Assert.Equal(tiles.ToHashSet(), map.uiInfo.Keys.ToHashSet());
        foreach (var tile in tiles) Assert.Equal("cafe" + world.ObjectAt(tile)!.objectUId, map.InfoAt(tile)!.Context!.UserName);
        Assert.False(map.IsWaiting(tiles[^1]));
    }

    [Fact]
    public void Objects_whose_tiles_leave_the_view_before_their_turn_never_get_a_display()
    {
        var pool = ObjectPoolManager.Instance.Pools[WorldMapObjectHUD.Template];
        var tiles = Block(new IntVector2(100, 100), 100);
        LookAt(tiles[0]);
        // Two frames after the jump one batch is out of the pool and the rest of the block is
        // still queued, which is the moment the view moves away.
        Assert.Equal(WorldMapView.PreparedDisplays - WorldMapView.DisplaysPerFrame, pool.poolList.Count);
        LookAt(new IntVector2(300, 300));
        Assert.Empty(map.uiInfo!);
        // Leaving the view drops the queue as well as returning the bound displays. The five extra
        // frames would show a store that was still waiting somewhere.
        Assert.False(map.IsWaiting(tiles[^1]));
        host.Tick(5);
        Assert.Empty(map.uiInfo!);
        Assert.Equal(WorldMapView.PreparedDisplays, pool.poolList.Count);
    }

    [Fact]
    public void The_moved_store_gets_its_display_and_effect_first_and_an_effect_asked_for_a_display_still_to_come_plays_once_it_stands()
    {
        var tiles = Block(new IntVector2(100, 100), 100);
        // The two farthest tiles would normally be served last. That makes an early display on the
        // moved store proof of its priority, while its neighbour is sure to be still waiting.
        var moved = tiles[^1];
        var hit = tiles[^2];
        MapCoordinates.SetMovedStore(moved);
        LookAt(tiles[0]);
        Assert.Equal(1, map.InfoAt(moved)!.PlayingEffect);
        Assert.Null(MapCoordinates.MovedStore);
        Assert.Null(map.InfoAt(hit));
        Assert.True(map.IsWaiting(hit));
        // The display does not exist yet, so the effect number has to be kept with the waiting
        // tile until one is bound.
        MapCoordinates.ShowEffect(hit, 3);
        Assert.True(host.TickUntil(() => map.InfoAt(hit) is not null));
        Assert.Equal(3, map.InfoAt(hit)!.PlayingEffect);
        // Shown, the effect plays at once; with no object on the tile it plays nowhere, later either.
        var empty = new IntVector2(tiles[0].x + 1, tiles[0].y + 5);
        Assert.Null(world.ObjectAt(empty));
        MapCoordinates.ShowEffect(empty, 3);
        world.AddWorldMapObject(Store(200, empty));
        Assert.True(host.TickUntil(() => map.InfoAt(empty) is not null));
        // The request made while the tile was empty must not be remembered for the store added
        // afterwards, so its display stands with no effect.
        Assert.Equal(0, map.InfoAt(empty)!.PlayingEffect);
    }

    [Fact]
    public void Models_around_the_screen_are_placed_at_once_and_those_far_from_it_a_few_a_frame()
    {
        var centre = new IntVector2(100, 100);
        LookAt(centre);
        // Both blocks are added after the view has settled, so the next single frame meets them
        // together and shows the difference: every near store placed, but just one batch of the
        // far ones.
        var near = Block(centre, 100);
        var far = Block(new IntVector2(160, 160), 300);
        host.Tick();
        Assert.All(near, t => Assert.Contains(world.ObjectAt(t)!.objectUId, map.PlacedObjects));
        Assert.Equal(WorldMapView.DistantModelsPerFrame, far.Count(t => map.PlacedObjects.Contains(world.ObjectAt(t)!.objectUId)));
        Assert.True(host.TickUntil(() => far.All(t => map.PlacedObjects.Contains(world.ObjectAt(t)!.objectUId))));
        // The last far tile is also checked for position, since a model taken in a later frame
        // could be placed but stand on the wrong tile.
        var model = map.worldMapObjects[world.ObjectAt(far[^1])!.objectUId].GetComponent<WorldMapObjectModel>()!;
        Assert.Equal(far[^1], model.Pos);
    }

    [Fact]
    public void The_store_move_check_made_while_the_map_loaded_waits_closed_and_a_move_opens_it_on_its_own_tile()
    {
        var waiting = UIManager.GetUIPrefab<WorldMapStoreMoveCheckUI>();
        Assert.NotNull(waiting);
        Assert.False(waiting.GameObject.ActiveSelf);
        // It waits bound to no view model: its first opening delivers only the move's own values.
        Assert.Null(waiting.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context);
        Assert.DoesNotContain(waiting, UIManager.Instance.BackButtonList);
        var opened = UIManager.OpenUIPrefab<WorldMapStoreMoveCheckUI>(WorldMapStoreMoveCheckUI.UIType.MoveStore, 30, 40);
        Assert.Same(waiting, opened);
        Assert.True(opened!.IsActiveAndEnabled);
        // The window is opened with 30 and 40 and shows 31 and 41: the position given to the
        // player counts from one, the grid from zero.
        Assert.Equal((true, false, 31, 41), (opened.context!.IsMoveStore, opened.context.IsGuildServerChange, opened.context.PosX, opened.context.PosY));
        // The view model has its values at once, but the text on screen takes them over during a
        // frame, so it is read after a tick.
        host.Tick();
        var shown = opened.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Content).ToList();
        Assert.Contains("31, 41", shown);
    }

    [Fact]
    public void A_second_store_placed_beside_the_first_stands_with_a_model_of_its_own_and_the_first_keeps_its_model()
    {
        var first = new IntVector2(100, 100);
        var second = new IntVector2(104, 100);
        ClientWorldMapInfoManager.AddMyHouses([new WorldMapInfo { ObjectData = new WorldMapUserObj { objectUId = 8, level = 1, pos = first, type = WorldMapObject.House_1, userId = Me } }]);
        LookAt(first);
        // The second store has no place on the map yet, so −1, −1 is passed as its position;
        // FinishMoveHouse then brings the object with its real tile.
        ClientWorldMapInfoManager.StartMoveHouse("store000002", -1, -1);
        ClientWorldMapInfoManager.FinishMoveHouse("store000002", new WorldMapInfo { ObjectData = new WorldMapUserObj { objectUId = 12, level = 1, pos = second, type = WorldMapObject.House_2, userId = Me } });
        host.Tick(2);
        var models = map.worldMapObjects.ToDictionary(kv => kv.Key, kv => kv.Value.GetComponent<WorldMapObjectModel>()!);
        // The keys are sorted by column because a dictionary promises no order, and the two stores
        // share a row.
        Assert.Equal([first, second], map.uiInfo!.Keys.OrderBy(k => k.x));
        // Models are looked up by object id. A mix-up between the player's two stores would show
        // as the first model standing on the second tile.
        Assert.Equal((first, second), (models[8].Pos, models[12].Pos));
        Assert.True(models[8].GameObject.ActiveInHierarchy && models[12].GameObject.ActiveInHierarchy);
        Assert.NotEqual(WorldMapTile.None, world.objectTileData[second.x, second.y]);
    }

    [Fact]
    public void Two_market_hits_make_two_flying_texts_that_show_after_the_delay_and_leave_a_frame_apart()
    {
        // Shortens the wait before a text appears so that the 12 frames ticked below are enough to
        // pass it.
        TableLocator.Constant.worldMap_MoveHomeDelay = 0.1f;
        var tile = new IntVector2(100, 100);
        world.AddWorldMapObject(new WorldMapMarketObj { objectUId = 30, level = 1, pos = tile, type = WorldMapObject.HM_Manager, supportPoint = 100, expireTime = now + 999 });
        LookAt(tile);
        MapCoordinates.AddMarketAttackEffect(30, 40);
        MapCoordinates.AddMarketAttackEffect(30, 400);
        // No object has id 31, so this third hit makes no text and the count stays at two.
        MapCoordinates.AddMarketAttackEffect(31, 10);
        Assert.Equal(2, map.marketAttackFlyingText.Count);
        Assert.Equal(3, map.InfoAt(tile)!.PlayingEffect);
        Assert.False(map.marketAttackFlyingText[0].Text.ActiveSelf);
        host.Tick(12);
        Assert.True(map.marketAttackFlyingText[0].Text.ActiveSelf);
        // The texts end one at a time: the loop stops at the first frame with fewer than two, one
        // is still there, and the next frame removes it.
        Assert.True(host.TickUntil(() => map.marketAttackFlyingText.Count < 2, 200));
        Assert.Single(map.marketAttackFlyingText);
        host.Tick();
        Assert.Empty(map.marketAttackFlyingText);
    }

    [Fact]
    public void The_arrow_over_a_tile_hides_once_it_leaves_the_screen()
    {
        var tile = new IntVector2(100, 100);
        LookAt(tile);
        MapCoordinates.SetTileArrow(true, tile);
        host.Tick();
        Assert.Equal(tile, MapCoordinates.TileArrow);
        // A hundred columns is 9600 units, far off the screen. The arrow is then dropped for good,
        // TileArrow being null and not merely hidden.
        LookAt(new IntVector2(200, 100));
        Assert.Null(MapCoordinates.TileArrow);
    }

    // ---- theme parks ----

    private WorldMapThemeParkObj Park(ulong guild, int expiresIn) => new()
    {
        objectUId = 50, level = 1, type = WorldMapObject.ThemePark_1, pos = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos,
        guildId = guild, startTime = now - 100, expireTime = now + expiresIn, battleEndTime = now - 50,
    };

    // The detail requests sent (the map asks for sections beside them as the camera moves).
    private List<string> Details() => socket.Sent.Where(s => s.StartsWith("detail", StringComparison.Ordinal)).ToList();

    // The park's model takes taps anywhere on its picture.
    private Vector3 ParkWithTapArea(WorldMapThemeParkObj park)
    {
        var art = new MemoryAssetSource();
        // The hit map holds one bit per pixel. 380 × 235 is 89300 bits, which is 11162 whole bytes
        // and a remainder, hence the + 1, and 0xFF sets them all so that a tap anywhere on the
        // picture counts.
        art.Add(WorldMapObjectModel.ParkPicture + TouchObject.HitSuffix + ".json",
            Newtonsoft.Json.JsonConvert.SerializeObject(new ObjectHitMap { width = 380, height = 235, data = Convert.ToBase64String(Enumerable.Repeat((byte)0xFF, 380 * 235 / 8 + 1).ToArray()) }));
        // The bundle is added before the park enters the world, so the hit map can be found by the
        // time its model is made.
        AssetManager.AddBundle(art);
        world.AddWorldMapObject(park);
        LookAt(park.pos);
        return MapCoordinates.PosToWorld(park.pos) + new Vector3(0, 40, 0);
    }

    [Fact]
    public void A_tap_on_a_park_nobody_holds_opens_it_at_once_and_on_a_held_one_asks_for_its_details_and_waits()
    {
        var free = Park(0, 1000);
        var at = ParkWithTapArea(free);
        socket.Sent.Clear();
        Assert.True(map.OnClick(Finger(at)));
        Assert.False(map.IsWaitingForThemePark);
        // The map waits for nothing; the panel it opened asks for the park's rewards itself.
        Assert.True(WorldmapThemeParkUI.Current is { GameObject.ActiveSelf: true });
        Assert.Equal([$"detail@1 ({free.pos.x},{free.pos.y})"], Details());
        UIManager.CloseUIPrefab<WorldmapThemeParkUI>();
        socket.Sent.Clear();

        var held = Park(5, 1000);
        // Same object id and tile as the free park, now with guild 5 as its holder, so this stands
        // in its place and the tap point computed earlier still fits.
        world.AddWorldMapObject(held);
        // A detail older than the park's start does not count.
        world.themeParkDetailDatas[held.pos] = (new ThemeParkObjectDetailData { objectUId = 50, pos = held.pos }, held.startTime - 1);
        Assert.True(map.OnClick(Finger(at)));
        Assert.True(map.IsWaitingForThemePark);
        Assert.True(ScreenCover.IsPacketWaitingOpen);
        Assert.Equal([$"detail@1 ({held.pos.x},{held.pos.y})"], Details());
        // Stamped with the present time, which is later than the park's start, so this detail is
        // accepted where the earlier one was not.
        world.themeParkDetailDatas[held.pos] = (new ThemeParkObjectDetailData { objectUId = 50, pos = held.pos }, now);
        // The map does not look for the detail on each frame: three frames after it arrived the
        // wait is still on, and it ends at a later check.
        host.Tick(3);
        Assert.True(map.IsWaitingForThemePark);
        Assert.True(host.TickUntil(() => !map.IsWaitingForThemePark, 60));
        Assert.Equal(0, map.themeParkCheckTime);
        Assert.False(ScreenCover.IsPacketWaitingOpen);
        // With a fresh detail in hand the next tap asks nothing.
        socket.Sent.Clear();
        map.OnClick(Finger(at));
        Assert.False(map.IsWaitingForThemePark);
        Assert.Empty(Details());
    }

    [Fact]
    public void A_second_tap_restarts_the_one_wait_and_a_wait_that_sees_nothing_ends_with_a_message_and_no_cover()
    {
        TestPopups.StubRows();
        var held = Park(5, 1000);
        var at = ParkWithTapArea(held);
        socket.Sent.Clear();
        map.OnClick(Finger(at));
        Assert.True(map.IsWaitingForThemePark);
        // The waits are told apart by these steps. After two of 8 s the first tap is 16 s old and
        // the second 8 s; 3 s more brings the second to 11 s, where the wait ends. A timer left
        // from the first tap would have ended it before the check below.
        now += 8;
        host.Tick(10);
        map.OnClick(Finger(at));
        now += 8;
        host.Tick(10);
        // Restarted 8 s ago: still waiting, under the one cover, each tap having asked once.
        Assert.True(map.IsWaitingForThemePark);
        Assert.True(ScreenCover.IsPacketWaitingOpen);
        Assert.True(Details().Count == 2, string.Join(" | ", socket.Sent));
        // The time-out message would be the sign that the first tap's wait was still running, so
        // no popup may be showing yet.
        Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>()?.CurrentPopupId);
        now += 3;
        Assert.True(host.TickUntil(() => !map.IsWaitingForThemePark, 60));
        Assert.False(ScreenCover.IsPacketWaitingOpen);
        // Nothing ever answered, so the wait ends by itself, taking the cover away and naming its
        // reason in the popup.
        Assert.Equal("invalidObjectData", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
    }
}
