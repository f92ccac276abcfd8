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

/// <summary>Plays a controller's animations on its object. The stand-in keeps the controller, the triggers and the integer parameters set on it.</summary>
public sealed class Animator : Behaviour
{
    private readonly List<string> triggers = new();
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);

    public RuntimeAnimatorController? runtimeAnimatorController { get; set; }

    /// <summary>Triggers set and not yet consumed, oldest first.</summary>
    public IReadOnlyList<string> PendingTriggers => triggers;

    public void SetTrigger(string name)
    {
        if (!string.IsNullOrEmpty(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Takes a pending trigger off the list, as a state machine does when a transition uses it; false when it was not set.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Sets an integer parameter of the controller.</summary>
    public void SetInteger(string name, int value)
    {
        if (!string.IsNullOrEmpty(name)) integers[name] = value;
    }

    /// <summary>An integer parameter of the controller; 0 when it was never set.</summary>
    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    /// <summary>
    /// Raises an animation event as a clip does at a marked frame: calls the public method of that name without
    /// parameters on every enabled behaviour of this object. False when none has one; a fault is logged.
    /// </summary>
    public bool RaiseEvent(string functionName)
    {
        var found = false;
        foreach (var behaviour in GameObject.GetComponents<Behaviour>())
        {
            if (!behaviour.Enabled || behaviour.IsDestroyed) continue;
            var method = behaviour.GetType().GetMethod(functionName, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes);
            if (method is null) continue;
            found = true;
            try { method.Invoke(behaviour, null); }
            catch (System.Reflection.TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"Animation event {functionName} of {GameObject.Name} failed"); }
        }
        return found;
    }
}
