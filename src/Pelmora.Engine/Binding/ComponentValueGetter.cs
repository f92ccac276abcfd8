namespace Pelmora.Engine.Binding;

/// <summary>
/// Reads a value from a component (by default the one on its own object) and writes it into the bound context property
/// whenever the component reports a change, through the property's public setter where it has one.
/// </summary>
public abstract class ComponentValueGetter<TSource> : BindingOperator where TSource : class
{
    private TSource? subscribed;

    public DataBinding Binding { get; } = new();

    public string Path
    {
        get => Binding.Path;
        set => Binding.Path = value;
    }

    public TSource? Source { get; set; }

    protected override void Init() => AddBinding(Binding);

    protected override void OnConnected()
    {
        subscribed = Source ?? GetComponent<TSource>();
        if (subscribed is not null) Subscribe(subscribed);
    }

    protected override void OnDisconnected()
    {
        if (subscribed is not null) Unsubscribe(subscribed);
        subscribed = null;
    }

    /// <summary>Writes a value read from the component into the context.</summary>
    protected void Write(object? value) => Binding.SetValue(value);

    protected abstract void Subscribe(TSource source);

    protected abstract void Unsubscribe(TSource source);
}
