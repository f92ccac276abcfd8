using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>Runs the action its screen set when an animation reaches a marked frame.</summary>
public sealed class AnimationEventCallFunction : Behaviour
{
    public Action? animationEvent;

    public void CallFunction() => animationEvent?.Invoke();
}
