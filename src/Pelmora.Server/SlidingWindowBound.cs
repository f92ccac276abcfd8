namespace Pelmora.Server;

/// <summary>
/// What each key (a device) did within a sliding window of time: at most a bound of uses in any one window. The times
/// a key used pass out of the window as it slides, a key with none left is forgotten, and at most
/// <see cref="MaxKeys"/> keys are kept (beyond it the ones with nothing in the window go first, then the one used
/// longest ago, which only gives room). One caller at a time.
/// </summary>
internal sealed class SlidingWindowBound(long windowMilliseconds)
{
    /// <summary>Most keys remembered at once.</summary>
    public const int MaxKeys = 4096;

    private readonly Dictionary<string, Uses> used = new(StringComparer.Ordinal);

    /// <summary>
    /// Number of keys remembered. Nothing in the server reads it: it is there for the tests that hold the memory to
    /// <see cref="MaxKeys"/>, which is what keeps a flood of devices from growing the server.
    /// </summary>
    public int KeyCount => used.Count;

    /// <summary>Whether the key may be used once more at <paramref name="now"/> (milliseconds) within <paramref name="bound"/>.</summary>
    public bool Allows(string key, long now, int bound) => Count(key, now) < Math.Max(0, bound);

    /// <summary>Records one use at <paramref name="now"/> when the bound allows it; whether it did.</summary>
    public bool TryTake(string key, long now, int bound)
    {
        if (!Allows(key, now, bound)) return false;
        Take(key, now);
        return true;
    }

    /// <summary>Records one use at <paramref name="now"/>, whatever the bound.</summary>
    public void Take(string key, long now)
    {
        if (!used.TryGetValue(key, out var uses))
        {
            if (used.Count >= MaxKeys) Forget(now);
            used[key] = uses = new Uses();
        }
        uses.Add(now);
    }

    /// <summary>How many uses of the key fall in the window ending at <paramref name="now"/>.</summary>
    private int Count(string key, long now)
    {
        if (!used.TryGetValue(key, out var uses)) return 0;
        var left = uses.InWindow(now, windowMilliseconds);
        if (left > 0) return left;
        used.Remove(key);
        return 0;
    }

    /// <summary>
    /// Makes room for one more key: those with nothing left in the window, else the one used longest ago. One walk over
    /// the keys, reading each one's last use as it stands beside its times.
    /// </summary>
    private void Forget(long now)
    {
        string? stalest = null;
        var stalestUse = long.MaxValue;
        // A dictionary's enumeration survives a removal of the entry in hand.
        foreach (var (key, uses) in used)
        {
            if (uses.InWindow(now, windowMilliseconds) == 0)
            {
                used.Remove(key);
                continue;
            }
            if (uses.LastUse >= stalestUse) continue;
            stalest = key;
            stalestUse = uses.LastUse;
        }
        if (used.Count >= MaxKeys && stalest is not null) used.Remove(stalest);
    }

    /// <summary>A key's uses in the window, oldest first, and its last use.</summary>
    private sealed class Uses : Queue<long>
    {
        /// <summary>The time of the newest use.</summary>
        public long LastUse { get; private set; }

        public void Add(long now)
        {
            Enqueue(now);
            LastUse = now;
        }

        /// <summary>Lets the uses that passed out of the window ending at <paramref name="now"/> go; how many are left.</summary>
        public int InWindow(long now, long window)
        {
            while (TryPeek(out var oldest) && now - oldest >= window) Dequeue();
            return Count;
        }
    }
}
