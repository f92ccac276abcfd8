/*
 * Checks PathFinder on small modules built in memory, without a scene or loaded tables. Grid makes
 * a module and marks its covered cells, and Points and P turn short texts into cells, so cases can
 * be written as strings. The tests go from walks inside one module to chains of passages between
 * modules, then to full paths that join both. The search for a free cell near a covered one, the
 * priority queue and the cost comparison are checked separately at the end.
 */
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>Walks inside one module, between modules through passages, the closest walkable point and the heap.</summary>
public sealed class PathFinderTests
{
    /// <summary>A bare module of the given size outside any scene; the listed points are covered (not walkable).</summary>
    internal static Module Grid(int width, int length, string blocked = "", int order = 1)
    {
        // Size and covered cells are enough for the walking checks, so no furniture objects are
        // needed.
        var module = new Module { Desc = new ModuleDataDescriptor { order = order, width = width, length = length, height = 2, moduleType = ModuleType.Normal } };
        foreach (var p in Points(blocked)) module.FloorObjectInstalledArea.Add(p);
        return module;
    }

    /// <summary>"x,z x,z ..." as floor points.</summary>
    internal static List<IntVector3> Points(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(','))
            .Select(p => new IntVector3(int.Parse(p[0]), 0, int.Parse(p[1])))
            .ToList();

    /// <summary>
    /// The text must hold at least one point; an empty text throws, because the list has no first
    /// element.
    /// </summary>
    private static IntVector3 P(string text) => Points(text)[0];

    /// <summary>
    /// Among equally short walks those with few turns are expected: from 0,0 to 2,2 the path turns
    /// once, at 0,2, and does not zigzag. In the boxed-in row the four side neighbours of 2,2 are
    /// covered but 3,3 is free, so the first step is diagonal; the row after it covers the diagonal
    /// cells as well and gives an empty path.
    /// </summary>
    public static TheoryData<string, string, string, string> DirectPaths => new()
    {
        // blocked, from, to, expected path
        { "", "0,0", "0,0", "" }, // the start is never part of a result
        { "", "0,0", "0,4", "0,1 0,2 0,3 0,4" },
        { "", "0,0", "2,2", "0,1 0,2 1,2 2,2" },
        { "", "0,0", "4,1", "1,0 2,0 3,0 4,0 4,1" },
        { "2,0", "0,0", "4,0", "0,1 1,1 2,1 3,1 4,1 4,0" },
        { "1,2 3,2 2,1 2,3", "2,2", "4,4", "3,3 3,4 4,4" }, // one diagonal escape step from a boxed-in start
        { "1,2 3,2 2,1 2,3 1,1 1,3 3,1 3,3 0,2 4,2 2,0 2,4", "2,2", "4,4", "" }, // no escape at all
        { "3,3 3,4 4,3", "0,0", "4,4", "0,1 0,2 1,2 2,2" }, // unreachable: ends at the closest state's point
    };

    [Theory]
    [MemberData(nameof(DirectPaths))]
    public void Direct_paths_in_a_five_by_five_module(string blocked, string from, string to, string expected)
    {
        // DirectionType.All as the last argument means that the way the walker faces on arrival
        // does not matter.
        var path = PathFinder.FindDirectPath(P(from), P(to), Grid(5, 5, blocked), DirectionType.All, DirectionType.All);
        Assert.Equal(Points(expected), path);
    }

    [Fact]
    public void A_covered_goal_is_still_reached_by_a_shortest_walk()
    {
        var path = PathFinder.FindDirectPath(P("0,0"), P("4,4"), Grid(5, 5, "4,4"), DirectionType.All, DirectionType.All);
        // Four steps along x and four along z make 8; the start is not counted, and the covered
        // goal is.
        Assert.Equal(8, path.Count);
        Assert.Equal(P("4,4"), path[^1]);
    }

