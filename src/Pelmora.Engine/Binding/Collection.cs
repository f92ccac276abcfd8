using System.Collections;

namespace Pelmora.Engine.Binding;

/// <summary>A bindable list (of item contexts, as a rule). Each change notifies at once, in the order made.</summary>
public sealed class Collection<T> : IBindableCollection, IReadOnlyList<T>
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index]
    {
        get => items[index];
        set
        {
            var old = items[index];
            items[index] = value;
            ItemReplaced?.Invoke(old, value, index);
        }
    }

    object? IBindableCollection.this[int index] => items[index];

    public event Action<object?, int>? ItemInserted;
    public event Action<object?, int>? ItemRemoved;
    public event Action<object?, object?, int>? ItemReplaced;
    public event Action? Cleared;

    public void Add(T item) => Insert(items.Count, item);

    public void AddRange(IEnumerable<T> range)
    {
        foreach (var item in range) Add(item);
    }

    public void Insert(int index, T item)
    {
        items.Insert(index, item);
        ItemInserted?.Invoke(item, index);
    }

    public bool Remove(T item)
    {
        var i = items.IndexOf(item);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    public void RemoveAt(int index)
    {
        var item = items[index];
        items.RemoveAt(index);
        ItemRemoved?.Invoke(item, index);
    }

    public void Clear()
    {
        items.Clear();
        Cleared?.Invoke();
    }

    public int IndexOf(T item) => items.IndexOf(item);

    public bool Contains(T item) => items.Contains(item);

    public IEnumerator<T> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
