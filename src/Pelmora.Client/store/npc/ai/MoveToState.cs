/*
 * Starting the state attaches the NPC to the destination module and moves it to the grid point,
 * after which the end check compares module and point. Subclasses reuse the destination and the
 * arrival test but replace the jump with a walk.
 */
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>Puts the NPC on a point of a module at once.</summary>
public class MoveToState : NPCAIState
{
    public MoveToState(NPCBase npc) : base(npc)
    {
    }

    public MoveToState(NPCBase npc, Module? module, IntVector3 position) : base(npc)
    {
        destModule = module;
        destPos = position;
    }

    public IntVector3 destPos { get; protected set; }

    public Module? destModule { get; protected set; }

    /// <summary>The NPC stands on the destination.</summary>
    protected bool Arrived => destModule is not null && ReferenceEquals(npc.parentModule, destModule) && npc.GridPos == destPos;

    public override void OnStartAI() => PutOnDestination();

    public override void ResetAI()
    {
    }

    public override void OnEndAI()
    {
        // A state cut off before arrival leaves the NPC where it is.
        if (UpdateAndCheckEndCondition()) PutOnDestination();
    }

    protected void PutOnDestination()
    {
        // Without a module nothing moves and Arrived stays false, so this class's end check never
        // passes.
        if (destModule is null) return;
        npc.Attach(destModule);
        npc.MoveToGridPosition(destPos, destModule);
    }

    public override bool UpdateAndCheckEndCondition() => Arrived;

    public override NPCAIState? GetNextState() => null;
}
