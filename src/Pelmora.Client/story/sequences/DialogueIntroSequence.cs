/*
 * Fills the HUD for the title card and then only counts leftShowTime down, so the step ends on
 * time with or without a HUD. The common entry silences the music because SilencesMusic is true
 * here.
 */
using Pelmora.Engine;

namespace Pelmora.Story;

/// <summary>The episode title card over the item's background, 2.4 s; taps do not pass it.</summary>
public sealed class DialogueIntroSequence : DialogueSequence
{
    public const float ShowSeconds = 2.4f;

    private float leftShowTime = ShowSeconds;

    public DialogueIntroSequence(TalkItemDataDescriptor desc) : base(desc)
    {
    }

    protected override bool SilencesMusic => true;

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (dialoguePlayer.HUDContext is not { } hud) return;
        hud.Background = AssetManager.Load<Texture2D>(Desc.background);
        hud.UiVisible = true;
        hud.Live2DVisible = false;
        hud.TalkVisible = false;
        hud.ConditionVisible = false;
        hud.StageResultVisible = false;
        hud.StageStoryIntroVisible = true;
        // Set after base.OnEnter, which shows the options; the next step's entry shows them again.
        hud.OptionButtonVisible = false;
        // Starts the 0.6 s fade-in of StageHUD's Intro layer, which is part of the 2.4 s.
        hud.AnimTrigger = "Open";
    }

    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        leftShowTime -= FrameTime;
        if (leftShowTime <= 0) Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer)
    {
    }

    public override void OnExit(DialoguePlayer dialoguePlayer)
    {
        if (dialoguePlayer.HUDContext is not { } hud) return;
        // Brings back the character layer that OnEnter had hidden.
        hud.Live2DVisible = true;
        hud.StageStoryIntroVisible = false;
    }
}
