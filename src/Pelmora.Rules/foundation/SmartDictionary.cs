using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Pelmora.Foundation;

/// <summary>
/// A hash map whose every read of a missing key returns a per-map default instead of failing: the indexer, and the
/// indexers of <see cref="IDictionary{TKey,TValue}"/> and <see cref="IReadOnlyDictionary{TKey,TValue}"/>. It wraps
/// a dictionary rather than deriving from one, so no reference type can reach a throwing indexer.
/// </summary>
public class SmartDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> map = new();
    private TValue _default = default!;

    public SmartDictionary()
    {
    }

    /// <summary>The value read for a missing key. The same object is returned for every missing key.</summary>
    public TValue Default
    {
        set => _default = value;
    }

    /// <summary>Reads the stored value or the default (never inserting); writes add or replace.</summary>
    public TValue this[TKey key]
    {
        get => map.TryGetValue(key, out var value) ? value : _default;
        set => map[key] = value;
    }

    public int Count => map.Count;

    public Dictionary<TKey, TValue>.KeyCollection Keys => map.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => map.Values;

    public void Add(TKey key, TValue value) => map.Add(key, value);

    public bool Remove(TKey key) => map.Remove(key);

    public bool Remove(TKey key, [MaybeNullWhen(false)] out TValue value) => map.Remove(key, out value);

    public bool ContainsKey(TKey key) => map.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => map.TryGetValue(key, out value);

    public bool TryAdd(TKey key, TValue value) => map.TryAdd(key, value);

    public void Clear() => map.Clear();

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => map.GetEnumerator();

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => map.Keys;
    ICollection<TValue> IDictionary<TKey, TValue>.Values => map.Values;
    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => map.Keys;
    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => map.Values;
    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => map.Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)map).Contains(item);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)map).CopyTo(array, arrayIndex);

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)map).Remove(item);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => map.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => map.GetEnumerator();
}
