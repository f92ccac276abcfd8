using System.Runtime.CompilerServices;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// A module's drawing order, kept from one refresh to the next. At a refresh each object's precedence key (box, cell,
/// priority, kind, number) is compared with the one it was placed by; the objects whose key changed, and new ones, are
/// taken out and put back one at a time after their last predecessor, and when a successor stands before that place
/// only the stretch between the two is re-sorted (the successors reachable in it move behind the object). When most
/// objects changed, or on the first refresh, everything is sorted again (<see cref="Utility.TopologyOrder"/>). Objects
/// whose precedence closes a cycle are still placed, and each pair is logged once while both stay on the module.
/// </summary>
internal sealed class ModuleDrawOrder
{
    private readonly List<PelmoraObject> order = new();
    private readonly List<PelmoraObject.DrawKey> orderKeys = new();
    private readonly Dictionary<PelmoraObject, PelmoraObject.DrawKey> placedBy = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(PelmoraObject, PelmoraObject)> loggedCycles = new(PairComparer.Instance);
    private readonly HashSet<PelmoraObject> present = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<PelmoraObject> changed = new(ReferenceEqualityComparer.Instance);
    private readonly List<PelmoraObject> changedInOrder = new();
    private readonly List<PelmoraObject> departed = new();
    private readonly List<int> reached = new();
    private readonly List<PelmoraObject> stay = new();
    private readonly List<PelmoraObject.DrawKey> stayKeys = new();
    private readonly List<PelmoraObject> behind = new();
    private readonly List<PelmoraObject.DrawKey> behindKeys = new();

    /// <summary>The objects in drawing order (each behind the ones after it it is related to).</summary>
    public IReadOnlyList<PelmoraObject> Order => order;

    /// <summary>How many objects the last refresh placed again (all of them after a full sort).</summary>
    public int LastPlaced { get; private set; }

