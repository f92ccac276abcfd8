/*
 * Checks the floor and wall meshes of modules, and the tiles and objects that a building loads
 * into them. Build makes a building at a chosen expansion level whose items come from
 * ItemBuilding, and the tests read the elements of its modules. Most checks go through
 * vertexColor, where red tells whether a cell is shown and alpha whether it is marked as
 * installable. Each cell owns four vertices in a row, stored column by column, so cell (i, j)
 * starts at 4 * (j + i * rows).
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>Floors and walls as tile meshes over the fixture's modules, the installed tiles and objects they load.</summary>
public sealed class FloorAndWallTests : IDisposable
{
    private readonly LayoutFixture fixture = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// Hands its own list to the building through the InteriorDatas override, so a test decides
    /// which tiles and objects are installed without any player data.
    /// </summary>
    private sealed class ItemBuilding : Building
    {
        public List<UserInteriorItemData> Items { get; } = new();

        public override IEnumerable<UserInteriorItemData> InteriorDatas => Items;
    }

    private ItemBuilding Build(int level, params UserInteriorItemData[] items)
    {
        var building = new GameObject("Building").AddComponent<ItemBuilding>();
        // The items go in before BuildModules, because the modules pick up their tiles and objects
        // while they are built.
        building.Items.AddRange(items);
        building.ExpandLevel = level;
        building.SetLayout(LayoutFixture.Id, fixture.Row.Modules, fixture.Layout);
        building.BuildModules();
        return building;
    }

    /// <summary>
    /// Reads the first of the cell's four vertices to stand for the whole quad. On a floor with 3
    /// rows, cell (1, 2) starts at 4 * (2 + 1 * 3) = 20.
    /// </summary>
    private static float Red(ModuleElement e, int i, int j) => e.vertexColor[4 * (j + i * e.CellCount.rows)].R;

    [Fact]
    public void Each_cell_is_a_quad_and_hidden_or_closed_cells_are_not_shown_until_their_expansion()
    {
        var building = Build(0);
        var m1 = building.modules[1];
        Assert.Equal("Module 1", m1.GameObject.Name);
        // The floor is 4 by 3 cells, so 12 quads with 48 vertices and 72 indices. The walls are 2
        // cells high: 8 quads on the right, 6 on the left. Hidden and closed cells are counted
        // too; they keep their vertices and only lose their colour.
        Assert.Equal(12 * 4, m1.floor!.positions.Count);
        Assert.Equal(12 * 6, m1.floor.mesh.Indices.Length);
        Assert.Equal(4 * 2 * 4, m1.rightWall!.positions.Count);
        Assert.Equal(3 * 2 * 4, m1.leftWall!.positions.Count);
        Assert.Equal(1f, Red(m1.floor, 0, 0));
        Assert.Equal(0f, Red(m1.floor, 1, 2)); // hidden
        Assert.Equal(0f, Red(m1.floor, 3, 1)); // opens with expansion 1
        Assert.Equal(0f, Red(m1.leftWall, 0, 1)); // the wall cell of expansion 2
        // Going from 0 straight to 2 also opens what belongs to expansion 1, as the floor cell (3,
        // 1) shows.
        building.OnChangeExpand(2);
        Assert.Equal(1f, Red(m1.floor, 3, 1));
        Assert.Equal(1f, Red(m1.leftWall, 0, 1));
        Assert.Equal(0f, Red(m1.floor, 1, 2)); // still hidden
    }

    [Fact]
    public void Installable_area_marks_alpha_and_the_right_wall_winds_the_other_way()
    {
        var m1 = Build(0).modules[1];
        // The rectangle covers cells (0, 0) and (1, 0). With 3 rows, cell (0, 1) starts at vertex
        // 4 and stays unmarked, while cell (1, 0) starts at vertex 12 and is marked.
        m1.floor!.SetInstallableArea([new IntRect(0, 0, 2, 1)]);
        Assert.Equal(1f, m1.floor.vertexColor[0].A);
        Assert.Equal(0f, m1.floor.vertexColor[4 * (1 + 0 * 3)].A); // cell (0, 1)
        Assert.Equal(1f, m1.floor.vertexColor[4 * (0 + 1 * 3)].A); // cell (1, 0)
        // The right wall runs along x, the left wall along z: their first quads face opposite ways on screen.
        static float Cross(IReadOnlyList<System.Numerics.Vector3> p) => (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[1].Y - p[0].Y) * (p[2].X - p[0].X);
        // Cross gives the signed turn of a quad's first three corners, so a negative product means
        // the two walls wind in opposite directions.
        Assert.True(Cross(m1.rightWall!.positions) * Cross(m1.leftWall!.positions) < 0);
    }

    [Fact]
    public void The_floor_middle_spans_the_opened_areas_and_the_default_tile_falls_back()
    {
        var m1 = Build(0).modules[1];
        var expected = (Utility.FloorToPosition(m1, new IntVector3(0, 0, 0)) + Utility.FloorToPosition(m1, new IntVector3(3, 0, 1))) / 2;
        Assert.Equal(expected, m1.floor!.MiddlePos);
        // ChangeTile reports success here but leaves the tile unapplied; RevertTile brings back
        // the applied state.
        Assert.True(m1.floor.ChangeTile("other", false));
        Assert.False(m1.floor.IsApplied);
        m1.floor.RevertTile();
        Assert.True(m1.floor.IsApplied);
    }

    [Fact]
    public void Installed_tiles_are_found_by_building_module_and_wall_side()
    {
        // The last argument is the place an item is installed at: building id, module, three cell
        // numbers and two flags. For a wall tile the first flag selects the side, and an empty
        // text means the tile is not installed.
        UserTileItemData Tile(ulong id, InventoryType type, string additional) => new(id, type, "t" + id, additional);
        var building = Build(0,
            Tile(1, InventoryType.FloorTile, "layoutF_2_0_0_0_f_f"),
            Tile(2, InventoryType.FloorTile, ""), // not installed
            Tile(3, InventoryType.FloorTile, "layoutF_1_0_0_0_f_f"),
            Tile(4, InventoryType.WallTile, "layoutF_1_0_0_0_t_f"));
        var m1 = building.modules[1];
        // Tile 1 comes first in the list but names module 2, and tile 2 names no place, so t3 is
        // found by its module and not by its position in the list.
        Assert.Equal("t3", m1.GetInstalledFloorTileInfo()?.ItemId);
        Assert.Equal("t4", m1.GetInstalledWallTileInfo(true)?.ItemId);
        Assert.Null(m1.GetInstalledWallTileInfo(false));
        Assert.Equal("t3", m1.floor!.tileId);
    }

    [Fact]
    public void An_installed_object_that_does_not_fit_is_kept_unplaced_and_logged()
    {
        // These rows replace the tables for this test only: the using declarations are disposed
        // when the method ends, before Dispose releases the fixture.
        using var files = new FixtureResources()
            .Rows("Tables/StoreData.json", RowJson.Rows(
                "{'id':'layoutF','i':[{'a':1,'b':1,'f':4,'g':3,'h':2,'i':'0,0'},{'a':1,'b':2,'f':2,'g':2,'h':2,'i':'100,-50'}],'l':[{'a':1},{'a':2}]}"))
            .Rows("Tables/ObjData.json", RowJson.Rows("{'id':'obj_table','g':0,'h':[{'a':0,'b':'obj_table_v0'}],'i':1,'j':1,'k':1}"));
        // The store rows were just swapped in, so their links are made by hand before a building
        // uses them.
        TableLocator.storeData.OnMakeLink();
        var fits = new UserObjectItemData(1, InventoryType.Object, "obj_table", "layoutF_1_1_0_0_f_f", 0, InteriorState.NORMAL, 0);
        // Asks for column 9 of a module that is 4 cells wide, so no such cell exists.
        var outside = new UserObjectItemData(2, InventoryType.Object, "obj_table", "layoutF_1_9_0_0_f_f", 0, InteriorState.NORMAL, 0);
        // Capturing starts before Build, since the warning is written while the modules load their
        // objects.
        using var log = new LogCapture();
        var building = Build(0, fits, outside);
        var m1 = building.modules[1];
        Assert.Single(m1.floorObjects);
        Assert.Equal(new IntVector3(1, 0, 0), m1.floorObjects[0].GridPos);
        Assert.Contains(log.Warnings, w => w.Contains("does not fit", StringComparison.Ordinal));
        Assert.Equal("layoutF_1_9_0_0_f_f", outside.Additional); // the player's item keeps its place
    }

    [Fact]
    public void Moving_an_upper_wall_object_marks_the_top_rows_of_its_wall_and_none_resets()
    {
        // Level 2 opens the left wall's cell (0, 1), whose alpha is read below.
        var m1 = Build(2).modules[1];
        // An x of -1 puts the shelf on the left wall, so UpdateBoundary marks that wall. With 2
        // rows per column, cell (0, 0) starts at vertex 0 and cell (0, 1) at vertex 4.
        var shelf = new WallObject { Limit = PlaceLimit.WALL_UPPER, GridPos = new IntVector3(-1, 1, 0) };
        m1.UpdateBoundary(shelf);
        var wall = m1.leftWall!;
        Assert.True(wall.showInstallableArea);
        Assert.Equal(0f, wall.vertexColor[4 * (0 + 0 * 2)].A); // cell (0, 0): the lower row
        Assert.Equal(1f, wall.vertexColor[4 * (1 + 0 * 2)].A); // cell (0, 1): the top row
        // FLOOR_WALL limits an object to floor cells next to a wall. Cell (2, 0) starts at vertex
        // 24 and touches the right wall; (2, 1) starts at 28 and touches none.
        var bench = new FloorObject { Limit = PlaceLimit.FLOOR_WALL, BodySize = new(1, 1, 1) };
        m1.UpdateBoundary(bench);
        Assert.Equal(1f, m1.floor!.vertexColor[4 * (0 + 2 * 3)].A); // (2, 0) along the right wall
        Assert.Equal(0f, m1.floor.vertexColor[4 * (1 + 2 * 3)].A); // (2, 1) in the middle
        m1.UpdateBoundary(null);
        Assert.False(wall.showInstallableArea);
        // Full alpha is also the resting state, so it means installable only while an area is
        // shown. Hidden cells return to 1 as well, since their red channel is what hides them.
        Assert.All(m1.floor.vertexColor, c => Assert.Equal(1f, c.A));
    }

    /// <summary>
    /// A name with a slash is used as it is, a bare name gets the Tile folder in front, and an
    /// empty or null name gives no path.
    /// </summary>
    [Theory]
    [InlineData("floor_l", "Tile/floor_l")]
    [InlineData("Scene/Light/floor", "Scene/Light/floor")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Light_and_shadow_names_without_a_folder_live_with_the_tiles(string? name, string? path) =>
        Assert.Equal(path, ModuleElement.LightShadowPath(name));

    [Fact]
    public void Light_and_shadow_span_the_element_over_its_shown_cells_and_stay_when_the_tile_changes()
    {
        var art = new Pelmora.Platform.MemoryAssetSource();
        foreach (var name in new[] { "Tile/floor_l.png", "Tile/floor_s.png", "Tile/lwall_s.png" })
            art.Add(name, Pelmora.Platform.PngImage.Encode(4, 4, (_, _) => 0xFFF3D6FF));
        // BuiltIn is static, so it is set before the modules load their textures and reset in the
        // finally block even when an assertion fails; otherwise later tests would see these
        // images.
        AssetManager.BuiltIn = art;
        try
        {
            var building = new GameObject("Building").AddComponent<Building>();
            // Copies the fixture's module rows and adds texture names. The first module gets a
            // light and a shade that exist; the other gets no light name and a shade name missing
            // from the source, the two ways to end up without a layer.
            var rows = fixture.Row.Modules.Select((m, k) => new ModuleDataDescriptor
            {
                moduleType = m.moduleType, order = m.order, width = m.width, length = m.length, height = m.height,
                gridCenterx = m.gridCenterx, gridCentery = m.gridCentery,
                floorLTex = k == 0 ? "floor_l" : null, floorSTex = k == 0 ? "floor_s" : "missing_s", lWallSTex = "lwall_s",
            }).ToList();
            building.SetLayout(LayoutFixture.Id, rows, fixture.Layout);
            building.BuildModules();
            var floor = building.modules[1].floor!;
            Assert.Equal("Tile/floor_l", floor.lightTexturePath);
            Assert.NotNull(floor.lightMesh);
            Assert.NotNull(floor.shadowMesh);
            // Tile, then shade, then light, all below the next element of the next module.
            Assert.Equal(floor.mesh.SortingOrder + 1, floor.shadowMesh!.SortingOrder);
            Assert.Equal(floor.mesh.SortingOrder + 2, floor.lightMesh!.SortingOrder);
            // The second module's left wall stands for the next element drawn, so both extra
            // layers must fit into the gap before it.
            Assert.True(floor.lightMesh.SortingOrder < building.modules[2].leftWall!.mesh.SortingOrder);

            // Whole-element coordinates; a hidden or closed cell gets no light.
            var light = floor.lightMesh.Vertices;
            Assert.Equal(floor.positions.Count, light.Length);
            Assert.Equal(floor.uv1, light.Select(v => v.Uv));
            // The light mesh keeps the shown state in alpha, not in red as the tile mesh does. The
            // cells checked start at vertices 0, 20 and 40.
            Assert.Equal(1f, light[4 * (0 + 0 * 3)].Color.A);
            Assert.Equal(0f, light[4 * (2 + 1 * 3)].Color.A); // (1, 2) is hidden
            Assert.Equal(0f, light[4 * (1 + 3 * 3)].Color.A); // (3, 1) opens with expansion 1
            building.OnChangeExpand(1);
            // Vertices is read from the mesh again, as the light variable was taken before the
            // expansion.
            Assert.Equal(1f, floor.lightMesh.Vertices[4 * (1 + 3 * 3)].Color.A);

            var before = floor.lightMesh.Texture;
            // Even a tile name that has no texture leaves the light layer's texture and
            // coordinates alone, since they belong to the module row and not to the tile.
            floor.ChangeTile("no_such_tile", false);
            Assert.Same(before, floor.lightMesh.Texture);
            Assert.Equal(floor.uv1, floor.lightMesh.Vertices.Select(v => v.Uv));

            // A texture the bundles lack, or no name at all, draws no layer.
            Assert.Null(building.modules[1].leftWall!.lightMesh);
            Assert.NotNull(building.modules[1].leftWall!.shadowMesh);
            Assert.Null(building.modules[2].floor!.shadowMesh);
            Assert.Null(building.modules[2].floor!.lightMesh);
        }
        finally
        {
            AssetManager.Reset();
        }
    }
}
