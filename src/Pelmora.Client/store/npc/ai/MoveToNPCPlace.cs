using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// Walks to a place: onto its point when already there, else to the walkable point closest to it. When no walkable
/// point is found the NPC stays where it is (and it is logged).
/// </summary>
public class MoveToNPCPlace : MoveWithModulePath
{
    public MoveToNPCPlace(NPCBase npc) : base(npc)
    {
    }

    public MoveToNPCPlace(NPCBase npc, NPCPlace? place) : base(npc) => this.place = place;

    public NPCPlace? place { get; }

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
        if (ReferenceEquals(npc.parentModule, destModule) && npc.GridPos == place.gridPos) destPos = place.gridPos;
        else if (PathFinder.FindCloseEmptyPoint(destModule, place.gridPos) is { } free) destPos = free;
        else
        {
            Log.Warning($"No walkable point near {place} in module {destModule.Desc.order}");
            destModule = npc.parentModule;
            destPos = npc.GridPos;
        }
        MakeModulePath();
    }
}
