using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>The default layout's areas and capacity, and the module grid's placement, walking and neighbour answers.</summary>
public sealed class ModuleGridTests : IDisposable
{
    private readonly LayoutFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static IntBox Box(int x, int y, int z, int w = 1, int h = 1, int l = 1) => new(x, y, z, w, h, l);

    [Fact]
    public void Expansion_areas_bound_the_plain_cells_of_each_order_and_the_first_duplicate_wins()
    {
        var layout = fixture.Layout;
        var m1 = layout.GetAllExpandAreaFromModuleOrder(1)!;
        Assert.Equal(new[] { 0, 2, 1 }, m1.Keys);
        Assert.Equal((new IntVector2(0, 0), new IntVector2(3, 1)), (m1[0].startGridSize, m1[0].endGridSize));
        Assert.Equal((new IntVector2(3, 1), new IntVector2(3, 2)), (m1[1].startGridSize, m1[1].endGridSize));
        Assert.Equal((new IntVector2(1, 1), new IntVector2(1, 1)), (m1[2].startGridSize, m1[2].endGridSize));
        Assert.Equal(new IntVector2(4, 2), m1[0].GridSize);
        var m2 = layout.GetAllExpandAreaFromModuleOrder(2)!;
        Assert.Equal((new IntVector2(0, 0), new IntVector2(1, 1)), (m2[0].startGridSize, m2[0].endGridSize));
        Assert.Equal(new[] { 1, 2 }, layout.GetAllExpandAreaFromExpandOrder(2).Select(a => a.moduleOrder));
        Assert.Empty(layout.GetAllExpandAreaFromExpandOrder(7));
        Assert.Equal(2, layout.GetTileExpandOrder(2, new IntVector3(1, 0, 1)));
        Assert.Equal(0, layout.GetTileState(2, new IntVector3(1, 0, 1)));
        Assert.Null(layout.GetAllExpandAreaFromModuleOrder(9));
    }

    [Fact]
    public void Installable_counts_follow_the_modules_the_default_machine_and_the_closed_and_disabled_cells()
    {
        // Floor 12 + 4 less the counter's 2 = 14; wall 14 + 8 = 22.
        // Level 0: four cells still closed (two of order 1, two of order 2) and the disabled cell: 9.
        // Level 1: the two cells of order 2 and the disabled cell: 11. Level 2: the disabled cell: 13.
        // The disabled wall cell (order 2) counts at every level.
        var layout = fixture.Layout;
        layout.CalculateInstallableTileCount();
        Assert.Equal(new[] { (9, 21), (11, 21), (13, 21) }, layout.installableTileCount.Select(c => (c.floor, c.wall)));
    }

    [Fact]
    public void Invalid_tile_states_drop_cells_outside_the_row_but_keep_wall_cells_and_the_top_row()
    {
        var layout = new DefaultBuildingData
        {
            tileState =
            {
                new() { moduleOrder = 1, x = -1, y = 2, z = 2 }, new() { moduleOrder = 1, x = 0, y = 3, z = 0 },
                new() { moduleOrder = 1, x = 4, y = 0, z = 0 }, new() { moduleOrder = 9, x = 0, y = 0, z = 0 },
            },
        };
        layout.RemoveInvaildTileState(fixture.Row);
        Assert.Equal(new[] { (-1, 2, 2) }, layout.tileState.Select(t => (t.x, t.y, t.z)));
        Assert.NotNull(layout.GetExistTileState(1, new IntVector3(-1, 2, 2)));
    }

    public static TheoryData<int, IntBox, PlaceLimit, bool, bool> Placements => new()
    {
        { 0, Box(0, 0, 0), PlaceLimit.FLOOR, true, true },
        { 0, Box(3, 0, 0), PlaceLimit.FLOOR, true, true },
        { 0, Box(4, 0, 0), PlaceLimit.FLOOR, false, false }, // past the far edge
        { 0, Box(-1, 0, 0), PlaceLimit.FLOOR, false, false }, // a floor object below the near edge
        { 0, Box(0, 0, 2, 1, 1, 2), PlaceLimit.FLOOR, false, false }, // reaches z = 3
        { 0, Box(3, 0, 1), PlaceLimit.FLOOR, false, true }, // closed until expansion 1
        { 1, Box(3, 0, 1), PlaceLimit.FLOOR, true, true },
        { 0, Box(0, 0, 2), PlaceLimit.FLOOR, false, true }, // disabled
        { 0, Box(1, 0, 2), PlaceLimit.FLOOR, true, true }, // hidden cells do not block placing
        { 0, Box(1, 0, 1), PlaceLimit.FLOOR_WALL, false, true }, // closed (order 2); unchecked, the limit is not tested either
        { 2, Box(1, 0, 1), PlaceLimit.FLOOR_WALL, false, true }, // in the middle of the floor
        { 0, Box(1, 0, 0), PlaceLimit.FLOOR_WALL, true, true }, // against the right wall
        { 0, Box(0, 0, 1), PlaceLimit.FLOOR_WALL, true, true }, // against the left wall
        { 0, Box(-1, 1, 1), PlaceLimit.WALL_UPPER, true, true }, // top layer (height 2)
        { 0, Box(-1, 0, 1), PlaceLimit.WALL_UPPER, false, true },
        { 0, Box(1, 0, -1), PlaceLimit.WALL_LOWER, true, true },
        { 0, Box(1, 0, -2), PlaceLimit.WALL_LOWER, false, false }, // behind the wall plane
        { 0, Box(-1, 1, 0), PlaceLimit.WALL, false, true }, // wall cell closed until expansion 2
        { 2, Box(-1, 1, 0), PlaceLimit.WALL, false, true }, // then disabled
    };

