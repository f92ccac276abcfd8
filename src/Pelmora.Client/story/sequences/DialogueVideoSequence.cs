/*
 * Runs three timed phases off one countdown, showTime, which OnEnter and each change of phase set
 * anew: half a second for the fade to black, the clip's length for playing, half a second for the
 * fade back. OnUpdate moves through the phases in enum order and finishes after the last, while a
 * tap can finish from any of them. OnExit resets the video state on the HUD and stops the player
 * either way.
 */
using Pelmora.Engine;
using Pelmora.Platform;

namespace Pelmora.Story;

/// <summary>
/// Plays the item's video: the stage fades to black over 0.5 s, the clip plays for its length, then the black fades
/// away over 0.5 s; a tap stops it at any point. An item without a clip is passed at once.
/// </summary>
public sealed class DialogueVideoSequence : DialogueSequence
{
    public enum VideoStep { FADE_OUT = 0, PLAY = 1, FADE_IN = 2 }

    public const float FadeSeconds = 0.5f;

    private float showTime;

    public DialogueVideoSequence(TalkItemDataDescriptor desc) : base(desc)
    {
    }

    public VideoStep videoStep { get; private set; }

    /// <summary>
    /// Null when args is missing or empty, or when its first argument has no text.
    /// </summary>
    private string? Clip => Desc.args is [{ arg0: { Length: > 0 } clip }, ..] ? clip : null;

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (Clip is null)
        {
            Finish();
            return;
        }
        if (dialoguePlayer.HUDContext is { } hud)
        {
            hud.UiVisible = true;
            hud.OptionButtonVisible = false;
        }
        showTime = FadeSeconds;
        videoStep = VideoStep.FADE_OUT;
    }

    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        if (IsFinish || dialoguePlayer.HUDContext is not { } hud) return;
        showTime -= FrameTime;
        switch (videoStep)
        {
            case VideoStep.FADE_OUT:
                // The 2 is 1 / FadeSeconds, so the two must change together. With showTime at 0.25
                // the alpha is 0.5.
                hud.VideoBgColor = new Color(0, 0, 0, Math.Clamp((FadeSeconds - showTime) * 2, 0, 1));
                if (showTime > 0) break;
                videoStep = VideoStep.PLAY;
                hud.VideoVisible = true;
                VideoManager.PlayVideo(Clip!, false, out var length);
                showTime = length;
                break;
            case VideoStep.PLAY:
                if (showTime > 0) break;
                showTime = FadeSeconds;
                videoStep = VideoStep.FADE_IN;
                hud.VideoVisible = false;
                // Hidden while the cover is still fully black, so the line and the characters are
                // gone when it fades.
                hud.TalkVisible = false;
                hud.Live2DVisible = false;
                break;
            case VideoStep.FADE_IN:
                hud.VideoBgColor = new Color(0, 0, 0, Math.Clamp(showTime * 2, 0, 1));
                if (showTime <= 0) Finish();
                break;
        }
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer) => Finish();

    public override void OnExit(DialoguePlayer dialoguePlayer)
    {
        if (dialoguePlayer.HUDContext is not { } hud) return;
        hud.VideoVisible = false;
        hud.VideoBgColor = new Color(0, 0, 0, 0);
        VideoManager.StopVideo();
    }
}
