namespace Pelmora.Foundation;

/// <summary>A dictionary whose indexer returns a per-map default for a missing key instead of failing.</summary>
public class SmartDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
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
    public new TValue this[TKey key]
    {
        get => TryGetValue(key, out var value) ? value : _default;
        set => base[key] = value;
    }
}
