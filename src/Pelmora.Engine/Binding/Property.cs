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

    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    object? IBindableProperty.Value
    {
        // A flag is read every frame by the bindings that show or hide things: its two boxes are shared.
        get => typeof(T) == typeof(bool) ? ((bool)(object)value! ? BoxedTrue : BoxedFalse) : value;
        set => Value = ValueConverter.Convert<T>(value);
    }

    public event Action? Changed;

    public override string ToString() => $"{value}";
}