    [Fact]
    public void A_goal_in_reach_ends_the_path_there_and_every_step_is_one_cell_on_walkable_ground()
    {
        // Two walls force a detour: x = 3 is open only at z = 5, and x = 5 only at z = 0, so the
        // walk has to go up and come down again between them.
        var module = Grid(8, 6, "3,0 3,1 3,2 3,3 3,4 5,5 5,4 5,3 5,2 5,1");
        var path = PathFinder.FindDirectPath(P("0,0"), P("7,0"), module, DirectionType.All, DirectionType.All);
        Assert.Equal(P("7,0"), path[^1]);
        var at = P("0,0");
        foreach (var step in path)
        {
            Assert.Equal(1, IntVector3.GridDistance(at, step));
            Assert.True(module.CanWalk(step));
            at = step;
        }
    }

    [Fact]
    public void Asking_to_arrive_facing_a_way_prefers_the_last_step_in_that_direction()
    {
        var module = Grid(5, 5);
        var plain = PathFinder.FindDirectPath(P("0,0"), P("2,2"), module, DirectionType.All, DirectionType.All);
        // The last step is the difference of the last two cells, so the path needs at least two.
        // The plain walk ends 1,2 to 2,2, which is +x.
        Assert.Equal(DirectionType.South, DirectionUtility.DirectionOfVector(plain[^1] - plain[^2])); // +x
        // The same goal is asked for with an arrival direction. A walk of equal length along the
        // other side ends with +z, so the wish can be met without a detour.
        var facing = PathFinder.FindDirectPath(P("0,0"), P("2,2"), module, DirectionType.All, DirectionType.West);
        Assert.Equal(P("2,2"), facing[^1]);
        Assert.Equal(DirectionType.West, DirectionUtility.DirectionOfVector(facing[^1] - facing[^2])); // +z
    }

    /// <summary>
    /// Rooms a and b are joined both ways, b leads to c through two doors, and c has no way out.
    /// </summary>
    private static (Module a, Module b, Module c) ThreeRooms()
    {
        var a = Grid(3, 3, order: 1);
        var b = Grid(3, 3, order: 2);
        var c = Grid(3, 3, order: 3);
        a.AddModuleInOut(new ModuleInOut { startModule = a, startPoint = P("2,1"), endModule = b, endPoint = P("0,1"), moveDirection = DirectionType.South });
        // A passage runs one way, so the way back is an entry of its own. It becomes b.inOuts[0],
        // and the two doors to c follow as [1] and [2]; the tests below rely on this order of
        // adding.
        b.AddModuleInOut(new ModuleInOut { startModule = b, startPoint = P("0,1"), endModule = a, endPoint = P("2,1"), moveDirection = DirectionType.North });
        b.AddModuleInOut(new ModuleInOut { startModule = b, startPoint = P("1,2"), endModule = c, endPoint = P("1,0"), moveDirection = DirectionType.West });
        b.AddModuleInOut(new ModuleInOut { startModule = b, startPoint = P("2,1"), endModule = c, endPoint = P("0,0"), moveDirection = DirectionType.South });
        return (a, b, c);
    }

    [Fact]
    public void Module_chains_follow_the_passages_and_pick_among_two_doors_by_the_random_index()
    {
        var (a, b, c) = ThreeRooms();
        // Staying in the same module needs no passage and gives an empty chain, while null means
        // that no chain exists.
        Assert.Empty(PathFinder.FindModuleInOutPath(a, a, null)!);
        Assert.Null(PathFinder.FindModuleInOutPath(c, a, null)); // no way back from c
        // The function receives the number of doors to choose from and returns the index to take.
        // With two doors, 0 takes the first and n - 1 = 1 the second.
        var first = PathFinder.FindModuleInOutPath(a, c, null, _ => 0)!;
        Assert.Equal(new[] { a.inOuts[0], b.inOuts[1] }, first);
        var second = PathFinder.FindModuleInOutPath(a, c, null, n => n - 1)!;
        Assert.Equal(new[] { a.inOuts[0], b.inOuts[2] }, second);
    }

