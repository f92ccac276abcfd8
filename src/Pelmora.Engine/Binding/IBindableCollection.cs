namespace Pelmora.Engine.Binding;

/// <summary>An ordered list of items that tells its readers of each change.</summary>
public interface IBindableCollection : System.Collections.IEnumerable
{
    int Count { get; }

    object? this[int index] { get; }

    /// <summary>An item was added or inserted at an index.</summary>
    event Action<object?, int>? ItemInserted;

    /// <summary>An item was removed from an index.</summary>
    event Action<object?, int>? ItemRemoved;

    /// <summary>The item at an index was replaced: old item, new item, index.</summary>
    event Action<object?, object?, int>? ItemReplaced;

    event Action? Cleared;
}
