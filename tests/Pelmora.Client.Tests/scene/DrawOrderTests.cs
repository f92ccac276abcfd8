using Pelmora.Client.Tests.TestSupport;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>The drawing precedence of scene objects and the sort bands a module hands out.</summary>
public sealed class DrawOrderTests : IDisposable
{
    private readonly LayoutFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static T At<T>(Module module, int x, int y, int z) where T : TouchObject, new()
    {
        var obj = new T { Limit = typeof(T) == typeof(WallObject) ? PlaceLimit.WALL : PlaceLimit.FLOOR };
        obj.Attach(module, new IntVector3(x, y, z));
        return obj;
    }

    [Fact]
    public void Walls_precede_floor_objects_previews_come_last_and_modules_are_never_related()
    {
        var building = fixture.Building(2);
        var m1 = building.modules[1];
        var wall = At<WallObject>(m1, -1, 1, 3);
        var near = At<FloorObject>(m1, 0, 0, 0);
        var far = At<FloorObject>(m1, 2, 0, 0);
        Assert.True(wall > far); // whatever their boxes
        Assert.False(far > wall);
        Assert.True(near > far);
        Assert.False(far > near);
        near.priority = PelmoraObject.Priority.PREVIEW;
        Assert.True(far > near);
        var other = At<FloorObject>(building.modules[2], 1, 0, 1);
        Assert.False(other > far || far > other);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 1, 0, true)] // stacked: the lower one first
    [InlineData(0, 1, 0, 0, 0, 0, false)]
    [InlineData(0, 0, 0, 1, 0, 1, true)] // behind on x and z
    [InlineData(1, 0, 1, 0, 0, 0, false)]
    public void Boxes_order_behind_before_in_front(int ax, int ay, int az, int bx, int by, int bz, bool aFirst)
    {
        var a = new PelmoraObject { GridPos = new(ax, ay, az), ModuleOrder = 1 };
        var b = new PelmoraObject { GridPos = new(bx, by, bz), ModuleOrder = 1 };
        Assert.Equal(aFirst, a > b);
    }

    [Fact]
    public void Npcs_on_one_cell_go_by_number_and_on_different_cells_by_their_boxes()
    {
        PelmoraObject Npc(int n, int x) => new() { Kind = PelmoraObjectKind.Npc, NpcNumber = n, GridPos = new(x, 0, 0), ModuleOrder = 1 };
        Assert.True(Npc(1, 0) > Npc(2, 0));
        Assert.False(Npc(2, 0) > Npc(1, 0));
        Assert.True(Npc(2, 0) > Npc(1, 1));
    }

    [Fact]
    public void A_module_hands_out_its_band_in_sorted_order_and_light_sprites_sit_950_above()
    {
        var building = fixture.Building(2);
        var m1 = building.modules[1];
        var front = At<FloorObject>(m1, 2, 0, 0);
        var wall = At<WallObject>(m1, -1, 1, 0);
        var back = At<FloorObject>(m1, 0, 0, 0);
        var preview = At<FloorObject>(m1, 0, 0, 1);
        preview.priority = PelmoraObject.Priority.PREVIEW;
        var inModule2 = At<FloorObject>(building.modules[2], 0, 0, 0);
        Assert.True(m1.isDirtyOrder);
        m1.RefreshObjectOrder();
        building.modules[2].RefreshObjectOrder();
        Assert.Equal(new[] { 2000, 2001, 2002, 2003 }, new[] { wall.sortOrder, back.sortOrder, front.sortOrder, preview.sortOrder });
        Assert.Equal(4000, inModule2.sortOrder);
        Assert.Equal(11, new PelmoraObject().SetSortOrder(10, null));
    }

    [Fact]
    public void A_plain_object_stores_its_cell_but_does_not_attach()
    {
        var module = fixture.Building(0).modules[1];
        var obj = new PelmoraObject();
        obj.Attach(module, new IntVector3(1, 0, 1));
        Assert.Equal(new IntVector3(1, 0, 1), obj.GridPos);
        Assert.Null(obj.parentModule);
    }

    [Fact]
    public void Touched_object_is_the_hit_one_with_the_highest_sort_order()
    {
        var module = fixture.Building(0).modules[1];
        var low = new Hit { Limit = PlaceLimit.FLOOR };
        var high = new Hit { Limit = PlaceLimit.FLOOR };
        low.Attach(module, new IntVector3(0, 0, 0));
        high.Attach(module, new IntVector3(1, 0, 0));
        low.SetSortOrder(5, module);
        high.SetSortOrder(3, module);
        Assert.Same(low, module.FindTouchedObject(default));
        high.SetSortOrder(5, module);
        Assert.Same(low, module.FindTouchedObject(default)); // a tie keeps the earlier one
    }

    private sealed class Hit : FloorObject
    {
        public override bool isHit(System.Numerics.Vector2 position) => true;
    }
}
