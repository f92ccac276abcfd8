namespace Pelmora.Store;

/// <summary>The influencer stands at its place for 10 to 60 s.</summary>
public sealed class InfluencerIdleAciton : PlaceUsingAction
{
    public InfluencerIdleAciton(NPCBase npc, bool releasePlaceOnEnd) : base(npc, SitAction.RandomRange(10, 60), NPCMotion.Idle_Influencer, releasePlaceOnEnd)
    {
    }

    public override bool IsIdle => false;
}
