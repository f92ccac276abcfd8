namespace Pelmora.Engine.Binding;

/// <summary>
/// A component that owns bindings to the context of the nearest <see cref="ContextHolder"/> on its object or
/// above. It is initialised when it wakes, connects its bindings when enabled (each binding that already has a
/// value is delivered once), disconnects when disabled and is de-initialised when destroyed. A change of the
/// holder's context reconnects it.
/// </summary>
public abstract class BindingOperator : Behaviour
{
    private readonly List<DataBinding> bindings = new();
    private bool connected;

    public IReadOnlyList<DataBinding> Bindings => bindings;

    public bool IsConnected => connected;

    /// <summary>The nearest context holder on this object or above, active or not.</summary>
    public ContextHolder? FindHolder() => GameObject.GetComponentInParent<ContextHolder>(true);

    public Context? CurrentContext => FindHolder()?.Context;

    protected DataBinding AddBinding(DataBinding binding)
    {
        binding.Owner = this;
        if (!bindings.Contains(binding)) bindings.Add(binding);
        if (connected)
        {
            binding.Connect(CurrentContext);
            if (binding.HasValue) HandleBindingChanged(binding);
        }
        return binding;
    }

    protected void RemoveBinding(DataBinding binding)
    {
        binding.Disconnect();
        binding.Owner = null;
        bindings.Remove(binding);
    }

    protected override void Awake() => Guard("initialisation", Init);

    protected override void OnEnable()
    {
        if (!connected)
        {
            Connect();
            return;
        }
        // Still connected (it kept listening while disabled): deliver the current values again.
        foreach (var b in bindings.ToArray())
        {
            if (connected && b.HasValue) HandleBindingChanged(b);
        }
    }

    protected override void OnDisable()
    {
        if (!KeepsListeningWhileDisabled) Disconnect();
    }

    protected override void OnDestroy()
    {
        Disconnect();
        Guard("de-initialisation", Deinit);
    }

    /// <summary>
    /// Asked when the component is disabled: true keeps its bindings connected, for an operator whose own values
    /// hid its object and must be able to show it again.
    /// </summary>
    protected virtual bool KeepsListeningWhileDisabled => false;

    /// <summary>Called once when the component wakes: register bindings here.</summary>
    protected virtual void Init() { }

    protected virtual void Deinit() { }

    /// <summary>Called after the bindings connected, before their first values are delivered.</summary>
    protected virtual void OnConnected() { }

    protected virtual void OnDisconnected() { }

    /// <summary>A binding got a value, or its value changed (or was lost).</summary>
    protected virtual void OnBindingChanged(DataBinding binding) { }

    /// <summary>The context above changed: bindings resolve again.</summary>
    public virtual void OnContextChanged()
    {
        if (!connected) return;
        Disconnect();
        Connect();
    }

    internal void HandleBindingChanged(DataBinding binding)
    {
        try { OnBindingChanged(binding); }
        catch (Exception e) { Log.Exception(e, $"Binding update of {GetType().Name} on {Name} failed"); }
    }

    private void Connect()
    {
        if (connected) return;
        connected = true;
        var ctx = CurrentContext;
        foreach (var b in bindings.ToArray()) b.Connect(ctx);
        Guard("connection", OnConnected);
        foreach (var b in bindings.ToArray())
        {
            if (connected && b.HasValue) HandleBindingChanged(b);
        }
    }

    private void Disconnect()
    {
        if (!connected) return;
        connected = false;
        foreach (var b in bindings.ToArray()) b.Disconnect();
        Guard("disconnection", OnDisconnected);
    }

    private void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e, $"Binding {what} of {GetType().Name} on {Name} failed"); }
    }
}
