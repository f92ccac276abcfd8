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

    private readonly Dictionary<string, Queue<long>> used = new(StringComparer.Ordinal);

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
        if (!used.TryGetValue(key, out var times))
        {
            if (used.Count >= MaxKeys) Forget(now);
            used[key] = times = new Queue<long>();
        }
        times.Enqueue(now);
    }

    /// <summary>How many uses of the key fall in the window ending at <paramref name="now"/>.</summary>
    private int Count(string key, long now)
    {
        if (!used.TryGetValue(key, out var times)) return 0;
        while (times.TryPeek(out var oldest) && now - oldest >= windowMilliseconds) times.Dequeue();
        if (times.Count > 0) return times.Count;
        used.Remove(key);
        return 0;
    }

    /// <summary>Makes room for one more key: those with nothing left in the window, else the one used longest ago.</summary>
    private void Forget(long now)
    {
        foreach (var key in used.Keys.ToList()) Count(key, now);
        if (used.Count < MaxKeys) return;
        string? stalest = null;
        var stalestUse = long.MaxValue;
        foreach (var (key, times) in used)
        {
            var last = times.Last();
            if (last >= stalestUse) continue;
            stalest = key;
            stalestUse = last;
        }
        if (stalest is not null) used.Remove(stalest);
    }
}
