namespace Pelmora.Store;

/// <summary>Drops what the NPC carries at the trash place.</summary>
public sealed class TrashAction : PlaceUsingOnceAction
{
    public TrashAction(NPCBase npc, bool releasePlaceOnEnd) : base(npc, NPCMotion.Trash, releasePlaceOnEnd, true)
    {
    }

    public override bool IsIdle => false;

    public override void OnEndAI()
    {
        base.OnEndAI();
        npc.SetLiftItem(LiftType.None);
    }
}
