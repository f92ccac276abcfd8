using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The barista steps to a random walkable point next to its place, plays its idle once and steps again, for ever.
/// A point where a place lies (the manager's at the counter, the hand-over, a machine's, a guest's) is not drawn, so
/// it never stands on a co-worker's spot nor in the way of a hand-over. The draw is tried a bounded number of times;
/// then the place's own point (when walkable) or the NPC's.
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

    protected override IntVector3 PickPoint(Module module, NPCPlace place) =>
        Draw(module, place.gridPos, p => Free(module, p)) ?? (module.CanWalk(place.gridPos) ? place.gridPos : npc.GridPos);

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
