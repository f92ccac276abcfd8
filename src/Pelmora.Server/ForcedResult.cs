using System.Globalization;

namespace Pelmora.Server;

/// <summary>The results a route can be told to answer with.</summary>
public static class ForcedResult
{
    public const string Queue = "queue";
    public const string KickOut = "kickout";
    public const string Maintenance = "maintenance";
    public const string Full = "full";

    public static bool IsKnown(string result) =>
        result is Queue or KickOut or Maintenance or Full || TryResultKey(result, out _);

    public static bool TryResultKey(string result, out int key) =>
        int.TryParse(result, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out key);
}
