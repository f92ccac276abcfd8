namespace Pelmora.Store;

/// <summary>The NPC leaves the scene; the state never ends by itself.</summary>
public sealed class DisappearAction : DoIdleAction
{
    public DisappearAction(NPCBase npc) : base(npc, 1)
    {
    }

    public override bool IsIdle => false;

    public override void OnStartAI() => npc.Disappear();

    public override void ResetAI()
    {
    }

    public override bool UpdateAndCheckEndCondition() => false;
}
