namespace Pelmora.Store;

/// <summary>Stands idle in the default pose for a while.</summary>
public class DoDefaultIdleAction : DoIdleAction
{
    public DoDefaultIdleAction(NPCBase npc, float actionTime) : base(npc, actionTime)
    {
    }

    public override void OnStartAI()
    {
        startTime = Now;
        npc.SetNPCMotion(NPCMotion.Idle, -1, 0);
    }

    public override void ResetAI() => npc.SetNPCMotion(NPCMotion.Idle, -1, 0);
}
