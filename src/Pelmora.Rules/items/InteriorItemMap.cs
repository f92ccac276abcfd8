using System.Collections;

namespace Pelmora.Items;

/// <summary>
/// The interior items of one kind, as a view over the inventory's single map of interior items: reading filters it,
/// writing adds to or replaces in it, so both keep the order the items were added in.
/// </summary>
public sealed class InteriorItemMap<T> : IReadOnlyDictionary<ulong, T> where T : UserInteriorItemData
{
    private readonly InventoryData owner;

    internal InteriorItemMap(InventoryData owner) => this.owner = owner;

    public T this[ulong key]
    {
        get => TryGetValue(key, out var item) ? item : throw new KeyNotFoundException($"no item {key}");
        set => owner.SetInteriorItem(key, value);
    }

    public IEnumerable<ulong> Keys => this.Select(p => p.Key);

    public IEnumerable<T> Values => this.Select(p => p.Value);

    public int Count => owner.InteriorItems.Values.Count(i => i is T);

    public bool ContainsKey(ulong key) => TryGetValue(key, out _);

    public bool TryGetValue(ulong key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out T value)
    {
        if (owner.InteriorItems.TryGetValue(key, out var item) && item is T typed)
        {
            value = typed;
            return true;
        }
        value = null;
        return false;
    }

    public IEnumerator<KeyValuePair<ulong, T>> GetEnumerator()
    {
        foreach (var (key, item) in owner.InteriorItems)
        {
            if (item is T typed) yield return new KeyValuePair<ulong, T>(key, typed);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
