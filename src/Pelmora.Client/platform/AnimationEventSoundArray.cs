using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>Plays the next of its effects at each marked animation frame, staying on the last; starts over when enabled.</summary>
public sealed class AnimationEventSoundArray : Behaviour
{
    public string[]? SoundIds;
    public int index;

    protected override void OnEnable() => index = 0;

    public void PlaySound()
    {
        if (SoundIds is not { Length: > 0 } ids) return;
        var i = Math.Clamp(index, 0, ids.Length - 1);
        if (!string.IsNullOrEmpty(ids[i])) SoundManager.Instance.PlayEffect(ids[i], 0);
        index = Math.Min(i + 1, ids.Length - 1);
    }
}
