/*
 * Swaps the stage's background in two halves that share one timer. While isFadeOut is set, time
 * falls from 0.3 to 0; then the texture is exchanged and time climbs back to 0.3. The texture is
 * loaded in the constructor, so OnEnter can compare it with the one on the stage and finish at
 * once when they are the same object or both missing.
 */
using Pelmora.Engine;

namespace Pelmora.Story;

/// <summary>
/// A new background through black: the old one darkens over 0.3 s, the new one shows and brightens over 0.3 s. A
/// background that does not load fades the old one out by transparency and the stage shows none.
/// </summary>
public sealed class DialogueChangeBackgroundSequence : DialogueSequence
{
    public const float inOutTime = 0.3f;

    private readonly Texture2D? backGround;
    private float time = inOutTime;
    private bool isFadeOut = true;

    public DialogueChangeBackgroundSequence(TalkItemDataDescriptor desc) : base(desc) => backGround = AssetManager.Load<Texture2D>(desc.background);

    public Texture2D? BackGround => backGround;

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (dialoguePlayer.HUDContext is { } hud && ReferenceEquals(hud.Background, backGround)) Finish();
    }

    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        if (dialoguePlayer.HUDContext is not { } hud) return;
        if (isFadeOut)
        {
            if (time <= 0 || hud.Background is null)
            {
                hud.Background = backGround;
                isFadeOut = false;
                time = 0;
                return;
            }
            time -= FrameTime;
            var c = Math.Clamp(time / inOutTime, 0f, 1f);
            // Halfway, at time 0.15, c is 0.5: with a new texture the old one is drawn at half
            // brightness, without one at half opacity.
            hud.BackgroundColor = backGround is not null ? new Color(c, c, c, 1) : new Color(1, 1, 1, c);
            return;
        }
        if (time >= inOutTime || backGround is null)
        {
            Finish();
            return;
        }
        time += FrameTime;
        var b = Math.Clamp(time / inOutTime, 0f, 1f);
        hud.BackgroundColor = hud.Background is not null ? new Color(b, b, b, 1) : new Color(1, 1, 1, b);
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer)
    {
    }

    public override void OnExit(DialoguePlayer dialoguePlayer)
    {
        if (dialoguePlayer.HUDContext is not { } hud) return;
        // Sets the end state whatever point the fade had reached, so a step left early does not
        // keep a darkened colour.
        hud.Background = backGround;
        hud.BackgroundColor = Color.White;
    }
}
