/*
 * Covers the minimap's three ways to a tile, which are typed coordinates, a touch on the picture
 * and a tap on a marker, and the layout of its markers. Tiles count from zero, the input fields
 * from one, and picture points are scaled between the picture's side and 1024. Tests that jump
 * call ShowMap first, then Open, and end in AssertJumpedTo; the others read the context alone. The
 * constructor gives the player two stores that are not on the map, and a test places one where it
 * needs a marker.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>The minimap: tiles and points, the typed coordinates and their clamps, the markers and the server button.</summary>
public sealed class WorldMapMiniMapTests : IDisposable
{
    private static readonly Vector2 Map = new(WorldMapMiniMapUI.MapSide, WorldMapMiniMapUI.MapSide);
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly UserData player;

    public WorldMapMiniMapTests()
    {
        ClientWorldMapInfoManager.Reset();
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        TestWorlds.Own();
        // (-1, -1) marks a store that is not on the map, so no store marker exists until a test
        // sets a real position.
        foreach (var id in new[] { "store000001", "store000002" })
            player.storeData.storeDataDic[id] = new StoreManageData(id) { StorePos = new IntVector2(-1, -1) };
    }

    public void Dispose()
    {
        ClientWorldMapInfoManager.Socket = null!;
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Set only by ShowMap, so AssertJumpedTo can be used only after it.
    /// </summary>
    private WorldMapCamera? camera;

    // The world-map scene's camera and map, so that a jump moves the camera and shows the arrow.
    private void ShowMap()
    {
        ClientWorldMapInfoManager.Socket = new RecordingWorldMapSocket();
        UIManager.OpenUIPrefab<ScreenCover>();
        var node = new GameObject("Main Camera");
        node.AddComponent<Camera>().OrthographicSize = WorldMapCamera.ScaleMax;
        camera = node.AddComponent<WorldMapCamera>();
        new GameObject("WorldMap").AddComponent<WorldMapView>();
        // Lets the new camera and map view start before a test jumps.
        host.Tick();
    }

    private void AssertJumpedTo(IntVector2 tile)
    {
        Assert.Equal(tile, Pelmora.WorldMap.WorldMap.TileArrow);
        var at = camera!.Transform.Position;
        // Z is levelled on both sides because the camera keeps its own depth; only the place on
        // the map counts.
        Assert.Equal(Pelmora.WorldMap.WorldMap.PosToWorld(tile) with { Z = 0 }, at with { Z = 0 });
        Assert.False(MiniMapOpen);
    }

    private static WorldMapMiniMapContext Open(string pos) => UIManager.OpenUIPrefab<WorldMapMiniMapUI>(pos)!.context!;

    /// <summary>
    /// False both when the minimap was never opened and when it exists but is inactive.
    /// </summary>
    private static bool MiniMapOpen => UIManager.GetUIPrefab<WorldMapMiniMapUI>() is { IsActiveAndEnabled: true };

    [Fact]
    public void Opening_at_a_tile_puts_the_view_marker_there_and_fills_the_fields_counted_from_one()
    {
        // The text passed in counts from zero, so tile 511 fills the field with 512. On a picture
        // 560 wide its marker stands at 511 * 560 / 1024, about 279.5.
        var map = Open(new IntVector2(511, 200).GetPosString());
        Assert.Equal(Map, map.mapSize);
        Assert.Equal(new Vector3(511 * Map.X / 1024, 200 * Map.Y / 1024, 0), map.CurPosition);
        Assert.Equal((512, 201, "512", "201"), (map.InputX, map.InputY, map.InputXText, map.InputYText));
        // The minimap cannot be opened without a position, so the overload taking an argument list
        // throws.
        Assert.Throws<NotImplementedException>(() => UIManager.GetUIPrefab<WorldMapMiniMapUI>()!.OnOpen([]));
    }

    [Fact]
    public void A_position_without_a_comma_is_tile_minus_one_and_the_fields_show_zero()
    {
        // The fallback tile is (-1, -1): adding one gives 0 in the fields, and the view marker
        // falls just outside the picture.
        var map = Open("nowhere");
        Assert.Equal((0, 0), (map.InputX, map.InputY));
        Assert.True(map.CurPosition.X < 0 && map.CurPosition.Y < 0);
    }

    /// <summary>
    /// A point is scaled by 1024 / 560 and clamped to 0 to 1024, so 280 gives 512. The bound 1024
    /// is one past the last tile, which leaves the final clamp to the jump.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(560, 560, 1024, 1024)]
    [InlineData(280, 140, 512, 256)]
    [InlineData(-30, 900, 0, 1024)]
    public void A_point_of_the_picture_gives_its_tile_with_the_upper_bound_included(float u, float v, int x, int y) =>
        Assert.Equal(new IntVector2(x, y), WorldMapMiniMapContext.ToTile(new Vector2(u, v), Map));

    [Theory]
    [InlineData("2000", "1024", 1023)]
    [InlineData("0", "0", 0)]
    [InlineData("-7", "0", 0)]
    [InlineData("300", "300", 299)]
    public void A_typed_value_is_clamped_the_next_frame_and_Go_stays_inside_the_grid(string typed, string shown, int tile)
    {
        ShowMap();
        var map = Open("10, 10");
        map.InputXText = typed;
        map.InputYText = typed;
        // Update clamps the fields to 0 to 1024, not to 1 to 1024. A shown 0 would mean tile -1,
        // so Go has to clamp once more; 1024 becomes tile 1023.
        map.Update();
        Assert.Equal(shown, map.InputXText);
        map.OnClickGo();
        AssertJumpedTo(new IntVector2(tile, tile));
    }

    // Typed from 1; a pair off the lattice lands on the tile beside it, the one the view shows under the camera.
    [Theory]
    [InlineData("12", "15", 11, 15)]
    [InlineData("1", "1024", 0, 1022)]
    [InlineData("1024", "1", 1023, 1)]
    [InlineData("2000", "6", 1023, 5)]
    public void Typed_coordinates_off_the_lattice_go_to_a_tile_of_the_map(string typedX, string typedY, int x, int y)
    {
        ShowMap();
        var map = Open("10, 10");
        map.InputXText = typedX;
        map.InputYText = typedY;
        // Update is not called here, so Go must cope with the raw text. 2000 and 6 mean (1999, 5),
        // clamped to (1023, 5); 12 and 15 mean (11, 14), which moves to (11, 15).
        map.OnClickGo();
        AssertJumpedTo(new IntVector2(x, y));
        Assert.True(WorldMapTileData.IsValidCoord(x, y));
    }

    [Fact]
    public void A_touch_between_two_tiles_jumps_to_a_tile_of_the_lattice()
    {
        ShowMap();
        var map = Open("10, 10");
        // 512 across, 257 up: x even, y odd.
        map.OnTouchMiniMapAt(new Vector2(Map.X / 2, Map.Y * 257.5f / 1024));
        // Mixed parity has no tile, so y moves on from 257 to 258, as it does for typed pairs.
        AssertJumpedTo(new IntVector2(512, 258));
    }

    [Fact]
    public void A_touch_at_the_upper_right_corner_jumps_to_the_last_tile_and_closes()
    {
        ShowMap();
        var map = Open("10, 10");
        // The corner converts to (1024, 1024), outside the grid, and has to be pulled back to the
        // last tile.
        map.OnTouchMiniMapAt(Map);
        AssertJumpedTo(new IntVector2(1023, 1023));
    }

    [Fact]
    public void Text_that_is_no_number_keeps_the_last_coordinate()
    {
        var map = Open("10, 20");
        map.InputYText = "abc";
        Assert.Equal(21, map.InputY);
        // An emptied field counts as no number too, and the next Update must not turn it into 0.
        map.InputYText = "";
        map.Update();
        Assert.Equal(21, map.InputY);
    }

    [Fact]
    public void Stores_on_the_map_get_markers_and_show_the_server_button_the_fixed_parks_are_marked_by_name()
    {
        // Neither store is placed yet, so there are no store markers and the server button stays
        // hidden.
        var alone = new WorldMapMiniMapContext(null, new IntVector2(1, 1), Map);
        Assert.Empty(alone.StoreList);
        Assert.False(alone.ShowServerListBtn);

        player.storeData.storeDataDic["store000002"].StorePos = new IntVector2(400, 300);
        var map = new WorldMapMiniMapContext(null, new IntVector2(1, 1), Map);
        var store = Assert.Single(map.StoreList);
        Assert.Equal((new IntVector2(400, 300), TableLocator.storeData.Find("store000002")!.GetAtlasKey()), (store.gridPos, store.Param));
        Assert.Equal(WorldMapMiniMapContext.ToMiniMap(new IntVector2(400, 300), Map), store.Position);
        Assert.True(map.ShowServerListBtn);

        // The expected parks come straight from the table: fixed rows of a theme park type. The
        // comparison below also requires the table's order.
        var parks = TableLocator.worldMapData.All().Where(r => Pelmora.Foundation.EnumUtil.IsThemeParkType(r.objectType) && r.isFixed).ToList();
        Assert.NotEmpty(parks);
        Assert.Equal(parks.Select(p => (p.name, p.fixedPos)), map.ThemeParkList.Select(m => (m.Param, m.gridPos)));
        Assert.Equal(UIText.Format(UIText.Get("SERVERLIST_CURRENT_SERVER_TEXT"), Utility.GetFullServerName(0)), alone.CurrentServerText);
    }

    [Fact]
    public void The_markers_and_the_view_ring_are_cut_at_the_pictures_edges_and_a_stores_plate_stays_whole_inside_it()
    {
        // Tile (2, 3) lies about one unit from the picture's edges, so a plate centred there would
        // reach past them unless it is moved inwards.
        player.storeData.storeDataDic["store000001"].StorePos = new IntVector2(2, 3);
        var map = UIManager.OpenUIPrefab<WorldMapMiniMapUI>("2, 3")!;
        host.Tick();
        var picture = map.TouchRect!;
        var marker = picture.Transform.FindDeep("WorldMapMiniMapStore")!;
        foreach (var node in new[] { marker, picture.Transform.Find("View")!, picture.Transform.FindDeep("WorldMapMiniMapThemePark")! })
        {
            var mask = node.GameObject.GetComponentsInParent<Pelmora.Engine.UI.Mask>(true).FirstOrDefault();
            // The nearest mask above each node must be the picture itself; a node without a mask
            // gives null and fails.
            Assert.Same(picture.GameObject, mask?.GameObject);
        }
        // The corner store's plate stays whole inside the picture: it is seen, not cut in the corner.
        var plate = Pelmora.Engine.UI.RectTransform.Of(marker.GameObject).ScreenRect;
        var inside = picture.ScreenRect;
        // Half a pixel of slack absorbs rounding in the layout.
        Assert.True(plate.XMin >= inside.XMin - 0.5f && plate.YMin >= inside.YMin - 0.5f && plate.XMax <= inside.XMax + 0.5f && plate.YMax <= inside.YMax + 0.5f,
            $"the corner store's plate {plate} reaches past the picture {inside}");
        // No park's name band starts under it.
        foreach (var park in picture.Transform.FindDeep("Parks")!.Children)
        {
            var band = Pelmora.Engine.UI.RectTransform.Of(park.GameObject).ScreenRect;
            Assert.False(band.Overlaps(plate) && band.XMin < plate.XMax, $"the park's band {band} starts under the store's plate {plate}");
        }
    }

    [Fact]
    public void A_marker_tap_jumps_to_its_tile()
    {
        ShowMap();
        // Placed before the minimap opens, so that it has a marker. It is the first in the list
        // because store000002 is still off the map.
        player.storeData.storeDataDic["store000001"].StorePos = new IntVector2(40, 30);
        var map = Open("1, 1");
        map.StoreList[0].OnClickPoint();
        AssertJumpedTo(new IntVector2(40, 30));
    }

    [Fact]
    public void The_mode_button_switches_the_markers_off_and_on()
    {
        var map = new WorldMapMiniMapContext(null, new IntVector2(1, 1), Map);
        // ShowResource starts out false, so the first click turns it on and the second returns it
        // to the start.
        map.OnClickModeChange();
        Assert.True(map.ShowResource);
        map.OnClickModeChange();
        Assert.False(map.ShowResource);
    }
}
