namespace Pelmora.Engine.Binding;

/// <summary>A binding operator with one binding: it receives the first value and every new one.</summary>
public abstract class ValueSetter : BindingOperator
{
    public DataBinding Binding { get; } = new();

    public string Path
    {
        get => Binding.Path;
        set => Binding.Path = value;
    }

    protected override void Init() => AddBinding(Binding);

    protected override void OnBindingChanged(DataBinding binding)
    {
        if (binding.HasValue) OnValueChanged(binding.Value);
    }

    protected abstract void OnValueChanged(object? value);
}
