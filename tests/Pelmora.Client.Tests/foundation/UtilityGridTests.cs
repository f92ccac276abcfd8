/*
 * Checks the isometric grid of Utility: turning floor and wall cells into positions and back,
 * finding a cell among a building's modules, and sorting objects for drawing. In a wall cell, -1
 * in z marks the wall that runs along x, and -1 in x the one that runs along z. Converting back
 * needs a module descriptor, since its size decides which cells exist. Draw order rests on the >
 * operator of PelmoraObject, where a > b means that a is drawn first.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.SceneObjects;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Foundation;

public class UtilityGridTests
{
    private static readonly ModuleDataDescriptor Module = new() { width = 4, length = 5, height = 3, moduleType = ModuleType.Normal, order = 1 };

    /// <summary>
    /// One step in x moves 20 right and 10 down, one in z 20 left and 10 down, one in y 24 up. So a
    /// cell lies at (20(x - z), 24y - 10(x + z)).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 20, -10)]
    [InlineData(0, 0, 1, -20, -10)]
    [InlineData(0, 1, 0, 0, 24)]
    public void Grid_to_position(int x, int y, int z, float px, float py) =>
        Assert.Equal(new Vector3(px, py, 0), Utility.GridToPosition(new IntVector3(x, y, z)));

    [Fact]
    public void Edge_positions_convert_back()
    {
        // The cell's corner is at (20, -10); its middle lies 10 lower.
        Assert.Equal(new Vector3(20, -20, 0), Utility.FloorToMiddlePosition(new IntVector3(1, 0, 0)));
        Assert.Equal(new IntVector3(1, 0, 0), Utility.PositionToFloor(Module, new Vector3(20, -20, 0), false));
        // The -1 counts as 0 in the position: x = 2, y = 1 gives (40, 24 - 20 = 4). The extra 0.01
        // moves the point off the shared edge into this cell, outwards on either wall, so that
        // converting it back finds the same cell.
        Assert.Equal(new Vector3(40.01f, 4, 0), Utility.WallToPosition(new IntVector3(2, 1, -1)));
        Assert.Equal(new IntVector3(2, 1, -1), Utility.PositionToWall(Module, new Vector3(40.01f, 4, 0), false));
        Assert.Equal(new Vector3(-60.01f, -30, 0), Utility.WallToPosition(new IntVector3(-1, 0, 3)));
        Assert.Equal(new IntVector3(-1, 0, 3), Utility.PositionToWall(Module, new Vector3(-60.01f, -30, 0), false));
    }

    [Fact]
    public void Every_cell_of_a_shifted_module_converts_there_and_back()
    {
        var desc = new ModuleDataDescriptor { width = 4, length = 5, height = 3, gridCenterStr = "37.5,-12" };
        // Called by hand because this descriptor is built in code; the call turns the centre text
        // into the offset that the conversions use.
        desc.OnDeserialized();
        for (var x = 0; x < 4; x++)
        for (var z = 0; z < 5; z++)
            Assert.Equal(new IntVector3(x, 0, z), Utility.PositionToFloor(desc, Utility.FloorToMiddlePosition(desc, new IntVector3(x, 0, z)), false));
        for (var y = 0; y < 3; y++)
        {
            // The added (5, 12) moves the point from the cell's edge into its inside, a cell being
            // 20 wide and 24 high. The other wall runs to the left, hence -5 in the next loop.
            for (var x = 0; x < 4; x++) Assert.Equal(new IntVector3(x, y, -1), Utility.PositionToWall(desc, Utility.WallToPosition(desc, new IntVector3(x, y, -1)) + new Vector3(5, 12, 0), false));
            for (var z = 0; z < 5; z++) Assert.Equal(new IntVector3(-1, y, z), Utility.PositionToWall(desc, Utility.WallToPosition(desc, new IntVector3(-1, y, z)) + new Vector3(-5, 12, 0), false));
        }
    }

    [Fact]
    public void A_point_outside_gives_none_or_the_nearest_cell_inside()
    {
        var left = new Vector3(-500, -50, 0);
        // With false as the last argument a point off the floor gives null; with true it is pulled
        // to a cell whose indexes are in range.
        Assert.Null(Utility.PositionToFloor(Module, left, false));
        var cell = Utility.PositionToFloor(Module, left, true)!.Value;
        Assert.InRange(cell.x, 0, Module.width - 1);
        Assert.InRange(cell.z, 0, Module.length - 1);
        // Straight below the floor, the nearest cell is the front corner, which has the largest x
        // and z.
        Assert.Equal(new IntVector3(3, 0, 4), Utility.PositionToFloor(Module, new Vector3(0, -5000, 0), true));
        Assert.Equal(new IntVector3(3, 2, -1), Utility.PositionToWall(Module, new Vector3(500, 5000, 0), true));
    }

    [Fact]
    public void An_invalid_wall_cell_is_logged_and_gives_zero()
    {
        // The capture has to exist before the call, or the message would be missed. Neither x nor
        // z is -1 here, so the cell belongs to no wall; that is logged and doesn't throw.
        using var log = new LogCapture();
        Assert.Equal(Vector3.Zero, Utility.WallToPosition(new IntVector3(1, 0, 1)));
        Assert.Contains("Invalid Grid Position", log.Errors);
    }

    [Fact]
    public void Building_search_passes_over_roads_and_hidden_cells()
    {
        // Same width and length as Module, so both cover the searched cell. The road comes first
        // in the list and is therefore found first.
        var road = new ModuleDataDescriptor { order = 2, moduleType = ModuleType.Road, width = 4, length = 5, height = 1 };
        var layout = new DefaultBuildingData { tileState = { new() { moduleOrder = 1, x = 1, z = 0, state = DefaultBuildingData.StateHidden } } };
        // Builds the lookup from the tile list, so it must run after the list is filled and before
        // the building is searched.
        layout.MakeTileStateDic();
        var building = new Building("b", new[] { road, Module }, layout);
        var pos = Utility.FloorToMiddlePosition(new IntVector3(1, 0, 0));
        Assert.Equal(new IntVector3(1, 0, 0), Utility.PositionToFloor(building, pos, out var module, noRoad: false, installableOnly: false));
        Assert.Same(road, module!.Desc);
        // Now the road is skipped and the same cell of the other module is hidden, so nothing is
        // left and the out value is null too.
        Assert.Null(Utility.PositionToFloor(building, pos, out module, noRoad: true, installableOnly: false));
        Assert.Null(module);
        // A store descriptor is searched without a layout, so the hidden state doesn't apply and
        // the cell is found in Module.
        var store = new StoreDataDescriptor { Modules = new() { road, Module } };
        Assert.Equal(new IntVector3(1, 0, 0), Utility.PositionToFloor(store, pos, out var desc, noRoad: true));
        Assert.Same(Module, desc);
    }

    private static PelmoraObject Floor(string name, int x, int z, int w = 1, int l = 1) =>
        new() { Name = name, Kind = PelmoraObjectKind.Floor, GridPos = new IntVector3(x, 0, z), GridSize = new IntVector3(w, 1, l), ModuleOrder = 1 };

    [Fact]
    public void Draw_order_puts_behind_before_in_front()
    {
        var back = Floor("back", 0, 0);
        var front = Floor("front", 2, 0);
        var wall = new PelmoraObject { Name = "wall", Kind = PelmoraObjectKind.Wall, GridPos = new IntVector3(5, 0, -1), ModuleOrder = 1 };
        var early = Floor("early", 9, 9);
        var other = new PelmoraObject { Name = "other module", ModuleOrder = 2 };
        // Priority outranks position: early keeps its default and goes first, although its cell
        // (9, 9) lies in front of the others.
        foreach (var o in new[] { back, front, wall, other }) o.priority = PelmoraObject.Priority.PREVIEW;
        var sorted = Utility.TopologySort(new List<PelmoraObject?> { front, null, back, wall, early, other });
        // The null entry is kept, so the result is as long as the input.
        Assert.Equal(6, sorted.Count);
        Assert.True(sorted.IndexOf(back) < sorted.IndexOf(front));
        Assert.True(sorted.IndexOf(wall) < sorted.IndexOf(back));
        Assert.True(sorted.IndexOf(early) < sorted.IndexOf(wall));
        Assert.True(back > front);
        Assert.False(front > back);
        // Objects of different modules have no order between them, whichever way they are
        // compared.
        Assert.False(other > back || back > other);
    }

    [Fact]
    public void Npcs_on_one_cell_go_by_number_and_null_compares_false()
    {
        // Neither sets GridPos, so they share a cell and the lower NpcNumber is drawn first.
        var a = new PelmoraObject { Kind = PelmoraObjectKind.Npc, NpcNumber = 1, ModuleOrder = 1 };
        var b = new PelmoraObject { Kind = PelmoraObjectKind.Npc, NpcNumber = 2, ModuleOrder = 1 };
        Assert.True(a > b);
        Assert.False(b > a);
        using var log = new LogCapture();
        Assert.False(a > null);
        Assert.Contains(log.Errors, e => e.Contains("PelmoraObject cannot compare with null", StringComparison.Ordinal));
    }

    [Fact]
    public void Objects_in_a_cycle_keep_a_defined_order_and_are_logged()
    {
        PelmoraObject a = Floor("a", 0, 0), b = Floor("b", 1, 0), c = Floor("c", 2, 0), d = Floor("d", 3, 0);
        // a before b before c before a; d after c.
        var before = new HashSet<(PelmoraObject, PelmoraObject)> { (a, b), (b, c), (c, a), (c, d) };
        using var log = new LogCapture();
        var sorted = Utility.TopologySort(new List<PelmoraObject?> { d, b, a, c }, (x, y) => before.Contains((x, y)));
        // This matches breaking the deadlock in input order: d is let out first, then b, which
        // frees c, which in turn frees a.
        Assert.Equal(new PelmoraObject?[] { d, b, c, a }, sorted);
        Assert.Contains(log.Warnings, w => w.Contains("d is caught in a draw-order cycle", StringComparison.Ordinal));
        // The same input must give the same order again, or objects in a cycle could change places
        // between draws.
        Assert.Equal(sorted, Utility.TopologySort(new List<PelmoraObject?> { d, b, a, c }, (x, y) => before.Contains((x, y))));
        // This comparison also puts a before itself; that must not count as a cycle.
        Assert.Equal(new PelmoraObject?[] { a, b }, Utility.TopologySort(new List<PelmoraObject?> { b, a }, (x, y) => x == a));
    }
}
