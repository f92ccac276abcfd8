/*
 * Does its work in OnEnter and is finished when that returns. It sets up the stage if there is a
 * HUD, then runs OnFinishSequence with or without one, and its null next item keeps the dialogue
 * from going on to the following order.
 */
using Pelmora.Foundation;

namespace Pelmora.Story;

/// <summary>Ends the story at once: the stage is cleared and the progress report, when there is one, runs.</summary>
public sealed class DialogueEndSequence : DialogueSequence
{
    public DialogueEndSequence(TalkItemDataDescriptor desc) : base(desc)
    {
    }

    public override bool IsSkipable => false;

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (dialoguePlayer.HUDContext is { } hud)
        {
            hud.UiVisible = true;
            hud.Live2DVisible = false;
            hud.TalkVisible = false;
            hud.RemoveAllLive2DContext(null);
            // Comes after the removal, which could otherwise take this character off again.
            if (!string.IsNullOrEmpty(dialoguePlayer.MainBeanieId))
                hud.LoadLive2DContext(dialoguePlayer.MainBeanieId, DefaultValue.live2DLeftPos + new System.Numerics.Vector3(Desc.leftOffset, 0, 0)).Motion = RigMotion.M07_hi;
        }
        dialoguePlayer.OnFinishSequence?.Invoke();
        Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer)
    {
    }

    public override TalkItemDataDescriptor? GetNextTalkItemDesc() => null;
}
