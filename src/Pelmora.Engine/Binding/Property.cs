namespace Pelmora.Engine.Binding;

/// <summary>
/// A bindable value. It starts at the type's default; every write notifies its readers at once, also when the
/// value written equals the previous one (readers that care compare for themselves).
/// </summary>
public sealed class Property<T> : IBindableProperty
{
    private T value = default!;

    public Property() { }

    public Property(T initial) => value = initial;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            Changed?.Invoke();
        }
    }

    public Type ValueType => typeof(T);

    object? IBindableProperty.Value
    {
        get => value;
        set => Value = ValueConverter.Convert<T>(value);
    }

    public event Action? Changed;

    public override string ToString() => $"{value}";
}
