namespace Pelmora.Engine.Binding;

/// <summary>A binding operator whose path names a context method; triggers call <see cref="InvokeCommand"/>.</summary>
public abstract class Command : BindingOperator
{
    public DataBinding Binding { get; } = new();

    public string Path
    {
        get => Binding.Path;
        set => Binding.Path = value;
    }

    /// <summary>The method the path names now, or none.</summary>
    public ContextCommand? BoundCommand => Binding.Connector?.Command;

    protected override void Init() => AddBinding(Binding);

    /// <summary>Calls the bound method; without arguments it takes part in the UI command flag. False when nothing ran.</summary>
    public bool InvokeCommand(params object?[] args) => BoundCommand is { } c && c.Invoke(args);
}
