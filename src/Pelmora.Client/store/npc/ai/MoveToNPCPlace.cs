using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// Walks to a place: onto its point when already there, else to the walkable point closest to it. When no walkable
/// point is found the NPC stays where it is (and it is logged).
/// </summary>
public class MoveToNPCPlace : MoveToPlace
{
    public MoveToNPCPlace(NPCBase npc) : base(npc, null)
    {
    }

    public MoveToNPCPlace(NPCBase npc, NPCPlace? place) : base(npc, place)
    {
    }

    protected override IntVector3 PickPoint(Module module, NPCPlace place)
    {
        if (ReferenceEquals(npc.parentModule, module) && npc.GridPos == place.gridPos) return place.gridPos;
        if (PathFinder.FindCloseEmptyPoint(module, place.gridPos) is { } free) return free;
        Log.Warning($"No walkable point near {place} in module {module.Desc.order}");
        destModule = npc.parentModule;
        return npc.GridPos;
    }
}
