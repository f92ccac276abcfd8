/*
 * Seats the influencer through PlaceUsingAction, for a time drawn once, at construction, by
 * SitAction.RandomRange.
 */
namespace Pelmora.Store;

/// <summary>The influencer sits for 10 to 60 s.</summary>
public sealed class InfluencerSitAciton : PlaceUsingAction
{
    public InfluencerSitAciton(NPCBase npc, bool releasePlaceOnEnd) : base(npc, SitAction.RandomRange(10, 60), NPCMotion.Sit_Influencer, releasePlaceOnEnd)
    {
    }

    public override bool IsIdle => false;
}