    [Fact]
    public void A_full_path_walks_to_each_passage_crosses_it_and_walks_on_to_the_goal()
    {
        var (a, b, c) = ThreeRooms();
        var same = PathFinder.FindFullModulePath(P("0,0"), a, P("2,2"), a)!;
        Assert.Single(same);
        Assert.False(same[0].isModuleMove);

        // The fixed index picks the door b.inOuts[1], which starts at 1,2; the third leg therefore
        // has to end there. Two crossings join three walks, which makes five legs.
        var legs = PathFinder.FindFullModulePath(P("0,1"), a, P("2,2"), c, _ => 0)!;
        Assert.Equal(new[] { false, true, false, true, false }, legs.Select(l => l.isModuleMove));
        Assert.Equal(Points("1,1 2,1"), legs[0].path);
        Assert.Same(a.inOuts[0], legs[1].inOut);
        Assert.Equal(P("1,2"), legs[2].path[^1]);
        Assert.Same(b.inOuts[1], legs[3].inOut);
        Assert.Equal(P("2,2"), legs[4].path[^1]);

        // The capture must be open before the failing call, since the message is logged during it.
        using var log = new Pelmora.Client.Tests.TestSupport.LogCapture();
        Assert.Null(PathFinder.FindFullModulePath(P("0,0"), c, P("0,0"), a));
        Assert.Contains(log.Entries, e => e.Message == "modulePath not found. check inout data is correct");
    }

    [Fact]
    public void The_closest_empty_point_is_the_point_itself_or_the_first_of_the_nearest_ring_and_none_says_so()
    {
        // A free point is its own answer. Otherwise the first ring begins at (x, z + 1), so 2,2
        // gives 2,3.
        Assert.Equal(P("2,2"), PathFinder.FindCloseEmptyPoint(Grid(5, 5), P("2,2")));
        Assert.Equal(P("2,3"), PathFinder.FindCloseEmptyPoint(Grid(5, 5, "2,2"), P("2,2")));
        // The first ring is fully blocked; the second starts at (x, z + 2), then (x + 1, z + 1).
        Assert.Equal(P("0,2"), PathFinder.FindCloseEmptyPoint(Grid(3, 3, "0,0 1,0 0,1"), P("0,0")));
        Assert.Equal(P("1,1"), PathFinder.FindCloseEmptyPoint(Grid(3, 3, "0,0 1,0 0,1 0,2"), P("0,0")));
        Assert.Equal(P("1,2"), PathFinder.FindCloseEmptyPoint(Grid(3, 3, "0,1 1,1 2,1 1,0"), P("1,1")));
        // With all four cells covered the search runs out of rings inside the module and returns
        // null.
        Assert.Null(PathFinder.FindCloseEmptyPoint(Grid(2, 2, "0,0 1,0 0,1 1,1"), P("0,0")));
    }

    [Fact]
    public void The_heap_pops_greatest_first_and_builds_from_a_collection()
    {
        Assert.Equal(0, new Pelmora.Store.PriorityQueue<int>(Array.Empty<int>()).Count);
        var heap = new Pelmora.Store.PriorityQueue<int>();
        foreach (var v in new[] { 3, 1, 2 }) heap.Push(v);
        // Top leaves the item in the heap: the pops on the next line still begin with 3.
        Assert.Equal(3, heap.Top());
        Assert.Equal(new[] { 3, 2, 1 }, new[] { heap.Pop(), heap.Pop(), heap.Pop() });
        Assert.Throws<InvalidOperationException>(() => heap.Pop());
        // The reversed comparer turns the order round, so the least value comes out first.
        var built = new Pelmora.Store.PriorityQueue<int>(new[] { 5, 9, 1, 7, 3, 8 }, Comparer<int>.Create((x, y) => y.CompareTo(x)));
        Assert.Equal(new[] { 1, 3, 5, 7, 8, 9 }, Enumerable.Range(0, 6).Select(_ => built.Pop()));
    }

    [Fact]
    public void Costs_compare_by_cost_alone_and_are_greater_than_nothing()
    {
        var a = new PathFinder.CostWithRotateCount(4, 0);
        // The second number, 0 against 2, has no part in the comparison, so equal costs tie
        // whatever their turns.
        Assert.Equal(0, a.CompareTo(new PathFinder.CostWithRotateCount(4, 2)));
        Assert.True(a.CompareTo(new PathFinder.CostWithRotateCount(5, 0)) < 0);
        Assert.True(a.CompareTo(null) > 0);
    }
}