    /// <summary>Brings the order up to date with <paramref name="members"/> (their order breaks ties of a full sort).</summary>
    public void Refresh(IReadOnlyList<PelmoraObject> members)
    {
        present.Clear();
        changed.Clear();
        changedInOrder.Clear();
        foreach (var obj in members)
        {
            if (!present.Add(obj)) continue;
            var key = obj.CurrentDrawKey();
            if (placedBy.TryGetValue(obj, out var was) && was == key) continue;
            placedBy[obj] = key;
            changed.Add(obj);
            changedInOrder.Add(obj);
        }
        if (placedBy.Count > present.Count) Forget();
        LastPlaced = 0;
        if (changed.Count == 0) return;
        if (order.Count == 0 || changed.Count * 3 > present.Count)
        {
            SortAll(members);
            return;
        }
        var kept = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var obj = order[i];
            if (changed.Contains(obj)) continue;
            order[kept] = obj;
            orderKeys[kept++] = orderKeys[i];
        }
        order.RemoveRange(kept, order.Count - kept);
        orderKeys.RemoveRange(kept, orderKeys.Count - kept);
        foreach (var obj in changedInOrder) Place(obj, placedBy[obj]);
        LastPlaced = changedInOrder.Count;
    }

    /// <summary>Drops the objects that left the module, with their logged cycles.</summary>
    private void Forget()
    {
        departed.Clear();
        foreach (var obj in placedBy.Keys)
        {
            if (!present.Contains(obj)) departed.Add(obj);
        }
        foreach (var obj in departed) placedBy.Remove(obj);
        var kept = 0;
        for (var i = 0; i < order.Count; i++)
        {
            if (!present.Contains(order[i])) continue;
            order[kept] = order[i];
            orderKeys[kept++] = orderKeys[i];
        }
        order.RemoveRange(kept, order.Count - kept);
        orderKeys.RemoveRange(kept, orderKeys.Count - kept);
        if (loggedCycles.Count > 0) loggedCycles.RemoveWhere(p => !present.Contains(p.Item1) || !present.Contains(p.Item2));
    }

    private void SortAll(IReadOnlyList<PelmoraObject> members)
    {
        var objects = new List<PelmoraObject>(present.Count);
        var seen = new HashSet<PelmoraObject>(ReferenceEqualityComparer.Instance);
        foreach (var obj in members)
        {
            if (seen.Add(obj)) objects.Add(obj);
        }
        var keys = new PelmoraObject.DrawKey[objects.Count];
        for (var i = 0; i < keys.Length; i++) keys[i] = placedBy[objects[i]];
        var sorted = Utility.TopologyOrder(keys.Length, (i, j) => PelmoraObject.Precedes(keys[i], keys[j]),
            (stuck, partner, at) => LogCycle(objects[stuck], partner >= 0 ? objects[partner] : null, at));
        order.Clear();
        orderKeys.Clear();
        foreach (var k in sorted)
        {
            order.Add(objects[k]);
            orderKeys.Add(keys[k]);
        }
        LastPlaced = objects.Count;
    }

    /// <summary>
    /// Puts one object back: right after its last predecessor when no successor stands before that place; otherwise
    /// the stretch from its first successor to its last predecessor is split into what stays before it and what its
    /// successors reach (moved behind it, in their order). A predecessor among those closes a cycle.
    /// </summary>
    private void Place(PelmoraObject obj, PelmoraObject.DrawKey key)
    {
        var lastPredecessor = -1;
        var firstSuccessor = order.Count;
        for (var i = 0; i < order.Count; i++)
        {
            var other = orderKeys[i];
            if (PelmoraObject.Precedes(other, key)) lastPredecessor = i;
            if (firstSuccessor == order.Count && PelmoraObject.Precedes(key, other)) firstSuccessor = i;
        }
        if (lastPredecessor < firstSuccessor)
        {
            Insert(lastPredecessor + 1, obj, key);
            return;
        }
        reached.Clear();
        PelmoraObject? cycle = null;
        for (var j = firstSuccessor; j <= lastPredecessor; j++)
        {
            var kj = orderKeys[j];
            var isReached = PelmoraObject.Precedes(key, kj);
            for (var r = 0; !isReached && r < reached.Count; r++) isReached = PelmoraObject.Precedes(orderKeys[reached[r]], kj);
            if (!isReached) continue;
            reached.Add(j);
            if (cycle is null && PelmoraObject.Precedes(kj, key)) cycle = order[j];
        }
        if (cycle is not null)
        {
            LogCycle(obj, cycle, lastPredecessor + 1);
            Insert(lastPredecessor + 1, obj, key);
            return;
        }
        stay.Clear();
        stayKeys.Clear();
        behind.Clear();
        behindKeys.Clear();
        var next = 0;
        for (var j = firstSuccessor; j <= lastPredecessor; j++)
        {
            if (next < reached.Count && reached[next] == j)
            {
                next++;
                behind.Add(order[j]);
                behindKeys.Add(orderKeys[j]);
            }
            else
            {
                stay.Add(order[j]);
                stayKeys.Add(orderKeys[j]);
            }
        }
        Insert(lastPredecessor + 1, obj, key);
        var at = firstSuccessor;
        for (var i = 0; i < stay.Count; i++, at++)
        {
            order[at] = stay[i];
            orderKeys[at] = stayKeys[i];
        }
        order[at] = obj;
        orderKeys[at++] = key;
        for (var i = 0; i < behind.Count; i++, at++)
        {
            order[at] = behind[i];
            orderKeys[at] = behindKeys[i];
        }
    }

    private void Insert(int index, PelmoraObject obj, PelmoraObject.DrawKey key)
    {
        order.Insert(index, obj);
        orderKeys.Insert(index, key);
    }

    private void LogCycle(PelmoraObject obj, PelmoraObject? with, int at)
    {
        if (!loggedCycles.Add((obj, with ?? obj))) return;
        Log.Warning(with is null
            ? $"TopologySort: {obj} is caught in a draw-order cycle; it is placed at {at}"
            : $"TopologySort: {obj} is caught in a draw-order cycle with {with}; it is placed at {at}");
    }

    /// <summary>An unordered pair of objects, by reference.</summary>
    private sealed class PairComparer : IEqualityComparer<(PelmoraObject, PelmoraObject)>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals((PelmoraObject, PelmoraObject) a, (PelmoraObject, PelmoraObject) b) =>
            (ReferenceEquals(a.Item1, b.Item1) && ReferenceEquals(a.Item2, b.Item2)) || (ReferenceEquals(a.Item1, b.Item2) && ReferenceEquals(a.Item2, b.Item1));

        public int GetHashCode((PelmoraObject, PelmoraObject) p) => RuntimeHelpers.GetHashCode(p.Item1) ^ RuntimeHelpers.GetHashCode(p.Item2);
    }
}
