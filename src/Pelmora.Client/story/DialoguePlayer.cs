using Pelmora.Engine;

namespace Pelmora.Story;

/// <summary>The story player of a scene.</summary>
public class DialoguePlayer : Behaviour
{
    /// <summary>A dialogue is on screen.</summary>
    public bool isDialoguePlaying { get; protected set; }

    /// <summary>Plays a conditional story's talk; <paramref name="onEnd"/> runs when it ends.</summary>
    public virtual void PlayConditionalStory(ConditionalStoryDataDescriptor desc, bool isReplay, Action? onEnd) => onEnd?.Invoke();
}
