namespace Pelmora.Engine.Binding;

/// <summary>A value setter that writes each value into a target component (by default the one on its own object); without a target it writes nothing.</summary>
public abstract class ComponentValueSetter<TTarget, TValue> : ValueSetter where TTarget : class
{
    public TTarget? Target { get; set; }

    protected TTarget? ResolvedTarget
    {
        get
        {
            var t = Target ?? GetComponent<TTarget>();
            return t is EngineObject { IsDestroyed: true } ? null : t;
        }
    }

    protected sealed override void OnValueChanged(object? value)
    {
        if (ResolvedTarget is { } target) SetValue(target, ValueConverter.Convert<TValue>(value));
    }

    protected abstract void SetValue(TTarget target, TValue value);
}
