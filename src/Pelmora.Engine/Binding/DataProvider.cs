namespace Pelmora.Engine.Binding;

/// <summary>A binding operator that offers a value of its own to other bindings (their <see cref="DataBinding.Provider"/>).</summary>
public abstract class DataProvider : BindingOperator
{
    public abstract bool HasValue { get; }

    public abstract object? Value { get; }

    public event Action? ValueChanged;

    protected void NotifyValueChanged() => ValueChanged?.Invoke();
}
