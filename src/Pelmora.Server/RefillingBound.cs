namespace Pelmora.Server;

/// <summary>
/// A bound that refills steadily, per key (an address group): at most a bound of uses in a row, and one more each
/// <c>refill / bound</c> as time passes, so a key that used them all waits that long for the next, never the whole
/// refill time. Each key keeps only when its room is whole again; a key whose room is whole is forgotten, and at most
/// <see cref="MaxKeys"/> keys are kept (beyond it the whole ones go first, then any, which only gives room). One
/// caller at a time.
/// </summary>
internal sealed class RefillingBound(long refillMilliseconds)
{
    /// <summary>Most keys remembered at once.</summary>
    public const int MaxKeys = 4096;

    // When each key's room is whole again, in milliseconds of the caller's clock.
    private readonly Dictionary<string, long> wholeAt = new(StringComparer.Ordinal);

    /// <summary>
    /// Number of keys remembered. Nothing in the server reads it: it is there for the tests that hold the memory to
    /// <see cref="MaxKeys"/>, which is what keeps a flood of addresses from growing the server.
    /// </summary>
    public int KeyCount => wholeAt.Count;

    /// <summary>
    /// Takes one use of the key at <paramref name="now"/> (milliseconds) when <paramref name="bound"/> leaves room for
    /// it; otherwise takes nothing and says how long (milliseconds) until there is room.
    /// </summary>
    public bool TryTake(string key, long now, int bound, out long waitMilliseconds)
    {
        waitMilliseconds = 0;
        if (bound <= 0)
        {
            waitMilliseconds = refillMilliseconds;
            return false;
        }
        var each = Interval(bound);
        var whole = Math.Max(now, wholeAt.GetValueOrDefault(key, now));
        var after = whole + each;
        if (after - now > each * bound)
        {
            waitMilliseconds = after - now - each * bound;
            return false;
        }
        if (!wholeAt.ContainsKey(key) && wholeAt.Count >= MaxKeys) Forget(now);
        wholeAt[key] = after;
        return true;
    }

    private long Interval(int bound) => Math.Max(1, refillMilliseconds / bound);

    /// <summary>Makes room for one more key: those whose room is whole, else the first found.</summary>
    private void Forget(long now)
    {
        foreach (var (key, whole) in wholeAt.ToList())
            if (whole <= now) wholeAt.Remove(key);
        if (wholeAt.Count >= MaxKeys) wholeAt.Remove(wholeAt.Keys.First());
    }
}
