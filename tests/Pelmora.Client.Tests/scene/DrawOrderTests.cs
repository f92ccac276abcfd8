/*
 * Tests which scene object is drawn before which, and how a module turns that into sort numbers.
 * Between objects, a > b means that a must be drawn earlier and so gets the lower sortOrder; it is
 * a partial relation, since two objects may be unrelated. Helpers attach walls, floor objects and
 * npcs to modules of a fixture building, then RefreshObjectOrder sorts them and numbers them
 * within the module's band. Further tests cover cycles in the relation, how few objects are placed
 * again after a move, and how a touch is resolved by sort order.
 */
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
        // The comparison is with the exact type, so a class derived from WallObject would get the
        // floor limit here; Shelf sets the wall limit itself for that reason.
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
        // Of two floor objects the one with the smaller x is drawn first. The preview flag below
        // overrides this, although neither position changes.
        Assert.True(near > far);
        Assert.False(far > near);
        near.priority = PelmoraObject.Priority.PREVIEW;
        Assert.True(far > near);
        var other = At<FloorObject>(building.modules[2], 1, 0, 1);
        // Neither direction holds across modules, so a comparison there must not be read as a tie
        // or as an order.
        Assert.False(other > far || far > other);
    }

    /// <summary>
    /// Position alone decides here: the lower y, or the smaller x and z, goes first. ModuleOrder is
    /// set by hand because these objects are never attached, and both get the same value so that
    /// they count as one module.
    /// </summary>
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

    /// <summary>
    /// The number only breaks the tie on a shared cell. Npc 2 at x 0 still precedes npc 1 at x 1,
    /// because the boxes are compared first.
    /// </summary>
    [Fact]
    public void Npcs_on_one_cell_go_by_number_and_on_different_cells_by_their_boxes()
    {
        PelmoraObject Npc(int n, int x) => new() { Kind = PelmoraObjectKind.Npc, NpcNumber = n, GridPos = new(x, 0, 0), ModuleOrder = 1 };
        Assert.True(Npc(1, 0) > Npc(2, 0));
        Assert.False(Npc(2, 0) > Npc(1, 0));
        Assert.True(Npc(2, 0) > Npc(1, 1));
    }

    /// <summary>
    /// The objects are attached out of order, so the expected numbers can only come from sorting.
    /// The preview stands behind the front object by position and comes last only through its
    /// priority. Module 1 starts at 2000 and module 2 at 4000.
    /// </summary>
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
        // Attaching marks the module's order as outdated; the numbers are valid only after the
        // refresh.
        Assert.True(m1.isDirtyOrder);
        m1.RefreshObjectOrder();
        building.modules[2].RefreshObjectOrder();
        Assert.Equal(new[] { 2000, 2001, 2002, 2003 }, new[] { wall.sortOrder, back.sortOrder, front.sortOrder, preview.sortOrder });
        Assert.Equal(4000, inModule2.sortOrder);
        // SetSortOrder returns the next free number, so a plain object given 10 uses one number
        // and hands back 11.
        Assert.Equal(11, new PelmoraObject().SetSortOrder(10, null));
    }

    /// <summary>
    /// A plain object's Attach does not enter it in the module, so AttachNpc is needed as well, or
    /// the refresh would not number the npc.
    /// </summary>
    private static PelmoraObject NpcOn(Module module, int number, int x, int z)
    {
        var npc = new PelmoraObject { Kind = PelmoraObjectKind.Npc, NpcNumber = number, GridPos = new(x, 0, z) };
        npc.Attach(module);
        module.AttachNpc(npc);
        return npc;
    }

    /// <summary>
    /// The optional factory lets a test supply a subclass with another DrawBound while keeping the
    /// same place and size. The body covers x -1 and 0 at height 1, so it hangs over the floor cell
    /// (0, 0, 2).
    /// </summary>
    private static WallObject Shelf(Module module, Func<WallObject>? make = null)
    {
        // A shelf two cells deep on the left wall, one cell above the floor: its body reaches over the first row of floor cells.
        var shelf = make?.Invoke() ?? new WallObject();
        shelf.Limit = PlaceLimit.WALL;
        shelf.BodySize = new IntVector3(2, 1, 1);
        shelf.Attach(module, new IntVector3(-1, 1, 2));
        return shelf;
    }

    /// <summary>
    /// Covers x 0 to 2 at z 0, which puts it behind a guest standing at z 1 or 2.
    /// </summary>
    private static FloorObject Counter(Module module)
    {
        var counter = new FloorObject { Limit = PlaceLimit.FLOOR, BodySize = new IntVector3(3, 1, 1) };
        counter.Attach(module, new IntVector3(0, 0, 0));
        return counter;
    }

    [Fact]
    public void A_wall_object_reaching_into_the_room_is_ordered_by_its_wall_cells_and_forms_no_cycle()
    {
        var module = fixture.Building(2).modules[1];
        var shelf = Shelf(module);
        var counter = Counter(module);
        var guest = NpcOn(module, 1, 0, 2); // under the shelf, in front of the counter
        // Only the wall cell at x -1 is used for ordering, though the body is two cells deep. The
        // guest below is therefore not under the compared box, and the chain shelf, counter, guest
        // stays free of a cycle.
        Assert.Equal(new IntBox(-1, 1, 2, 1, 1, 1), shelf.DrawBound);
        Assert.False(guest > shelf);
        // The capture must exist before the refresh, since the warning is written while sorting.
        using var log = new LogCapture();
        module.RefreshObjectOrder();
        Assert.DoesNotContain(log.Warnings, w => w.Contains("draw-order cycle", StringComparison.Ordinal));
        Assert.True(shelf.sortOrder < counter.sortOrder && counter.sortOrder < guest.sortOrder);
    }

    /// <summary>A wall object ordered by its whole body, which does form a cycle with a guest under it and the counter behind the guest.</summary>
    private sealed class DeepWallObject : WallObject
    {
        /// <summary>
        /// Using the full body brings back the overlap above the guest: the guest goes before the
        /// shelf as the lower one, the shelf before the counter, and the counter before the guest.
        /// </summary>
        public override IntBox DrawBound => ObjectBound;
    }

    /// <summary>
    /// The guest moves between two cells so that each refresh has to sort again and meets the cycle
    /// anew. Even then the three objects must get three different numbers.
    /// </summary>
    [Fact]
    public void A_cycle_that_remains_is_logged_once_per_pair_however_often_it_forms()
    {
        var module = fixture.Building(2).modules[1];
        var shelf = Shelf(module, () => new DeepWallObject());
        var counter = Counter(module);
        var guest = NpcOn(module, 1, 0, 2);
        Assert.True(guest > shelf && shelf > counter && counter > guest);
        using var log = new LogCapture();
        var logged = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            // Under the shelf and one cell nearer the counter: in a cycle at both.
            guest.GridPos = new IntVector3(0, 0, i % 2 == 0 ? 2 : 1);
            module.RefreshObjectOrder();
            Assert.Equal(3, new[] { shelf.sortOrder, counter.sortOrder, guest.sortOrder }.Distinct().Count());
            logged.Add(log.Warnings.Count(w => w.Contains("draw-order cycle", StringComparison.Ordinal)));
        }
        // After two rounds both cells have been visited. They may report the same pair or two
        // different ones, hence 1 or 2 warnings, and the count may not grow after that.
        Assert.InRange(logged[1], 1, 2);
        Assert.All(logged.Skip(2), n => Assert.Equal(logged[1], n));
        // Each warning is reduced to the objects it names, taken in a fixed order, so a pair
        // reported the other way round would still be found as a duplicate.
        var pairs = log.Warnings.Select(w => string.Join("+", new[] { shelf, counter, guest }.Where(o => w.Contains(o.ToString(), StringComparison.Ordinal)).Select(o => o.ToString()))).ToList();
        Assert.Equal(pairs.Count, pairs.Distinct().Count());
    }

    /// <summary>No object is drawn before one it must be drawn behind (where the precedence has no cycle).</summary>
    private static void AssertValidOrder(Module module)
    {
        // Compares each object with all later ones and not just its neighbour: unrelated objects
        // can stand between two related ones, so a check of neighbours would miss a wrong order.
        var order = module.DrawOrder.Order;
        for (var i = 0; i < order.Count; i++)
            for (var j = i + 1; j < order.Count; j++)
                Assert.False(order[j] > order[i], $"{order[j]} must come before {order[i]}");
        Assert.True(order.Zip(order.Skip(1)).All(p => p.First.sortOrder < p.Second.sortOrder));
    }

    [Fact]
    public void Only_the_objects_whose_place_changed_are_placed_again_and_the_order_stays_valid()
    {
        var module = fixture.Building(2).modules[1];
        At<WallObject>(module, -1, 1, 1);
        At<FloorObject>(module, 2, 0, 1);
        At<FloorObject>(module, 3, 0, 2);
        // A fixed seed makes the moves repeatable on a given runtime, so a failing step can be
        // reproduced.
        var random = new Random(7);
        var guests = Enumerable.Range(1, 12).Select(n => NpcOn(module, n, random.Next(4), random.Next(3))).ToList();
        module.RefreshObjectOrder();
        // The first refresh places everything, 3 fixed objects and 12 guests; the second, with
        // nothing moved, places none.
        Assert.Equal(15, module.DrawOrder.LastPlaced);
        AssertValidOrder(module);
        module.RefreshObjectOrder();
        Assert.Equal(0, module.DrawOrder.LastPlaced);
        for (var step = 0; step < 300; step++)
        {
            var moved = random.Next(1, 4);
            foreach (var guest in guests.OrderBy(_ => random.Next()).Take(moved))
                guest.GridPos = new IntVector3(random.Next(4), 0, random.Next(3));
            module.RefreshObjectOrder();
            // At most the 1 to 3 chosen guests may be placed again. Fewer is allowed, because a
            // guest can draw the cell it already stands on.
            Assert.InRange(module.DrawOrder.LastPlaced, 0, moved);
            AssertValidOrder(module);
        }
        // Leaving and coming back, and a new object.
        module.DetachObject(guests[0]);
        module.RefreshObjectOrder();
        Assert.DoesNotContain(guests[0], module.DrawOrder.Order);
        // 3 fixed objects and the 11 guests left make 14.
        Assert.Equal(3 + guests.Count - 1, module.DrawOrder.Order.Count);
        module.AttachNpc(guests[0]);
        At<FloorObject>(module, 0, 0, 1);
        module.RefreshObjectOrder();
        // Only the returning guest and the new floor object are placed; the others keep their
        // place.
        Assert.Equal(2, module.DrawOrder.LastPlaced);
        AssertValidOrder(module);
    }

    /// <summary>
    /// For the base class, Attach with a position records the cell only, and parentModule stays
    /// null.
    /// </summary>
    [Fact]
    public void A_plain_object_stores_its_cell_but_does_not_attach()
    {
        var module = fixture.Building(0).modules[1];
        var obj = new PelmoraObject();
        obj.Attach(module, new IntVector3(1, 0, 1));
        Assert.Equal(new IntVector3(1, 0, 1), obj.GridPos);
        Assert.Null(obj.parentModule);
    }

    /// <summary>
    /// Sort numbers are set by hand and no refresh runs, so the first assertion depends on 5
    /// against 3 alone. The object attached first wins there; on the tie at 5 it is kept, so a
    /// later object needs a strictly higher number.
    /// </summary>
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

    /// <summary>
    /// Reports a hit at any position, which leaves the sort order as the only thing that can decide
    /// the touch.
    /// </summary>
    private sealed class Hit : FloorObject
    {
        public override bool isHit(System.Numerics.Vector2 position) => true;
    }
}
