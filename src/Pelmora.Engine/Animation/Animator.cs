namespace Pelmora.Engine;

/// <summary>A set of animation states an animator plays; only its identity and name matter to the engine stand-in.</summary>
public class RuntimeAnimatorController
{
    public string Name { get; set; } = "";
}

/// <summary>A controller that replaces clips of a base controller; overrides can chain.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    public RuntimeAnimatorController? runtimeAnimatorController { get; set; }
}

/// <summary>Plays a controller's animations on its object. The stand-in keeps the controller and the triggers set on it.</summary>
public sealed class Animator : Behaviour
{
    private readonly List<string> triggers = new();

    public RuntimeAnimatorController? runtimeAnimatorController { get; set; }

    /// <summary>Triggers set and not yet consumed, oldest first.</summary>
    public IReadOnlyList<string> PendingTriggers => triggers;

    public void SetTrigger(string name)
    {
        if (!string.IsNullOrEmpty(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);
}
