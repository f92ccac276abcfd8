using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.SceneObjects;

namespace Pelmora.Story;

/// <summary>
/// One step of a talk item, run by the <see cref="DialoguePlayer"/>: entered once, updated each frame until it is
/// finished (by itself, a tap, or the player moving on), then left. Every step starts with the common entry: the
/// item is marked played, the stage's exit is hidden and its options shown, the camera's blur and the music follow
/// the item.
/// </summary>
public abstract class DialogueSequence
{
    protected DialogueSequence(TalkItemDataDescriptor desc) => Desc = desc ?? throw new ArgumentNullException(nameof(desc));

    public TalkItemDataDescriptor Desc { get; }

    public bool IsFinish { get; private set; }

    public void Finish() => IsFinish = true;

    public virtual bool IsSkipable => true;

    public virtual bool Exitable => false;

    /// <summary>Intro and finish steps fade the music out to silence instead of playing the item's.</summary>
    protected virtual bool SilencesMusic => false;

    /// <summary>Seconds of game time since the last frame.</summary>
    protected static float FrameTime => EngineRuntime.Current.Time.DeltaTime;

    public virtual void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        if (!dialoguePlayer.playedDialogue.Contains(Desc.order)) dialoguePlayer.playedDialogue.Add(Desc.order);
        if (dialoguePlayer.HUDContext is { } hud)
        {
            hud.ExitVisible = false;
            hud.OptionButtonVisible = true;
            hud.TalkContext.VisibleBg = false;
        }
        if (CameraManager.Exist) CameraManager.Instance.EnableBlur(true, Desc.blur);
        if (!SoundManager.Exist) return;
        if (SilencesMusic) SoundManager.Instance.PlayBGM("", true);
        else if (!string.IsNullOrEmpty(Desc.bgm)) SoundManager.Instance.PlayBGM(Desc.bgm, Desc.order != 1);
    }

    public virtual void OnUpdate(DialoguePlayer dialoguePlayer)
    {
    }

    public abstract void OnScreenClick(DialoguePlayer dialoguePlayer);

    public virtual void OnExit(DialoguePlayer dialoguePlayer)
    {
    }

    /// <summary>The item that follows: the next order of the item's talk, none at its end.</summary>
    public virtual TalkItemDataDescriptor? GetNextTalkItemDesc() => Desc.parent?[Desc.order + 1];

    public override string ToString() => $"{GetType().Name}({Desc.order})";
}
