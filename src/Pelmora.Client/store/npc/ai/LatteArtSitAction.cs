/*
 * Shows an NPC sitting with latte art, then empties its hands.
 */
namespace Pelmora.Store;

/// <summary>The latte-art guest sits showing its result.</summary>
public sealed class LatteArtSitAction : PlaceUsingAction
{
    /// <summary>
    /// The art is set on construction, so before this state starts.
    /// </summary>
    public LatteArtSitAction(NPCBase npc, LatteArtType type, float actionTime, bool releasePlaceOnEnd) : base(npc, actionTime, NPCMotion.Sit_LatteArt, releasePlaceOnEnd) =>
        npc.SetLatteArt(type);

    public override bool IsIdle => false;

    public override void OnEndAI()
    {
        base.OnEndAI();
        SitAction.EmptyHands(npc);
    }
}
