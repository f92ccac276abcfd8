using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>Plays one effect when an animation reaches a marked frame.</summary>
public sealed class AnimationEventSound : Behaviour
{
    public string SoundId = "";

    public void PlaySound()
    {
        if (!string.IsNullOrEmpty(SoundId)) SoundManager.Instance.PlayEffect(SoundId, 0);
    }
}
