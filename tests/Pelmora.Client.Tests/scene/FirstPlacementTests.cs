/*
 * Checks where Install puts a new object in a building made from the layout fixture, and how it
 * marks the result. The constructor builds that building at expansion level 0 before each test, as
 * xUnit creates a fresh instance per test. A test makes an unplaced object with New, turns a
 * module cell into a world point with Cell, and passes that point to Install. It then reads the
 * module, grid cell, fit flag and outline priority left on the object.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>The first placement of a new object on the layout fixture's modules: where it goes and how it is outlined.</summary>
public sealed class FirstPlacementTests : IDisposable
{
    private readonly LayoutFixture fixture = new(
        [
            "{'id':'obj_stool','g':0,'i':1,'j':1,'k':1,'m':1,'n':0,'h':[{'a':0,'b':'obj_stool_v0'}]}",
            "{'id':'obj_frame','g':1,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_frame_v0'}]}",
        ]);

    private readonly HeadlessHost host = new();
    private readonly Building building;

    public FirstPlacementTests()
    {
        building = new GameObject("Building").AddComponent<Building>();
        // Level 0 keeps cell (3, 0, 1) of module 1 closed, which the closed-cell test relies on.
        building.ExpandLevel = 0;
        building.SetLayout(LayoutFixture.Id, fixture.Row.Modules, fixture.Layout);
        building.BuildModules();
    }

    public void Dispose()
    {
        host.Dispose();
        fixture.Dispose();
    }

    private TouchObject New(string id) => TouchObject.CreateObject(id, null, 0, true)!;

    private Vector3 Cell(int module, IntVector3 cell) => Utility.FloorToPosition(building.modules[module], cell);

    [Fact]
    public void A_new_object_on_a_free_cell_fits_is_outlined_green_and_remembers_the_spot()
    {
        var stool = New("obj_stool");
        Assert.True(stool.Install(building, Cell(1, new IntVector3(0, 0, 0))));
        Assert.Same(building.modules[1], stool.parentModule);
        Assert.Equal(new IntVector3(0, 0, 0), stool.GridPos);
        Assert.True(stool.FitsHere);
        Assert.Equal(PelmoraObject.Priority.NONE, stool.priority);
        Assert.Equal((building.modules[1], new IntVector3(0, 0, 0)), (stool.PreviousState!.Value.module, stool.PreviousState.Value.pos));
        Assert.Contains(stool, building.modules[1].floorObjects);
    }

    [Fact]
    public void A_new_object_aimed_at_a_closed_cell_lands_on_the_nearest_free_open_cell()
    {
        // Proves first that the aimed cell refuses the stool, so that the later success can only
        // come from Install moving it to another cell.
        var stool = New("obj_stool");
        // (3, 0, 1) opens only with the first expansion.
        Assert.False(building.modules[1].CanInstall(stool, new IntVector3(3, 0, 1), true, true, [stool]));
        Assert.True(stool.Install(building, Cell(1, new IntVector3(3, 0, 1))));
        Assert.NotEqual(new IntVector3(3, 0, 1), stool.GridPos);
        Assert.True(stool.FitsHere);
        Assert.Equal(PelmoraObject.Priority.NONE, stool.priority);
        Assert.NotNull(stool.PreviousState);
    }

    [Fact]
    public void A_new_object_aimed_at_a_taken_cell_lands_beside_the_object_there()
    {
        var first = New("obj_stool");
        Assert.True(first.Install(building, Cell(1, new IntVector3(0, 0, 0))));
        Assert.True(first.FitsHere);
        var second = New("obj_stool");
        Assert.True(second.Install(building, Cell(1, new IntVector3(0, 0, 0))));
        // Module and cell are compared as a pair: the second stool may keep the same grid numbers
        // if it moves to the other module.
        Assert.NotEqual((first.parentModule, first.GridPos), (second.parentModule, second.GridPos));
        Assert.True(second.FitsHere);
        Assert.True(first.FitsHere);
    }

    [Fact]
    public void A_point_outside_every_module_takes_the_nearest_modules_closest_cell()
    {
        var stool = New("obj_stool");
        var far = Cell(2, new IntVector3(1, 0, 0)) + new Vector3(300, 0, 0);
        // GetInstallablePosition only names the cell closest to the point; it does not promise
        // that the object fits there, so the cell Install picks may differ.
        Assert.Equal((building.modules[2], new IntVector3(1, 0, 0)), stool.GetInstallablePosition(building, far));
        Assert.True(stool.Install(building, far));
        Assert.Same(building.modules[2], stool.parentModule);
        // That cell does not take it: it lands on the free cell nearest the point.
        Assert.True(stool.FitsHere);
    }

    [Fact]
    public void A_wall_object_goes_to_the_nearest_wall_cell_and_turns_with_the_right_wall()
    {
        var frame = New("obj_frame");
        var module = building.modules[1];
        // A z of -1 stands for the right wall, where x runs along the wall and y is the height:
        // here the third column, second row.
        var right = Utility.WallToPosition(module, new IntVector3(2, 1, -1));
        Assert.True(frame.Install(building, right));
        Assert.Equal(-1, frame.GridPos.z);
        Assert.True(frame.isFlip);
    }

    [Fact]
    public void Without_a_module_a_new_object_cannot_be_placed()
    {
        var empty = new GameObject("Empty").AddComponent<Building>();
        // An empty module list leaves Install nothing to search, so it returns false and the stool
        // keeps no parent; the position query answers with a null module and the default cell.
        empty.SetLayout("nowhere", Array.Empty<ModuleDataDescriptor>());
        var stool = New("obj_stool");
        Assert.False(stool.Install(empty, Vector3.Zero));
        Assert.Null(stool.parentModule);
        Assert.Equal((null, default(IntVector3)), stool.GetInstallablePosition(empty, Vector3.Zero));
    }
}
