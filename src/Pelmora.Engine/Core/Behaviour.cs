namespace Pelmora.Engine;

/// <summary>
/// A component with the frame-loop life cycle. The runtime calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an object active in the hierarchy, or at its first activation;</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active in the hierarchy;</item>
/// <item><see cref="Start"/> once, at the start of the first frame's update pass in which it is enabled and active;</item>
/// <item>per frame: <see cref="Update"/>, then the resumption of tasks, then <see cref="LateUpdate"/>, drawing, then <see cref="OnEndOfFrame"/>;</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active, and before <see cref="OnDestroy"/>;</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed (only if it was awoken).</item>
/// </list>
/// A behaviour added during an update pass is awoken and enabled at once but first updated in the next frame.
/// An exception thrown by a callback is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    /// <summary>Taking part in the frame loop of its runtime (added, not yet removed).</summary>
    internal bool Registered;

    // The place of this behaviour in its runtime's list of behaviours updated every frame, or -1.
    internal int UpdaterSlot = -1;
    private bool updateOff;

    /// <summary>
    /// Whether the frame loop calls <see cref="Update"/> (on, for a class with an update step of its own). A behaviour
    /// with nothing to do for a while turns it off and on again when it has.
    /// </summary>
    protected bool UpdateEnabled
    {
        get => !updateOff;
        set
        {
            if (updateOff == !value) return;
            updateOff = !value;
            if (Registered) EngineRuntime.Current.SetUpdating(this, value);
        }
    }

    internal bool UpdateOff => updateOff;
    internal readonly List<Coroutine> Coroutines = new();

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (this is UI.Graphic && Owner is { } go) go.Transform.BoxChanged();
            EngineRuntime.Current.RefreshEnabled(this);
            if (this is UI.ILayoutElement or UI.ILayoutController) UI.LayoutRebuilder.InputsChanged(Transform);
        }
    }

    /// <summary>Enabled, not destroyed, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnEndOfFrame() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnEndOfFrame() => OnEndOfFrame();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a task that runs now until its first wait, then is resumed by the frame loop.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine)
        => EngineRuntime.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Owner == this) coroutine.Stop();
    }

    public void StopAllCoroutines()
    {
        foreach (var c in Coroutines.ToArray()) c.Stop();
        Coroutines.Clear();
    }
}
