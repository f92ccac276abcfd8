namespace Pelmora.Server;

/// <summary>
/// What each key (an address group, a device) did within a sliding window of time: at most a bound of them in any one
/// window. The times a key used pass out of the window as it slides, a key with none left is forgotten, and at most
/// <see cref="MaxAddresses"/> keys are kept (beyond it the ones with nothing in the window go first, then any, which
/// only gives room). One caller at a time.
/// </summary>
internal sealed class AddressWindow(long windowMilliseconds)
{
    /// <summary>Most addresses remembered at once.</summary>
    public const int MaxAddresses = 4096;

    private readonly Dictionary<string, Queue<long>> used = new(StringComparer.Ordinal);

    /// <summary>
    /// The group an address is counted in by the per-address bounds: every loopback address is one (one machine), an
    /// IPv4 address counts by its /24 and an IPv6 address by its /64 (what one party holds at once), an IPv4 address
    /// mapped into IPv6 as itself. A text that is no address counts as itself.
    /// </summary>
    public static string GroupOf(string address)
    {
        if (!System.Net.IPAddress.TryParse(address, out var ip)) return address;
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        if (System.Net.IPAddress.IsLoopback(ip)) return "loopback";
        var bytes = ip.GetAddressBytes();
        return ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork
            ? $"{bytes[0]}.{bytes[1]}.{bytes[2]}.0/24"
            : Convert.ToHexString(bytes, 0, 8) + "/64";
    }

    /// <summary>Number of addresses remembered (for checks of the bound).</summary>
    public int AddressCount => used.Count;

    /// <summary>Whether the address may do it once more at <paramref name="now"/> (milliseconds) within <paramref name="bound"/>.</summary>
    public bool Allows(string address, long now, int bound) => Count(address, now) < Math.Max(0, bound);

    /// <summary>Records one use at <paramref name="now"/> when the bound allows it; whether it did.</summary>
    public bool TryTake(string address, long now, int bound)
    {
        if (!Allows(address, now, bound)) return false;
        Take(address, now);
        return true;
    }

    /// <summary>Records one use at <paramref name="now"/>, whatever the bound.</summary>
    public void Take(string address, long now)
    {
        if (!used.TryGetValue(address, out var times))
        {
            if (used.Count >= MaxAddresses) Forget(now);
            used[address] = times = new Queue<long>();
        }
        times.Enqueue(now);
    }

    /// <summary>How many uses of the address fall in the window ending at <paramref name="now"/>.</summary>
    private int Count(string address, long now)
    {
        if (!used.TryGetValue(address, out var times)) return 0;
        while (times.TryPeek(out var oldest) && now - oldest >= windowMilliseconds) times.Dequeue();
        if (times.Count > 0) return times.Count;
        used.Remove(address);
        return 0;
    }

    /// <summary>Makes room for one more address: those with nothing left in the window, else the first found.</summary>
    private void Forget(long now)
    {
        foreach (var address in used.Keys.ToList()) Count(address, now);
        if (used.Count >= MaxAddresses) used.Remove(used.Keys.First());
    }
}
