using System.Numerics;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>
/// Where the staff stand at the counter of a new store, whose jobs the part-timer holds: the manager and the barista
/// each on a place of the counter where it stands, beside it and drawn side by side, in the sample stores' layouts and
/// after the player moved the counter; and, while the store sells and the roles swap, no two staff members standing
/// on one cell nor drawn one straight behind the other.
/// </summary>
public sealed class StaffAtCounterTests
{
    private static DirectorFixture NewStore(string storeId, bool selling, int seed = 11)
    {
        var store = new DirectorFixture(storeId, expandLevel: 0, seed: seed, staff: false);
        foreach (var role in new[] { StaffType.Manager, StaffType.Barista, StaffType.Patissier })
            store.Data.StaffList[role] = StoreManageDataIds.Arbeit;
        // Nothing on the menu: the machines stay off and the staff stand where they wait (the second store's first look).
        if (!selling) store.Data.Menus.Clear();
        return store;
    }

    private static bool Walking(NPCBase npc) => npc.curPath.Count > 0 && (npc.curPath[0].isModuleMove || npc.curPath[0].path.Count > 0);

    private static NPCBase Playing(DirectorFixture store, StaffType role) => store.Director.GetStaffFromRole(role)!.staff!;

    // The cell touches the object's cells (a side or a corner) without being one of them.
    private static bool Beside(TouchObject obj, IntVector3 cell)
    {
        var bound = obj.ObjectBound;
        static int Gap(int v, int min, int size) => v < min ? min - v : v >= min + size ? v - (min + size - 1) : 0;
        var (dx, dz) = (Gap(cell.x, bound.x, bound.width), Gap(cell.z, bound.z, bound.length));
        return (dx, dz) != (0, 0) && dx <= 1 && dz <= 1;
    }

    private static void AssertSideBySideAtTheCounter(DirectorFixture store)
    {
        var counter = store.Director.counter!;
        var manager = Playing(store, StaffType.Manager);
        var barista = Playing(store, StaffType.Barista);
        var places = counter.npcPlaces;
        Assert.Equal(places.Single(p => p.actionType == NPCAction.CounterWork).gridPos, manager.GridPos);
        Assert.Equal(places.Single(p => p.actionType == NPCAction.CounterPass).gridPos, barista.GridPos);
        Assert.NotEqual(manager.GridPos, barista.GridPos);
        Assert.True(Beside(counter, manager.GridPos), $"the manager at {manager.GridPos} is not beside the counter at {counter.GridPos}");
        Assert.True(Beside(counter, barista.GridPos), $"the barista at {barista.GridPos} is not beside the counter at {counter.GridPos}");
        // As drawn: one beside the other, not one face straight over the other's (a floor cell is 40 wide).
        var apart = Math.Abs(manager.Transform.Position.X - barista.Transform.Position.X);
        Assert.True(apart >= SideBySide, $"the manager at {manager.GridPos} and the barista at {barista.GridPos} are drawn {apart} apart across");
    }

    // Two figures drawn this far apart across stand side by side, half a figure each clear of the other's middle.
    private const float SideBySide = 20f;

    // Standing: not walking, and drawn on its cell (the frame a step ends in still draws it on the way).
    private static bool Standing(NPCBase npc) =>
        !Walking(npc) && npc.parentModule is { } module && Vector3.Distance(NPCBase.CellMiddle(module, npc.GridPos), npc.Transform.Position with { Z = 0 }) < 0.5f;

    // Two standing figures drawn one straight behind the other: closer across than side by side, and near enough up
    // and down that one covers the other (a figure is 60 high).
    private static bool OneBehindTheOther(NPCBase a, NPCBase b)
    {
        var (p, q) = (a.Transform.Position, b.Transform.Position);
        return Math.Abs(p.X - q.X) < SideBySide - 0.01f && Math.Abs(p.Y - q.Y) < NPCBase.FigureSize.Y * NPCCommandManager.FigureScale;
    }

    [Theory]
    [InlineData("store000001")]
    [InlineData("store000002")]
    [InlineData("store000003")]
    public void In_each_sample_layout_the_manager_and_the_barista_wait_side_by_side_on_the_counters_places(string storeId)
    {
        using var store = NewStore(storeId, selling: false);
        store.Director.InitStoreNPCState(store.Store);
        store.Run(3);
        AssertSideBySideAtTheCounter(store);
    }

    public static TheoryData<int, int, bool> CounterMoves => new()
    {
        { 2, 2, false },   // a row back, where stored players have it: right in front of the machines' places
        { 3, 3, true },    // turned a quarter, running from the back wall towards the street
    };

