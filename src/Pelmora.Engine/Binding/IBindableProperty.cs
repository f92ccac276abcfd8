namespace Pelmora.Engine.Binding;

/// <summary>A value of a context that tells its readers of every write.</summary>
public interface IBindableProperty
{
    Type ValueType { get; }

    object? Value { get; set; }

    event Action? Changed;
}
