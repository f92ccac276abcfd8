/*
 * Sets the NPC's sides to the opposite of its used place's, then plays the repeated motion.
 */
namespace Pelmora.Store;

/// <summary>As <see cref="RepeatAction"/>, first turned the other way from the place's facing.</summary>
public sealed class PlaceReverseRepeatAction : RepeatAction
{
    public PlaceReverseRepeatAction(NPCBase npc, NPCMotion motion, int repeat) : base(npc, motion, repeat)
    {
    }

    public override void OnStartAI()
    {
        if (npc.usedPlace is { } place)
        {
            // Negates the place's sides, not the NPC's, so a reset gives the same facing instead
            // of turning back.
            npc.SetBackSide(!place.backSide);
            npc.SetFlip(!place.flipSide);
        }
        base.OnStartAI();
    }

    public override void ResetAI() => OnStartAI();

    /// <summary>
    /// Overridden so later rounds keep the reversed facing; the base would continue with a plain
    /// RepeatAction.
    /// </summary>
    public override NPCAIState? GetNextState() =>
        new SequencialAIState(npc, [new DoDefaultIdleAction(npc, 3), new PlaceReverseRepeatAction(npc, motion, repeat)]);
}
