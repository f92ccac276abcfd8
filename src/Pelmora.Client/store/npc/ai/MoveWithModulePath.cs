using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// Walks the legs of a path to a destination. When the path is used up the NPC is snapped onto the destination if
/// it stands there; a path that ran out short of it (or none at all) ends where the NPC stands, so nobody jumps
/// through walls. A walk cut short by another state is left where it is.
/// </summary>
public class MoveWithModulePath : MoveToState
{
    public MoveWithModulePath(NPCBase npc) : base(npc)
    {
    }

    public MoveWithModulePath(NPCBase npc, Module? module, IntVector3 position) : base(npc, module, position) => MakeModulePath();

    public List<ModulePath> path { get; protected set; } = new();

    /// <summary>The walk ended short of its destination.</summary>
    public bool endedShort { get; private set; }

    /// <summary>The legs from the NPC's point to the destination; none (an empty walk) without a chain of passages.</summary>
    public void MakeModulePath()
    {
        path = npc.parentModule is { } from && destModule is { } to
            ? PathFinder.FindFullModulePath(npc.GridPos, from, destPos, to) ?? new List<ModulePath>()
            : new List<ModulePath>();
    }

    public override void OnStartAI() => npc.SetPathAndWalk(path);

    public override void ResetAI()
    {
        MakeModulePath();
        OnStartAI();
    }

    public override bool UpdateAndCheckEndCondition() => npc.curPath.Count == 0 || Arrived;

    public override void OnEndAI()
    {
        if (UpdateAndCheckEndCondition())
        {
            if (Arrived) PutOnDestination();
            else StayWhereStanding();
        }
        npc.SetNPCMotion(NPCMotion.Idle);
    }

    private void StayWhereStanding()
    {
        endedShort = true;
        if (npc.parentModule is { } here) npc.MoveToGridPosition(npc.GridPos, here);
    }
}
