using BenchmarkDotNet.Attributes;
using Pelmora.Server;

namespace Pelmora.Bench;

/// <summary>
/// A new device's login at a full table of the login bound: 4,096 devices, each used three times and all within the
/// window, so that the new one makes room by forgetting another. The server's bound beside the bound as it stood at
/// 24ce84b5 (<see cref="FirstFoundWindowBound"/>), which forgot the first device it found. Each call is a device not
/// in the table; the clock moves on a millisecond a call.
/// </summary>
[MemoryDiagnoser]
public class DeviceBoundBenchmarks
{
    /// <summary>Longer than any run: nothing passes out of the window, so the table stays full.</summary>
    private const long Window = long.MaxValue / 4;

    private const int Bound = 20;

    /// <summary>Twice the table, so that a name comes back only after it was forgotten.</summary>
    private readonly string[] devices = Enumerable.Range(0, 2 * SlidingWindowBound.MaxKeys).Select(i => "newcomer-" + i).ToArray();

    private SlidingWindowBound today = null!;
    private FirstFoundWindowBound before = null!;
    private long now;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        today = new SlidingWindowBound(Window);
        before = new FirstFoundWindowBound(Window);
        for (var use = 0; use < 3; use++)
            for (var i = 0; i < SlidingWindowBound.MaxKeys; i++)
            {
                now++;
                today.Take("device-" + i, now);
                before.Take("device-" + i, now);
            }
    }

    private string Newcomer() => devices[next++ % devices.Length];

    [Benchmark]
    public bool NewDeviceAtAFullTable() => today.TryTake(Newcomer(), ++now, Bound);

    [Benchmark(Baseline = true)]
    public bool NewDeviceAtAFullTableAt24ce84b5() => before.TryTake(Newcomer(), ++now, Bound);
}

/// <summary>The login bound of devices as it stood at 24ce84b5: at a full table it forgot the first device found.</summary>
internal sealed class FirstFoundWindowBound(long windowMilliseconds)
{
    private readonly Dictionary<string, Queue<long>> used = new(StringComparer.Ordinal);

    public bool Allows(string key, long now, int bound) => Count(key, now) < Math.Max(0, bound);

    public bool TryTake(string key, long now, int bound)
    {
        if (!Allows(key, now, bound)) return false;
        Take(key, now);
        return true;
    }

    public void Take(string key, long now)
    {
        if (!used.TryGetValue(key, out var times))
        {
            if (used.Count >= SlidingWindowBound.MaxKeys) Forget(now);
            used[key] = times = new Queue<long>();
        }
        times.Enqueue(now);
    }

    private int Count(string key, long now)
    {
        if (!used.TryGetValue(key, out var times)) return 0;
        while (times.TryPeek(out var oldest) && now - oldest >= windowMilliseconds) times.Dequeue();
        if (times.Count > 0) return times.Count;
        used.Remove(key);
        return 0;
    }

    private void Forget(long now)
    {
        foreach (var key in used.Keys.ToList()) Count(key, now);
        if (used.Count >= SlidingWindowBound.MaxKeys) used.Remove(used.Keys.First());
    }
}
