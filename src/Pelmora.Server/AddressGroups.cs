namespace Pelmora.Server;

/// <summary>The groups peer addresses are counted in by the bounds per address (new accounts, unfinished chat handshakes).</summary>
internal static class AddressGroups
{
    /// <summary>
    /// The group an address is counted in by the per-address bounds: every loopback address is one (one machine), an
    /// IPv4 address counts by its /24 and an IPv6 address by its /64 (what one party holds at once), an IPv4 address
    /// mapped into IPv6 as itself. A text that is no address counts as itself.
    /// </summary>
    public static string Of(string address)
    {
        if (!System.Net.IPAddress.TryParse(address, out var ip)) return address;
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        if (System.Net.IPAddress.IsLoopback(ip)) return "loopback";
        var bytes = ip.GetAddressBytes();
        return ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork
            ? $"{bytes[0]}.{bytes[1]}.{bytes[2]}.0/24"
            : Convert.ToHexString(bytes, 0, 8) + "/64";
    }
}
