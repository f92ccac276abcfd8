using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The barista steps to a random walkable point next to its place, plays its idle once and steps again, for ever.
/// The draw is tried a bounded number of times; then the place's own point (when walkable) or the NPC's.
/// </summary>
public sealed class BaristaMoveToClosePlacePos : MoveWithModulePath
{
    public const int MaxDraws = 32;

    public BaristaMoveToClosePlacePos(NPCBase npc, NPCPlace? place) : base(npc) => this.place = place;

    public NPCPlace? place { get; }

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

    public override void OnStartAI()
    {
        if (place is not null) Aim();
        base.OnStartAI();
    }

    public override void ResetAI()
    {
        if (place is null) return;
        Aim();
        base.OnStartAI();
    }

    private void Aim()
    {
        destModule = place!.ParentObject?.parentModule;
        if (destModule is null)
        {
            path = new List<ModulePath>();
            return;
        }
        destPos = Draw(destModule, place.gridPos) ?? (destModule.CanWalk(place.gridPos) ? place.gridPos : npc.GridPos);
        MakeModulePath();
    }

    /// <summary>A walkable point among the nine around <paramref name="centre"/>, drawn at most <see cref="MaxDraws"/> times.</summary>
    public static IntVector3? Draw(Module module, IntVector3 centre)
    {
        for (var i = 0; i < MaxDraws; i++)
        {
            var p = centre + new IntVector3(RandomIndex(3) - 1, 0, RandomIndex(3) - 1);
            if (module.CanWalk(p)) return p;
        }
        return null;
    }

    public override NPCAIState? GetNextState() =>
        new SequencialAIState(npc, [new RepeatAction(npc, NPCMotion.Idle_Barista, 1), new BaristaMoveToClosePlacePos(npc, place)]);
}
