using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.Story;

/// <summary>
/// The small animations of the story stage, played by trigger name: a fade in, a fade out, a pop (scale from a little
/// smaller), or a punch (scale from a little larger). Works on the object's canvas group (added when missing) and scale.
/// </summary>
public sealed class StoryAnimation : Behaviour
{
    public enum Kind { FadeIn, FadeOut, Pop, Punch }

    private readonly Dictionary<string, (Kind Kind, float Seconds)> clips = new(StringComparer.Ordinal);
    private (Kind Kind, float Seconds)? playing;
    private float elapsed;

    /// <summary>The trigger last played.</summary>
    public string LastTrigger { get; private set; } = "";

    public StoryAnimation On(string trigger, Kind kind, float seconds)
    {
        clips[trigger] = (kind, seconds);
        return this;
    }

    public void Play(string trigger)
    {
        LastTrigger = trigger ?? "";
        if (!clips.TryGetValue(LastTrigger, out var clip)) return;
        playing = clip;
        elapsed = 0;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (playing is null) return;
        elapsed += EngineRuntime.Current.Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (playing is not { } clip) return;
        var t = clip.Seconds <= 0 ? 1f : Math.Clamp(elapsed / clip.Seconds, 0f, 1f);
        var ease = 1f - (1f - t) * (1f - t);
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        switch (clip.Kind)
        {
            case Kind.FadeIn:
                group.Alpha = ease;
                break;
            case Kind.FadeOut:
                group.Alpha = 1f - ease;
                break;
            case Kind.Pop:
                group.Alpha = Math.Min(1f, ease * 2f);
                Transform.LocalScale = Vector3.One * (0.92f + 0.08f * ease);
                break;
            case Kind.Punch:
                group.Alpha = 1f;
                Transform.LocalScale = Vector3.One * (1.06f - 0.06f * ease);
                break;
        }
        if (t >= 1f) playing = null;
    }
}

/// <summary>Plays the bound trigger on a <see cref="StoryAnimation"/>; every assignment plays, the same name again too.</summary>
public sealed class StoryAnimationSetter : ComponentValueSetter<StoryAnimation, string>
{
    protected override void SetValue(StoryAnimation target, string value)
    {
        if (!string.IsNullOrEmpty(value)) target.Play(value);
    }
}
