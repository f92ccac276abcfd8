namespace Pelmora.Store;

/// <summary>Hands over what the NPC carries: a second standing, then its hands are empty.</summary>
public sealed class GiveMenuAction : DoAction
{
    public GiveMenuAction(NPCBase npc) : base(npc, 1, NPCMotion.Idle)
    {
    }

    public override bool IsIdle => false;

    public override void OnEndAI() => npc.SetLiftItem(LiftType.None);
}
