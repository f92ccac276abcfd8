using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The barista steps to a random walkable point next to its place, plays its idle once and steps again, for ever.
/// A point where a place lies (the manager's at the counter, the hand-over, a machine's, a guest's) is not drawn, so
/// it never stands on a co-worker's spot nor in the way of a hand-over; nor, while another point will do, one drawn
/// straight behind or in front of where a co-worker stands or works (a staff place, another staff member's cell or
/// the end of its walk), so two staff members are never drawn one face over the other. A point clear of them all is
/// drawn among those there are; without one, a point where no place lies is drawn a bounded number of times, then the
/// place's own point (when walkable) or the NPC's.
/// </summary>
public sealed class BaristaMoveToClosePlacePos : MoveToPlace
{
    public const int MaxDraws = 32;

    public BaristaMoveToClosePlacePos(NPCBase npc, NPCPlace? place) : base(npc, place)
    {
    }

    /// <summary>The uniform index draw (the shared generator by default).</summary>
    public static Func<int, int> RandomIndex
    {
        get => GameSession.Current.Get<RandomState>().randomIndex;
        set => GameSession.Current.Get<RandomState>().randomIndex = value ?? DefaultRandomIndex;
    }

    private static int DefaultRandomIndex(int n) => NPCDirectorRandom.Index(n);

    private sealed class RandomState
    {
        public Func<int, int> randomIndex = DefaultRandomIndex;
    }

    protected override IntVector3 PickPoint(Module module, NPCPlace place)
    {
        // The cells clear of every co-worker, one drawn among them; only when there is none, the bounded draw of a
        // cell where no place lies.
        var taken = CoWorkerCells(module);
        var clear = Around(place.gridPos).Where(p => module.CanWalk(p) && Free(module, p) && !taken.Any(c => InLine(module, p, c))).ToList();
        if (clear.Count > 0) return clear[RandomIndex(clear.Count)];
        return Draw(module, place.gridPos, p => Free(module, p)) ?? (module.CanWalk(place.gridPos) ? place.gridPos : npc.GridPos);
    }

    // The nine cells round a centre (itself among them), row by row.
    private static IEnumerable<IntVector3> Around(IntVector3 centre)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dz = -1; dz <= 1; dz++)
                yield return centre + new IntVector3(dx, 0, dz);
    }

    // Where the other staff stand or will stand in the module: the staff places (whoever plays which role, the
    // manager stands at the counter's, the one who brought the product at the hand-over, the makers at their
    // machines), and each other staff member's cell and the end of the walk it is on.
    private List<IntVector3> CoWorkerCells(Module module)
    {
        var cells = new List<IntVector3>();
        if (NPCPlaceManager.npcPlaceData.TryGetValue(module, out var data))
            cells.AddRange(data.places.Values.SelectMany(list => list).Where(p => p.forStaff).Select(p => p.gridPos));
        foreach (var other in NPCDirectorLink.Staff?.Invoke() ?? [])
        {
            if (ReferenceEquals(other, npc) || other.IsDestroyed || !ReferenceEquals(other.parentModule, module)) continue;
            cells.Add(other.GridPos);
            if (other.curPath is { Count: > 0 } legs && legs[0].path.Count > 0 && legs.All(l => !l.isModuleMove) && legs[^1].path is { Count: > 0 } last) cells.Add(last[^1]);
        }
        return cells;
    }

    /// <summary>
    /// Whether figures standing on the two cells are drawn one straight behind the other: less than half a figure's
    /// width apart across and less than its height apart up and down (the drawn measure of side by side).
    /// </summary>
    public static bool InLine(Module module, IntVector3 a, IntVector3 b)
    {
        var (p, q) = (NPCBase.CellMiddle(module, a), NPCBase.CellMiddle(module, b));
        var figure = NPCBase.FigureSize * NPCCommandManager.FigureScale;
        return MathF.Abs(p.X - q.X) < figure.X / 2 - 0.5f && MathF.Abs(p.Y - q.Y) < figure.Y;
    }

    /// <summary>
    /// A walkable point among the nine around <paramref name="centre"/> that <paramref name="allowed"/> accepts (any,
    /// when not given), drawn at most <see cref="MaxDraws"/> times.
    /// </summary>
    public static IntVector3? Draw(Module module, IntVector3 centre, Func<IntVector3, bool>? allowed = null)
    {
        for (var i = 0; i < MaxDraws; i++)
        {
            var p = centre + new IntVector3(RandomIndex(3) - 1, 0, RandomIndex(3) - 1);
            if (module.CanWalk(p) && (allowed is null || allowed(p))) return p;
        }
        return null;
    }

    // No place of the module lies on the point: staff work there (its own waiting place is where the product is
    // handed over) or guests order, wait and sit there.
    private static bool Free(Module module, IntVector3 point) =>
        !NPCPlaceManager.npcPlaceData.TryGetValue(module, out var data) || !data.places.Values.Any(list => list.Any(p => p.gridPos == point));

    public override NPCAIState? GetNextState() =>
        new SequencialAIState(npc, [new RepeatAction(npc, NPCMotion.Idle_Barista, 1), new BaristaMoveToClosePlacePos(npc, place)]);
}
