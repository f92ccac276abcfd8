namespace Pelmora.Store;

/// <summary>
/// In a store a staff member greets the player with its line for a new staff member, as long as the line lasts.
/// Without a line it greets for <see cref="DefaultGreetingSeconds"/>; outside a store it ends on the first frame.
/// </summary>
public sealed class GreetingAction : NPCAIState
{
    public const float DefaultGreetingSeconds = 2f;

    public GreetingAction(NPCBase npc) : base(npc)
    {
    }

    public float startTime { get; private set; }

    public float actionTime { get; private set; }

    public override void OnStartAI()
    {
        startTime = Now;
        if (GameManager.store is null || GameManager.store.IsDestroyed)
        {
            actionTime = -1;
            return;
        }
        actionTime = NPCDirectorLink.SetStaffTalkIcon?.Invoke(npc, StoreStaffTalkConditionType.SetStaff) ?? DefaultGreetingSeconds;
        npc.SetNPCMotion(NPCMotion.Greeting);
    }

    public override void ResetAI() => npc.SetNPCMotion(NPCMotion.Idle);

    public override void OnEndAI()
    {
    }

    public override bool UpdateAndCheckEndCondition() => actionTime < 0 || Now - startTime > actionTime;

    public override NPCAIState? GetNextState() => null;
}
