namespace Pelmora.Store;

/// <summary>Stands idle for <see cref="actionTime"/> seconds (a random idle pose).</summary>
public class DoIdleAction : NPCAIState
{
    public DoIdleAction(NPCBase npc, float actionTime = 1) : base(npc) => this.actionTime = actionTime;

    public float startTime { get; protected set; }

    public float actionTime { get; protected set; }

    public override bool IsIdle => true;

    public override void OnStartAI()
    {
        startTime = Now;
        npc.SetNPCMotion(NPCMotion.Idle);
    }

    public override void ResetAI() => npc.SetNPCMotion(NPCMotion.Idle);

    public override void OnEndAI()
    {
    }

    /// <summary>Ends once more than <see cref="actionTime"/> seconds have passed.</summary>
    public override bool UpdateAndCheckEndCondition() => Now - startTime > actionTime;

    public override NPCAIState? GetNextState() => null;
}
