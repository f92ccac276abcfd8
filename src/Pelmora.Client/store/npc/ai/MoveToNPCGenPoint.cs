/*
 * Sends an NPC to a randomly drawn gen point of the store. OnStartAI filters the points, draws one
 * through RandomIndex, which is kept in the current GameSession, and sets goal and path before the
 * base class starts.
 */
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>Walks to a random gen point of the store at least 7 cells from the NPC (the way guests leave).</summary>
public sealed class MoveToNPCGenPoint : MoveWithModulePath
{
    public const int MinDistance = 7;

    public MoveToNPCGenPoint(NPCBase npc) : base(npc)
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

    public override void OnStartAI()
    {
        // Distance counts only within the NPC's own module: a point 6 cells away there is dropped,
        // while one in another module is kept.
        var candidates = GameManager.store is { IsDestroyed: false } store
            ? NPCGenPoints.Collect(store).Where(c => !ReferenceEquals(c.module, npc.parentModule) || IntVector3.GridDistance(c.point, npc.GridPos) >= MinDistance).ToList()
            : new List<(Module module, IntVector3 point)>();
        if (candidates.Count == 0)
        {
            Log.Info("NpcGenPoint가 없습니다. 데이터 확인이 필요합니다.");
            // Without a candidate the goal becomes the NPC's own cell, with a path of no legs.
            destModule = npc.parentModule;
            destPos = npc.GridPos;
            path = new List<ModulePath>();
        }
        else
        {
            (destModule, destPos) = candidates[RandomIndex(candidates.Count)];
            MakeModulePath();
        }
        base.OnStartAI();
    }
}
