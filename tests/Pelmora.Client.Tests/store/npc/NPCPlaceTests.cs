/*
 * Checks the registry of NPC places against a loaded sample store. The registry, NPCPlaceManager,
 * is static: building a fixture fills it through ResetData, and the tests then look up free
 * places, reserve and release them, and compare the links between NPC and place with the free
 * counts kept per module. Looking a place up does not reserve it; AssignNPCPlaceToNPC does, and
 * OnNPCPlaceReleased undoes that. After furniture moves, the covered cells are computed again
 * before the registry is rebuilt. The last tests hand place cells to PathFinder and ask
 * CheckCanOrder whether the counter can be reached from given starting cells.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>The NPC places of the first sample store: registration, reservation across rebuilds, and walks to them.</summary>
public sealed class NPCPlaceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class instance per test case, so a reservation or tile change made
    /// by one test is gone once the next fixture has loaded its store and reset the registry.
    /// </summary>
    private readonly SampleStoreFixture store = new();

    public void Dispose() => store.Dispose();

    private static IntVector3 P(int x, int z) => new(x, 0, z);

    /// <summary>
    /// Columns are action, staff flag, object id and the expected x and z. The coffee machine
    /// stands at (2, 0) and its place lies one cell in front, at (2, 1); a seat instead lies on its
    /// chair's own cell, and of the two chairs the one at (5, 3) comes first.
    /// </summary>
    public static TheoryData<NPCAction, bool, string, int, int> FirstPlaces => new()
    {
        { NPCAction.CounterWork, true, "obj_counter_walnut", 3, 2 },
        { NPCAction.CounterPass, true, "obj_counter_walnut", 2, 2 },
        { NPCAction.CounterOrder, false, "obj_counter_walnut", 3, 4 },
        { NPCAction.CounterWait, false, "obj_counter_walnut", 4, 4 },
        { NPCAction.Trash, false, "obj_counter_walnut", 1, 4 },
        { NPCAction.CoffeeMake, true, "obj_coffee_machine_brass", 2, 1 },
        { NPCAction.DessertMake, true, "obj_dessert_oven_brick", 4, 1 },
        { NPCAction.ShowCase, true, "obj_showcase_glass", 5, 1 },
        { NPCAction.Sit, false, "obj_chair_cushion", 5, 3 },
    };

    [Theory]
    [MemberData(nameof(FirstPlaces))]
    public void Each_action_finds_its_place_on_its_object_at_the_cell_under_it(NPCAction action, bool staff, string objectId, int x, int z)
    {
        // The lookup returns the place object itself, which leads back to the furniture it belongs
        // to and carries its cell in module coordinates.
        var place = NPCPlaceManager.GetEmptyNPCPlace(action, staff)!;
        Assert.Same(store.Object(objectId), place.ParentObject);
        Assert.Equal(P(x, z), place.gridPos);
        Assert.Null(NPCPlaceManager.GetEmptyNPCPlace(action, !staff)); // guests never get staff places and back
    }

    [Fact]
    public void The_registry_counts_the_places_and_the_first_free_one_is_stable_until_reserved()
    {
        // The room has two chairs, and a chair brings one sit place, hence 2.
        Assert.Equal(2, NPCPlaceManager.GetNPCPlaceCount(NPCAction.Sit));
        Assert.Equal(2, NPCPlaceManager.GetNPCPlaceCount(NPCAction.CounterWait));
        // An action that no furniture offers gives a count of 0 and an empty list, not an error.
        Assert.Equal(0, NPCPlaceManager.GetNPCPlaceCount(NPCAction.OfficeDeskWork));
        Assert.Empty(NPCPlaceManager.GetAllEmptyNPCPlace(NPCAction.QuestRequest, false));
        var first = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWait, false);
        // Two lookups in a row give the same object, because a lookup reserves nothing.
        Assert.Same(first, NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWait, false));

        var guest = new NPCBase();
        // Reserving sets both ends of the link: the guest remembers the place, and the place
        // remembers the guest.
        NPCPlaceManager.AssignNPCPlaceToNPC(guest, first);
        Assert.Same(first, guest.usedPlace);
        Assert.Same(guest, first!.usingNPC);
        var second = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWait, false)!;
        Assert.NotSame(first, second);
        Assert.Equal(P(2, 4), second.gridPos);

        // Taking another place frees the first.
        NPCPlaceManager.AssignNPCPlaceToNPC(guest, second);
        Assert.False(first.used);
        Assert.Same(first, NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWait, false));

        // Both reserved: none is free until one is released, which clears the NPC's own reference.
        var other = new NPCBase();
        // The guest still holds the second place, so giving the first to another NPC uses up both
        // waiting places.
        NPCPlaceManager.AssignNPCPlaceToNPC(other, first);
        Assert.Null(NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWait, false));
        Assert.Equal(0, NPCPlaceManager.GetAllEmptyNPCPlaceCount(NPCAction.CounterWait, false));
        NPCPlaceManager.OnNPCPlaceReleased(second);
        Assert.Null(guest.usedPlace);
        Assert.Same(second, NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWait, false));
        // Null is accepted by both calls. Releasing null changes nothing, while assigning null
        // makes the NPC give up what it holds: one place was free before, and the other NPC's
        // place makes it two.
        NPCPlaceManager.OnNPCPlaceReleased(null);
        NPCPlaceManager.AssignNPCPlaceToNPC(other, null);
        Assert.Null(other.usedPlace);
        Assert.Equal(2, NPCPlaceManager.GetAllEmptyNPCPlaceCount(NPCAction.CounterWait, false));
    }

    [Fact]
    public void Counts_do_not_drift_when_a_reserved_place_is_taken_over_or_released_twice()
    {
        var seat = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false)!;
        var a = new NPCBase();
        var b = new NPCBase();
        NPCPlaceManager.AssignNPCPlaceToNPC(a, seat);
        // The seat is handed over without being released first, so the registry has to unlink the
        // former NPC itself and must not count the seat as taken a second time.
        NPCPlaceManager.AssignNPCPlaceToNPC(b, seat);
        Assert.Null(a.usedPlace); // a place has one NPC
        Assert.Same(b, seat.usingNPC);
        // The kept count is read here, not a fresh search. The same dictionary is looked at again
        // after the releases, so the registry must update it in place. The count of free seats
        // goes 2, then 1 for the first NPC, still 1 after the takeover, 2 after the release and
        // still 2 after the repeated release.
        var counts = NPCPlaceManager.npcPlaceData[store.Room].emptyPlaceCount;
        Assert.Equal(1, counts[NPCAction.Sit]);
        NPCPlaceManager.OnNPCPlaceReleased(seat);
        NPCPlaceManager.OnNPCPlaceReleased(seat);
        Assert.Equal(2, counts[NPCAction.Sit]);
    }

    [Fact]
    public void Reservations_survive_a_rebuild_and_a_moved_object_takes_its_places_along()
    {
        var seat = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false)!;
        var guest = new NPCBase();
        NPCPlaceManager.AssignNPCPlaceToNPC(guest, seat);
        var chair = seat.ParentObject!;

        // The chair is dropped elsewhere in edit mode and the registry is rebuilt.
        chair.Attach(store.Room, P(1, 5));
        // The covered cells follow the chair's new position before the registry is rebuilt, in the
        // same order the fixture uses when it first furnishes the room.
        store.Room.CalcFloorObjectInstalledArea();
        NPCPlaceManager.ResetData(store.Store);
        // The place object from before the move is still the one in use, now with the chair's new
        // cell. If the rebuild made new place objects, the guest would hold a stale one.
        Assert.Equal(P(1, 5), seat.gridPos);
        Assert.True(seat.used);
        Assert.Same(seat, guest.usedPlace);
        Assert.Single(chair.npcPlaces); // the template's places are not added twice
        Assert.Equal(1, NPCPlaceManager.GetAllEmptyNPCPlaceCount(NPCAction.Sit, false));
        Assert.NotSame(seat, NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false));
        // The kept count must agree with the search above: a rebuild counts the reserved seat as
        // taken and does not start again from 2.
        Assert.Equal(1, NPCPlaceManager.npcPlaceData[store.Room].emptyPlaceCount[NPCAction.Sit]);

        NPCPlaceManager.OnNPCPlaceReleased(seat);
        Assert.Equal(2, NPCPlaceManager.GetAllEmptyNPCPlaceCount(NPCAction.Sit, false));
    }

    [Fact]
    public void A_mirrored_object_mirrors_its_places_across_its_own_cell()
    {
        var machine = store.Object("obj_coffee_machine_brass");
        var place = Assert.Single(machine.npcPlaces);
        Assert.Equal(P(2, 1), place.gridPos); // in front of it along z
        machine.Transform.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        // The place's cell is worked out again after the scale changes. The machine stands at (2,
        // 0): the offset (0, 1) gave (2, 1), and mirrored it becomes (1, 0), which gives (3, 0).
        machine.SetGridPos();
        Assert.Equal(P(3, 0), place.gridPos); // a mirrored picture turns the offset from z to x
    }

    [Fact]
    public void A_place_without_a_module_is_reserved_but_not_remembered_and_another_buildings_module_keeps_its_counts()
    {
        // This object is never attached to a module, so its place belongs to no entry of the
        // registry.
        var loose = new Pelmora.Engine.GameObject("loose").AddComponent<FloorObject>();
        var place = NPCPlaceTemplates.AddPlace(loose, new NPCPlaceLayout(NPCAction.Sit, false, P(0, 0)));
        var guest = new NPCBase();
        NPCPlaceManager.AssignNPCPlaceToNPC(guest, place);
        Assert.True(place.used);
        Assert.Null(guest.usedPlace);

        var seat = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false)!;
        NPCPlaceManager.AssignNPCPlaceToNPC(guest, seat);
        var other = new SampleStoreFixture("store000002");
        try
        {
            // The registry now describes the second store; releasing a place of the first changes no count there.
            var before = NPCPlaceManager.npcPlaceData.Values.Select(d => d.emptyPlaceCount.GetValueOrDefault(NPCAction.Sit)).ToList();
            // The seat is still linked to the guest although its module is no longer in the
            // registry, so the release has to clear the link without touching a count or failing
            // on the missing module.
            NPCPlaceManager.OnNPCPlaceReleased(seat);
            Assert.False(seat.used);
            Assert.Null(guest.usedPlace);
            // The earlier counts were copied into a list before the release; a lazy query would be
            // evaluated only now and would compare the new counts with themselves.
            Assert.Equal(before, NPCPlaceManager.npcPlaceData.Values.Select(d => d.emptyPlaceCount.GetValueOrDefault(NPCAction.Sit)));
        }
        finally
        {
            // The second scene is torn down even when an assertion fails, and before the fixture
            // of the test class itself.
            other.Dispose();
        }
    }

    [Fact]
    public void Walks_reach_the_places_around_the_counter_and_the_machines_without_crossing_furniture()
    {
        var room = store.Room;
        var door = P(9, 3);
        foreach (var (action, staff) in new[] { (NPCAction.CounterOrder, false), (NPCAction.CoffeeMake, true), (NPCAction.ShowCase, true), (NPCAction.Trash, false) })
        {
            var place = NPCPlaceManager.GetEmptyNPCPlace(action, staff)!;
            // Start and goal are in the same module, so the full path is a single walking leg
            // without a passage.
            var legs = PathFinder.FindFullModulePath(door, room, place.gridPos, room)!;
            var path = Assert.Single(legs).path;
            Assert.Equal(place.gridPos, path[^1]);
            // A path leaves out its starting cell, so the first step is measured from the door.
            var at = door;
            foreach (var step in path)
            {
                Assert.Equal(1, IntVector3.GridDistance(at, step));
                Assert.True(room.CanWalk(step), $"{action}: {step} is covered");
                at = step;
            }
        }

        // A seat lies on its chair: the walker stops on the nearest free cell, the first of the ring around it.
        var seat = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false)!;
        Assert.False(room.CanWalk(seat.gridPos));
        Assert.Equal(P(5, 4), PathFinder.FindCloseEmptyPoint(room, seat.gridPos));

        // A cell that opens only with a later expansion is not reached: the walk ends short of it.
        var closed = PathFinder.FindDirectPath(door, P(9, 8), room, DirectionType.All, DirectionType.All);
        Assert.NotEmpty(closed);
        Assert.NotEqual(P(9, 8), closed[^1]);
        Assert.All(closed, p => Assert.True(p.z <= 5));
    }

    [Fact]
    public void Guests_can_order_from_a_gen_point_unless_a_wall_of_blocked_cells_cuts_the_counter_off()
    {
        // The first store marks two gen points at the ends of the street's outer lane, in front of its door; without
        // any there is no start.
        var street = store.Store.modules[2];
        Assert.Equal(new[] { (street, P(1, 0)), (street, P(1, 9)) }, NPCGenPoints.Collect(store.Store));
        Assert.True(NPCPlaceManager.CheckCanOrder(NPCGenPoints.Collect(store.Store)));
        Assert.False(NPCPlaceManager.CheckCanOrder(new List<(Module, IntVector3)>()));
        // This start lies inside the room, so the wall test below depends on the room's cells and
        // not on the way in from the street.
        var door = new List<(Module, IntVector3)> { (store.Room, P(9, 3)) };
        Assert.True(NPCPlaceManager.CheckCanOrder(door));

        // Blocks the whole column x = 6 between the door at x = 9 and the ordering place at (3,
        // 4). Nothing is rebuilt afterwards, so the next check must read the changed tile states.
        for (var z = 0; z < 10; z++) store.Store.DefaultData!.SetTileState(1, P(6, z), (int)TileMask.NoArea);
        Assert.False(NPCPlaceManager.CheckCanOrder(door));

        // Marking the door's cell as a spawn cell adds a gen point in module 1, which is listed
        // ahead of those of module 2.
        store.Store.DefaultData!.SetTileState(1, P(9, 3), (int)TileMask.Spawn);
        Assert.Equal(new[] { (store.Room, P(9, 3)), (street, P(1, 0)), (street, P(1, 9)) }, NPCGenPoints.Collect(store.Store));
    }
}