    [Theory, MemberData(nameof(Placements))]
    public void CanInstall_tests_edges_open_and_enabled_cells_and_place_limits(int level, IntBox box, PlaceLimit limit, bool checked_, bool unchecked_)
    {
        var module = fixture.Building(level).modules[1];
        Assert.Equal(checked_, module.CanInstall(box, box, limit, true, true, null));
        Assert.Equal(unchecked_, module.CanInstall(box, box, limit, false, true, null));
    }

    [Fact]
    public void CanInstall_refuses_overlapping_use_areas_unless_excluded_and_accepts_touching_ones()
    {
        var module = fixture.Building(0).modules[1];
        var counter = new FloorObject { Limit = PlaceLimit.FLOOR, BodySize = new(1, 1, 1), AreaOffset = new(0, 0, 0), AreaExtra = new(0, 0, 1) };
        counter.Attach(module, new IntVector3(0, 0, 0)); // use area (0, 0, 0) to (0, 0, 1)
        Assert.Same(module, counter.parentModule);
        Assert.Contains(counter, module.floorObjects);
        Assert.False(module.CanInstall(Box(0, 0, 1), Box(0, 0, 1), PlaceLimit.FLOOR, true, true, null));
        Assert.True(module.CanInstall(Box(1, 0, 0), Box(1, 0, 0, 1, 1, 2), PlaceLimit.FLOOR, false, true, null)); // touching faces
        Assert.True(module.CanInstall(Box(0, 0, 1), Box(0, 0, 1), PlaceLimit.FLOOR, true, true, new List<TouchObject> { counter }));
        Assert.True(module.CanInstall(Box(0, 0, 1), Box(0, 0, 1), PlaceLimit.FLOOR, true, false, null));
        // The object form moves the object's own area with it and never collides with itself.
        Assert.True(module.CanInstall(counter, new IntVector3(1, 0, 0), false, true, null));
        Assert.False(module.CanInstall(counter, new IntVector3(3, 0, 2), true, true, null));
    }

    [Fact]
    public void CanWalk_reads_openness_at_the_floor_cell_and_the_state_and_covered_points_as_given()
    {
        var building = fixture.Building(0);
        var module = building.modules[1];
        var table = module.GetType(); // keep the cases below in one place
        Assert.True(module.CanWalk(new IntVector3(0, 0, 0)));
        Assert.True(module.CanWalk(new IntVector3(0, 5, 1)));
        Assert.False(module.CanWalk(new IntVector3(2, 0, 2))); // no-area
        Assert.True(module.CanWalk(new IntVector3(2, 0, 0))); // trash spots are walkable
        Assert.False(module.CanWalk(new IntVector3(3, 0, 1))); // closed
        Assert.False(module.CanWalk(new IntVector3(4, 0, 0)));
        var obj = new FloorObject { Limit = PlaceLimit.FLOOR };
        obj.Attach(module, new IntVector3(0, 0, 1));
        Assert.True(module.CanWalk(new IntVector3(0, 0, 1))); // the covered set is rebuilt on request only
        module.CalcFloorObjectInstalledArea();
        Assert.False(module.CanWalk(new IntVector3(0, 0, 1)));
        Assert.NotNull(table);
    }

    [Fact]
    public void Neighbours_skip_closed_and_outside_cells_in_their_fixed_order()
    {
        var building = fixture.Building(0);
        var module = building.modules[1];
        Assert.Equal(new IntVector3[] { new(1, 0, 0), new(0, 0, 1) }, module.GetNeighbors(new IntVector3(0, 0, 0)));
        Assert.Equal(new IntVector3[] { new(2, 0, 0) }, module.GetNeighbors(new IntVector3(3, 0, 0)));
        Assert.Equal(new IntVector3[] { new(2, 0, 1), new(0, 0, 1), new(3, 0, 0), new(1, 0, 2) }, module.GetNeighborsExt(new IntVector3(1, 0, 0)));
        building.ExpandLevel = 1;
        Assert.Equal(new IntVector3[] { new(2, 0, 0), new(3, 0, 1) }, module.GetNeighbors(new IntVector3(3, 0, 0)));
        Assert.Equal(new IntVector3[] { new(2, 2, 0), new(3, 2, 1) }, module.GetNeighbors(new IntVector3(3, 2, 0))); // y kept
    }

    [Fact]
    public void A_passage_leads_one_way_and_faces_along_its_screen_offset()
    {
        var building = fixture.Building(0);
        var inOut = new ModuleInOut(building, fixture.Layout.moduleInOuts[0]);
        Assert.Same(building.modules[1], inOut.startModule);
        Assert.Same(building.modules[2], inOut.endModule);
        // From (60, -30) in module 1 to module 2's origin at (100, -50): right and down.
        Assert.Equal(DirectionType.South, inOut.moveDirection);
        Assert.Equal(MathF.Sqrt(40 * 40 + 20 * 20), inOut.moveLength, 3);
        var missing = new ModuleInOut(building, new ModuleInOutData { module1Order = 1, module2Order = 7 });
        Assert.Null(missing.endModule);
    }

    [Fact]
    public void Walking_leg_without_points_is_empty_and_logged()
    {
        using var log = new LogCapture();
        var leg = new ModulePath((List<IntVector3>?)null);
        Assert.Empty(leg.path);
        Assert.False(leg.isModuleMove);
        Assert.Contains(log.Warnings, w => w.Contains("path is null", StringComparison.Ordinal));
    }
}
