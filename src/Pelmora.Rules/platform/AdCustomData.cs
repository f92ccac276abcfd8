using System.Globalization;

namespace Pelmora.Platform;

/// <summary>
/// The custom data of a played stand-in ad: "ad:{player id}:{ad id}:{watch count}:{time}". The server takes it only for
/// the same player, ad and watch count, played in the last <see cref="MaxAgeSeconds"/>.
/// </summary>
public static class AdCustomData
{
    public const int MaxAgeSeconds = 900;

    /// <summary>The longest custom data a claim may carry.</summary>
    public const int MaxLength = 256;
    public const int MaxAheadSeconds = 60;

    public static string Make(ulong pid, string adId, int progress, int time) =>
        string.Create(CultureInfo.InvariantCulture, $"ad:{pid}:{adId}:{progress}:{time}");

    /// <summary>True when <paramref name="customData"/> is an ad of this player, ad id and watch count, played recently.</summary>
    public static bool Holds(string? customData, ulong pid, string? adId, int progress, int now)
    {
        var parts = customData?.Split(':');
        if (parts is not { Length: 5 } || parts[0] != "ad" || adId is null) return false;
        if (!ulong.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var owner) || owner != pid) return false;
        if (!string.Equals(parts[2], adId, StringComparison.Ordinal)) return false;
        if (!int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count != progress) return false;
        if (!int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out var played)) return false;
        return played <= now + MaxAheadSeconds && now - played <= MaxAgeSeconds;
    }
}
