/*
 * Draws a walkable point when the state starts, builds the module path to it and lets the base
 * class walk it. Drawing happens at start rather than in the constructor, so an inherited reset,
 * which calls the start again, picks a new target. The following state is a new object of the same
 * kind.
 */
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>Wanders to random walkable points of the store for ever.</summary>
public sealed class MoveToRandomStorePos : MoveWithModulePath
{
    public MoveToRandomStorePos(NPCBase npc) : base(npc)
    {
    }

    public override void OnStartAI()
    {
        // With no point to draw, the NPC's own position becomes the destination; if it has no
        // module either, the path stays empty.
        if (FindRandomWalkablePointInStore(GameManager.store) is { } target) (destModule, destPos) = target;
        else (destModule, destPos) = (npc.parentModule, npc.GridPos);
        // Must follow the draw, since the path is built from destModule and destPos.
        MakeModulePath();
        base.OnStartAI();
    }

    public override NPCAIState? GetNextState() => new MoveToRandomStorePos(npc);

    /// <summary>A uniformly drawn walkable point of the building's modules that are not roads; none when there is none.</summary>
    public static (Module module, IntVector3 point)? FindRandomWalkablePointInStore(Building? building, Func<int, int>? randomIndex = null)
    {
        if (building is null) return null;
        var points = new List<(Module, IntVector3)>();
        foreach (var module in building.modules.Values)
        {
            if (module is null || module.Desc.moduleType == ModuleType.Road) continue;
            for (var x = 0; x < module.width; x++)
                for (var z = 0; z < module.length; z++)
                {
                    var p = new IntVector3(x, 0, z);
                    if (module.CanWalk(p)) points.Add((module, p));
                }
        }
        if (points.Count == 0) return null;
        // The index must lie in [0, Count): with 5 points, 0 to 4.
        return points[(randomIndex ?? NPCDirectorRandom.Index)(points.Count)];
    }
}