    [Theory]
    [MemberData(nameof(CounterMoves))]
    public void After_the_player_moves_the_counter_the_staff_wait_on_its_places_where_it_now_stands(int x, int z, bool turned)
    {
        using var store = NewStore("store000001", selling: false);
        store.Director.InitStoreNPCState(store.Store);
        store.Run(3);

        // Edit mode: the people go; the counter is turned and dragged to its new cell; back in play they come again.
        store.Director.OnEditUpdate(store.Store);
        var counter = store.Director.counter!;
        if (turned) counter.ToggleFlip();
        var module = counter.parentModule!;
        var target = module.Transform.Position + Utility.FloorToMiddlePosition(module, new IntVector3(x, 0, z));
        store.Store.selectedObject = counter;
        counter.DragStartInStore(store.Store, new Vector2(target.X, target.Y));
        counter.DragInStore(store.Store, target);
        counter.DragEndInStore(store.Store);
        Assert.Equal(new IntVector3(x, 0, z), counter.GridPos);
        Assert.True(counter.FitsHere);
        store.Store.selectedObject = null;
        store.Run(3);

        Assert.Same(counter, store.Director.counter);
        AssertSideBySideAtTheCounter(store);
    }

    // A minute of selling in each sample layout, with seeds whose runs swap the roles at the counter several times.
    public static TheoryData<string, int> SellingRuns => new()
    {
        { "store000001", 7 }, { "store000001", 8 }, { "store000001", 9 }, { "store000001", 10 },
        { "store000002", 7 }, { "store000002", 8 }, { "store000002", 11 },
        { "store000003", 9 }, { "store000003", 10 }, { "store000003", 12 },
    };

    [Theory]
    [MemberData(nameof(SellingRuns))]
    public void While_the_store_sells_no_two_staff_members_stand_on_one_cell(string storeId, int seed)
    {
        using var store = NewStore(storeId, selling: true, seed);
        store.Director.InitStoreNPCState(store.Store);
        var shared = new List<string>();
        store.Run(60, () =>
        {
            var standing = store.Director.staffs.Select(s => s.staff).OfType<NPCBase>().Where(n => !Walking(n)).ToList();
            foreach (var cell in standing.GroupBy(n => n.GridPos).Where(g => g.Count() > 1))
                shared.Add($"{store.Now:0.0} s: {string.Join(" and ", cell.Select(n => store.Director.staffs.First(s => s.staff == n).type))} at {cell.Key}");
        });
        Assert.True(store.Director.servedCount > 0, "nobody was served");
        Assert.Empty(shared);
    }

    // Runs in which a staff member now and then gets tired where it stands, as the store's touch play makes one.
    public static TheoryData<string, int> TiredRuns => new()
    {
        { "store000001", 2 }, { "store000001", 5 }, { "store000002", 3 }, { "store000003", 4 },
    };

    [Theory]
    [MemberData(nameof(SellingRuns))]
    public void While_the_store_sells_no_two_staff_members_are_drawn_one_behind_the_other_whoever_plays_which_role(string storeId, int seed) =>
        AssertNoneDrawnOneBehindTheOther(storeId, seed, 60, tired: false);

    [Theory]
    [MemberData(nameof(TiredRuns))]
    public void While_the_store_sells_and_staff_get_tired_no_two_staff_members_are_drawn_one_behind_the_other(string storeId, int seed) =>
        AssertNoneDrawnOneBehindTheOther(storeId, seed, 180, tired: true);

    private static void AssertNoneDrawnOneBehindTheOther(string storeId, int seed, float seconds, bool tired)
    {
        using var store = NewStore(storeId, selling: true, seed);
        store.Director.InitStoreNPCState(store.Store);
        var covered = new List<string>();
        var swapped = false;
        var tiredMade = 0;
        var nextTired = 5f;
        ITouchPlayStaff staff = store.Director;
        store.Run(seconds, () =>
        {
            // The touch play's tired staff member: one standing idle, holding no place, not the manager, for 10 s.
            if (tired && store.Now >= nextTired)
            {
                var candidates = staff.AllStaffs.Where(n => n is not null && n.usedPlace is null && staff.IsIdle(n) && !staff.IsWalking(n) && !ReferenceEquals(n, staff.Manager)).ToList();
                nextTired = store.Now + (candidates.Count > 0 ? 12 + seed % 5 : 1);
                if (candidates.Count > 0)
                {
                    staff.DoActionStaff(candidates[tiredMade++ % candidates.Count], 10, NPCMotion.Tired);
                }
            }
            var slots = store.Director.staffs.Where(s => s.staff is { } n && Standing(n)).ToList();
            // A slot's place in the list is whose it is (manager, barista, patissier); its type the role played now.
            swapped |= store.Director.staffs.Select((s, i) => s.type != (StaffType)i).Any(x => x);
            for (var i = 0; i < slots.Count; i++)
                for (var j = i + 1; j < slots.Count; j++)
                    if (OneBehindTheOther(slots[i].staff!, slots[j].staff!))
                        covered.Add($"{store.Now:0.00} s: the {slots[i].type} at {slots[i].staff!.GridPos} and the {slots[j].type} at {slots[j].staff!.GridPos}");
        });
        Assert.True(swapped, "the roles never swapped");
        Assert.True(!tired || tiredMade > 3, $"{tiredMade} staff members got tired");
        Assert.Empty(covered);
    }
}
