using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The walks of store NPCs on the module grid: the chain of passages between two modules, the grid points inside one
/// module (a best-first search over point and facing that charges 2 per turn, so straighter candidates go first and a
/// walk may be asked to arrive facing a given way), both joined into walking legs, and the walkable point closest to
/// a blocked one. No state survives a call.
/// </summary>
public static class PathFinder
{
    /// <summary>A grid point and the facing with which it was entered (<see cref="DirectionType.All"/>: none).</summary>
    public readonly record struct MoveState(IntVector3 position, DirectionType direction);

    /// <summary>A search cost and the turns made so far; compared by cost alone (the turns are part of it).</summary>
    public sealed class CostWithRotateCount : IComparable<CostWithRotateCount>
    {
        public CostWithRotateCount(int cost, int rotateCount)
        {
            this.cost = cost;
            this.rotateCount = rotateCount;
        }

        public int cost;
        public int rotateCount;

        public int CompareTo(CostWithRotateCount? other) => other is null ? 1 : cost.CompareTo(other.cost);
    }

    /// <summary>Orders key-value pairs by the reverse of their values, so a max-heap yields the smallest value first.</summary>
    public sealed class ValueReverseComparer<TKey, TValue> : IComparer<KeyValuePair<TKey, TValue>>
        where TValue : IComparable<TValue>
    {
        public int Compare(KeyValuePair<TKey, TValue> x, KeyValuePair<TKey, TValue> y) =>
            y.Value is null ? (x.Value is null ? 0 : -1) : y.Value.CompareTo(x.Value);
    }

    private static readonly IntVector3 NoPoint = new(-1, -1, -1);

    /// <summary>
    /// The grid points from the first step after <paramref name="from"/> to <paramref name="to"/> inside one module;
    /// when the goal cannot be reached, to the best point the search came to (possibly none). The goal itself need not
    /// be walkable. A start boxed in on all four sides may escape once by a diagonal step or a two-cell jump.
    /// </summary>
    public static List<IntVector3> FindDirectPath(IntVector3 from, IntVector3 to, Module module, DirectionType startDir, DirectionType endDir)
    {
        ArgumentNullException.ThrowIfNull(module);
        var open = new PriorityQueue<KeyValuePair<MoveState, CostWithRotateCount>>(new ValueReverseComparer<MoveState, CostWithRotateCount>());
        var prev = new Dictionary<MoveState, MoveState>();
        var best = new Dictionary<IntVector3, int>();
        var closed = new HashSet<MoveState>();
        var start = new MoveState(from, startDir);
        var closest = start;
        best[from] = IntVector3.GridDistance(from, to);
        prev[start] = new MoveState(NoPoint, startDir);
        open.Push(new(start, new CostWithRotateCount(IntVector3.GridDistance(from, to), 0)));
        var escaped = false;

        void Expand(MoveState c, int rotateCount, IEnumerable<IntVector3> neighbours)
        {
            foreach (var n in neighbours)
            {
                if (n != to && !module.CanWalk(n)) continue;
                var d = DirectionUtility.DirectionOfVector(n - c.position);
                var next = new MoveState(n, d);
                if (closed.Contains(next)) continue;
                var r = rotateCount + (c.direction != DirectionType.All && d != c.direction ? 1 : 0);
                if (endDir != DirectionType.All && n == to && d != endDir) r++;
                var cost = IntVector3.MoveDistance(from, n) + 2 * r + IntVector3.MoveDistance(n, to);
                if (best.TryGetValue(n, out var known) && known < cost) continue;
                if (IntVector3.MoveDistance(n, to) < IntVector3.MoveDistance(closest.position, to)) closest = c;
                best[n] = cost;
                prev[next] = c;
                open.Push(new(next, new CostWithRotateCount(cost, r)));
            }
        }

        while (open.Count > 0)
        {
            var (c, value) = open.Pop();
            if (best[c.position] < value.cost) continue;
            if (!closed.Add(c)) continue;
            if (c.position == to) return Build(c, from, prev);
            Expand(c, value.rotateCount, module.GetNeighbors(c.position));
            if (open.Count == 0 && c.position == from && !escaped)
            {
                escaped = true;
                Expand(c, value.rotateCount, module.GetNeighborsExt(c.position));
            }
        }
        return Build(closest, from, prev);
    }

    private static List<IntVector3> Build(MoveState s, IntVector3 from, Dictionary<MoveState, MoveState> prev)
    {
        var result = new List<IntVector3>();
        while (s.position != from)
        {
            result.Add(s.position);
            s = prev[s];
        }
        result.Reverse();
        return result;
    }

