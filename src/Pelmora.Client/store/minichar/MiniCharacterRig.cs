using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>
/// Plays a mini character's clip slots: the animator's controller (with its chain of overrides) gives the clip of
/// each slot, triggers move between the slots, and the frames of the slot's clip are drawn on the figure's body.
/// On a store NPC it draws on the NPC's own body and stops the NPC's rig while it plays.
/// </summary>
public sealed class MiniCharacterRig : Behaviour
{
    public const string IdleTrigger = "Idle";
    public const string SummonTrigger = "Summon";
    public const string WorkTrigger = "Work";
    public const string WorkFinishedTrigger = "WorkFin";
    public const string LevelUpTrigger = "LevelUp";
    public const string LevelUpFinishedTrigger = "LevelUpFin";

    private Animator? animator;
    private NPCAnimator? borrowed;
    private NPCMotionClip? playedClip;
    private int frameIndex;
    private float frameTime;
    private string? shownKey;

    /// <summary>The slot a rebind starts in.</summary>
    public string DefaultSlot { get; set; } = MiniCharacterClips.Idle;

    /// <summary>The slot played now.</summary>
    public string CurrentSlot { get; private set; } = MiniCharacterClips.Idle;

    /// <summary>Seconds into the slot's clip.</summary>
    public float SlotTime { get; private set; }

    /// <summary>The body sprite the frames are drawn on.</summary>
    public SpriteRenderer? Body { get; set; }

    /// <summary>The art set of the figure.</summary>
    public string Figure { get; set; } = NPCFigures.DefaultFigure;

    /// <summary>The animator whose controller names the clips; made on first use.</summary>
    public Animator Animator => animator is { IsDestroyed: false } ? animator : animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();

    /// <summary>The clip played now: none when the figure is inactive or the slot has no clip.</summary>
    public NPCMotionClip? CurrentClip =>
        IsDestroyed || !GameObject.ActiveInHierarchy ? null : MiniCharacterClips.Resolve(Animator.runtimeAnimatorController, CurrentSlot);

    /// <summary>The sprite key of the frame shown now.</summary>
    public string? CurrentFrameKey => shownKey;

    /// <summary>The rig of a figure (on it or below it); one is added to the figure itself when it has none.</summary>
    public static MiniCharacterRig For(GameObject figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var rig = figure.GetComponentInChildren<MiniCharacterRig>(includeInactive: true) ?? figure.AddComponent<MiniCharacterRig>();
        rig.Borrow(figure.GetComponent<NPCBase>());
        return rig;
    }

    /// <summary>The clip a figure plays now: none for a missing or inactive figure, one without a rig, or a slot without a clip.</summary>
    public static NPCMotionClip? PlayingClipOf(GameObject? figure)
    {
        if (figure is null || figure.IsDestroyed || !figure.ActiveInHierarchy) return null;
        return figure.GetComponentInChildren<MiniCharacterRig>()?.CurrentClip;
    }

    private void Borrow(NPCBase? npc)
    {
        if (npc?.animator is not { } own || ReferenceEquals(own, borrowed)) return;
        borrowed = own;
        Body ??= own.Body;
        Figure = own.Figure;
        // The place's clips take over the body; the NPC's own rig would draw over them.
        own.Enabled = false;
        shownKey = null;
    }

    /// <summary>Starts again in the default slot at its first frame, reading the controller's clips anew.</summary>
    public void Rebind() => Enter(DefaultSlot);

    /// <summary>Plays <paramref name="slot"/> from its first frame.</summary>
    public void Enter(string slot)
    {
        CurrentSlot = slot;
        SlotTime = 0;
        frameIndex = 0;
        frameTime = 0;
        shownKey = null;
        Show();
    }

    /// <summary>The slot a trigger leads to; none for a trigger the rig does not know.</summary>
    public static string? SlotOfTrigger(string trigger) => trigger switch
    {
        IdleTrigger => MiniCharacterClips.Idle,
        SummonTrigger => MiniCharacterClips.Summon,
        WorkTrigger => MiniCharacterClips.Work,
        WorkFinishedTrigger => MiniCharacterClips.WorkFinished,
        LevelUpTrigger => MiniCharacterClips.LevelUp,
        LevelUpFinishedTrigger => MiniCharacterClips.LevelUpFinished,
        _ => null,
    };

    // The slots played once before the figure idles again.
    private static bool PlaysOnce(string slot) =>
        slot is MiniCharacterClips.Summon or MiniCharacterClips.WorkFinished or MiniCharacterClips.LevelUpFinished;

    /// <summary>Takes the pending triggers the rig knows, oldest first; the last one decides the slot.</summary>
    public void ConsumeTriggers()
    {
        var pending = Animator.PendingTriggers;
        if (pending.Count == 0) return;
        foreach (var trigger in pending.ToList())
        {
            if (SlotOfTrigger(trigger) is not { } slot) continue;
            Animator.ResetTrigger(trigger);
            Enter(slot);
        }
    }

    protected override void Update()
    {
        ConsumeTriggers();
        Advance(Time.DeltaTime);
    }

    /// <summary>Moves the clip on; a slot played once gives way to the idle slot at its end.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0) || CurrentClip is not { Frames.Count: > 0 } clip) return;
        Follow(clip);
        SlotTime += seconds;
        if (PlaysOnce(CurrentSlot) && SlotTime >= clip.Length)
        {
            Enter(MiniCharacterClips.Idle);
            return;
        }
        frameTime += seconds;
        if (frameTime >= clip.Length * 2) frameTime = clip.Length;
        while (frameTime >= clip.Frames[frameIndex].Duration && clip.Frames[frameIndex].Duration > 0)
        {
            frameTime -= clip.Frames[frameIndex].Duration;
            frameIndex = (frameIndex + 1) % clip.Frames.Count;
        }
        Show();
    }

    // A slot whose clip was swapped (an override set while it plays) starts the new clip from its first frame.
    private void Follow(NPCMotionClip clip)
    {
        if (ReferenceEquals(clip, playedClip)) return;
        playedClip = clip;
        frameIndex = 0;
        frameTime = 0;
    }

    private void Show()
    {
        if (CurrentClip is not { Frames.Count: > 0 } clip || Body is null || Body.IsDestroyed) return;
        Follow(clip);
        var frame = clip.Frames[Math.Min(frameIndex, clip.Frames.Count - 1)];
        var key = NPCFigures.FrameKey(Figure, false, frame.Pose);
        // Another writer of the body (the NPC's own rig answering a motion) is drawn over again.
        if (key == shownKey && Body.Key == key) return;
        shownKey = key;
        Body.Sprite = NPCFigures.Load(key);
        Body.Key = key;
        Body.Transform.LocalPosition = new Vector3(0, NPCBase.FigureSize.Y / 2 + frame.Lift, 0);
    }

    protected override void OnDestroy()
    {
        if (borrowed is { IsDestroyed: false }) borrowed.Enabled = true;
        base.OnDestroy();
    }
}
