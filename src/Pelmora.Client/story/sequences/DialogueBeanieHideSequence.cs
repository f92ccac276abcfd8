namespace Pelmora.Story;

/// <summary>Takes a character off the stage, fading it out.</summary>
public sealed class DialogueBeanieHideSequence : DialogueSequence
{
    private readonly float fadeOutTime;
    private float time;

    public DialogueBeanieHideSequence(TalkItemDataDescriptor desc, Live2DContext live2DContext, float fadeOutTime) : base(desc)
    {
        this.live2DContext = live2DContext;
        this.fadeOutTime = fadeOutTime;
        time = fadeOutTime;
    }

    public Live2DContext live2DContext { get; }

    /// <summary>Fades the character out over the fade time; the step ends when it is gone.</summary>
    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        time = Math.Max(time - FrameTime, 0);
        live2DContext.Opacity = fadeOutTime <= 0 ? 0 : time / fadeOutTime;
        if (time <= 0) Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer) => Finish();

    public override void OnExit(DialoguePlayer dialoguePlayer) => dialoguePlayer.HUDContext?.RemoveLive2DContext(live2DContext.characterId);
}