    /// <summary>
    /// The passages in walking order from one module to another (a breadth-first search over the modules' passages);
    /// empty when they are the same module, null when <paramref name="to"/> cannot be reached. Where two modules are
    /// joined by several passages, one is taken at random (<paramref name="randomIndex"/>: a uniform index below its
    /// argument; the shared generator by default).
    /// </summary>
    public static List<ModuleInOut>? FindModuleInOutPath(Module from, Module to, Building? store, Func<int, int>? randomIndex = null)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var parent = new Dictionary<Module, Module?> { [from] = null };
        var queue = new Queue<Module>();
        queue.Enqueue(from);
        while (true)
        {
            if (queue.Count == 0) return null;
            var m = queue.Dequeue();
            if (ReferenceEquals(m, to)) break;
            foreach (var inOut in m.inOuts)
            {
                if (inOut.endModule is not { } end || parent.ContainsKey(end)) continue;
                parent[end] = inOut.startModule ?? m;
                queue.Enqueue(end);
            }
        }

        var pick = randomIndex ?? NPCDirectorRandom.Index;
        var result = new List<ModuleInOut>();
        var module = to;
        while (!ReferenceEquals(module, from))
        {
            var back = parent[module]!;
            var doors = back.inOuts.Where(io => ReferenceEquals(io.endModule, module)).ToList();
            result.Add(doors[Math.Clamp(pick(doors.Count), 0, doors.Count - 1)]);
            module = back;
        }
        result.Reverse();
        return result;
    }

    /// <summary>
    /// The legs of a walk: inside one module a single leg; otherwise, for each passage, the walk to it (arriving
    /// facing through it) and its crossing, then the walk from the last passage to the goal. Legs are never null but
    /// may be empty or end short of an unreachable goal. Null, with a log line, when no chain of passages exists.
    /// </summary>
    public static List<ModulePath>? FindFullModulePath(IntVector3 startPosition, Module startModule, IntVector3 endPosition, Module endModule, Func<int, int>? randomIndex = null)
    {
        ArgumentNullException.ThrowIfNull(startModule);
        ArgumentNullException.ThrowIfNull(endModule);
        if (ReferenceEquals(startModule, endModule))
            return [new ModulePath(FindDirectPath(startPosition, endPosition, endModule, DirectionType.All, DirectionType.All))];
        var inOuts = FindModuleInOutPath(startModule, endModule, GameManager.store, randomIndex);
        if (inOuts is null)
        {
            Log.Warning("modulePath not found. check inout data is correct");
            return null;
        }
        var result = new List<ModulePath>();
        var p = startPosition;
        var f = DirectionType.All;
        var module = startModule;
        foreach (var inOut in inOuts)
        {
            result.Add(new ModulePath(FindDirectPath(p, inOut.startPoint, inOut.startModule ?? module, f, inOut.moveDirection)));
            result.Add(new ModulePath(inOut));
            p = inOut.endPoint;
            f = inOut.moveDirection;
            module = inOut.endModule ?? module;
        }
        result.Add(new ModulePath(FindDirectPath(p, endPosition, endModule, f, DirectionType.All)));
        return result;
    }

    /// <summary>
    /// <paramref name="from"/> when it is walkable, else the first walkable point of the nearest ring around it (grid
    /// distance 1, 2, ... up to the module's larger side; y unchanged). Null when the module has no walkable point
    /// within that reach.
    /// </summary>
    public static IntVector3? FindCloseEmptyPoint(Module module, IntVector3 from)
    {
        ArgumentNullException.ThrowIfNull(module);
        if (module.CanWalk(from)) return from;
        var reach = Math.Max(module.width, module.length);
        for (var n = 1; n <= reach; n++)
        {
            for (var t = 0; t < n; t++)
                if (Walkable(module, from.x + t, from.y, from.z + n - t, out var p)) return p;
            for (var t = 0; t < n; t++)
                if (Walkable(module, from.x + n - t, from.y, from.z - t, out var p)) return p;
            for (var t = 0; t < n; t++)
                if (Walkable(module, from.x - t, from.y, from.z - n + t, out var p)) return p;
            for (var t = 0; t < n; t++)
                if (Walkable(module, from.x - n + t, from.y, from.z + t, out var p)) return p;
        }
        return null;
    }

    private static bool Walkable(Module module, int x, int y, int z, out IntVector3 point)
    {
        point = new IntVector3(x, y, z);
        return module.CanWalk(point);
    }
}
