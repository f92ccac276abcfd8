namespace Pelmora.Engine.Binding;

/// <summary>
/// Calls the context method named by its path, with its parameter components as the arguments, at one point of its
/// object's life: each time it is enabled, each time it is disabled, or every frame while enabled.
/// </summary>
public sealed class LifecycleEventInvoker : Command
{
    public enum LifecycleEventType
    {
        WhenEnabled = 1,
        WhenDisabled = 2,
        EveryFrame = 4,
    }

    public LifecycleEventType eventType { get; set; } = LifecycleEventType.WhenEnabled;

    /// <summary>The arguments of the call.</summary>
    public List<Component> parameters { get; } = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (eventType == LifecycleEventType.WhenEnabled) Fire();
    }

    protected override void OnDisable()
    {
        if (eventType == LifecycleEventType.WhenDisabled) Fire();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (eventType == LifecycleEventType.EveryFrame) Fire();
    }

    private void Fire() => InvokeCommand(parameters.Cast<object?>().ToArray());
}
