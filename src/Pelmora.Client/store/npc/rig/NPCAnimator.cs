using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>
/// The character rig's stand-in: named parameters (integers, bools, triggers) choose a motion clip of sprite frames
/// with durations, played on the figure's body sprite; every completed loop of a clip that reports its end raises
/// <see cref="LoopEnded"/>.
/// </summary>
public sealed class NPCAnimator : Behaviour
{
    public const string TypeParameter = "Type";
    public const string RandomlyParameter = "Randomly";
    public const string IdleRandomParameter = "IdleRandom";
    public const string VariationParameter = "Variation";
    public const string BacksideParameter = "Backside";
    public const string LiftTypeParameter = "LiftType";
    public const string LatteArtParameter = "LatterType";
    public const string BroadcastParameter = "Broadcast";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private NPCMotionClip? clip;
    private int frameIndex;
    private float frameTime;
    private string? shownKey;

    /// <summary>The body sprite the frames are drawn on.</summary>
    public SpriteRenderer? Body { get; set; }

    /// <summary>The art set of the figure.</summary>
    public string Figure { get; set; } = NPCFigures.DefaultFigure;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Completed loops of the clip played now.</summary>
    public int LoopCount { get; private set; }

    public NPCMotionClip? CurrentClip => clip;

    /// <summary>The sprite key of the frame shown now.</summary>
    public string? CurrentFrameKey => shownKey;

    /// <summary>A clip that reports its end finished a loop.</summary>
    public event Action? LoopEnded;

    public void SetInteger(string name, int value)
    {
        ints[name] = value;
        if (name is TypeParameter or LiftTypeParameter or IdleRandomParameter) Choose();
    }

    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    public bool HasInteger(string name) => ints.ContainsKey(name);

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        if (name == BacksideParameter) Show();
    }

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetTrigger(string name)
    {
        if (!string.IsNullOrEmpty(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Plays the clip of the current parameters again from its first frame.</summary>
    public void Restart()
    {
        clip = null;
        Choose();
    }

    private void Choose()
    {
        var next = NPCMotionClip.For((NPCMotion)GetInteger(TypeParameter), (LiftType)GetInteger(LiftTypeParameter), GetInteger(IdleRandomParameter));
        if (ReferenceEquals(next, clip))
        {
            Show();
            return;
        }
        clip = next;
        frameIndex = 0;
        frameTime = 0;
        LoopCount = 0;
        Show();
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the clip on by <paramref name="seconds"/> at the animator's speed; bounded by the clip's frames.</summary>
    public void Advance(float seconds)
    {
        if (clip is null || clip.Frames.Count == 0 || !(seconds > 0)) return;
        frameTime += seconds * Math.Max(0, Speed);
        var length = clip.Length;
        // A long stall ends at most one loop per frame; the remainder past it is dropped.
        if (frameTime >= length * 2) frameTime = length;
        while (frameTime >= clip.Frames[frameIndex].Duration)
        {
            frameTime -= clip.Frames[frameIndex].Duration;
            frameIndex++;
            if (frameIndex < clip.Frames.Count) continue;
            frameIndex = 0;
            LoopCount++;
            if (clip.ReportsLoopEnd) LoopEnded?.Invoke();
            // The listener may have set another clip.
            if (clip is null || clip.Frames.Count == 0) return;
            frameTime = Math.Min(frameTime, clip.Frames[0].Duration * 0.999f);
        }
        Show();
    }

    private void Show()
    {
        if (clip is null || clip.Frames.Count == 0) return;
        var frame = clip.Frames[Math.Min(frameIndex, clip.Frames.Count - 1)];
        var key = NPCFigures.FrameKey(Figure, GetBool(BacksideParameter), frame.Pose);
        if (key == shownKey || Body is null) return;
        shownKey = key;
        Body.Sprite = NPCFigures.Load(key);
        Body.Key = key;
        var lift = frame.Lift;
        Body.Transform.LocalPosition = new System.Numerics.Vector3(0, NPCBase.FigureSize.Y / 2 + lift, 0);
    }
}
