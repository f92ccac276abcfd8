using System.Globalization;

namespace Pelmora.Server;

/// <summary>The results a route can be told to answer with.</summary>
public static class ForcedResult
{
    public const string Queue = "queue";
    public const string KickOut = "kickout";
    public const string Maintenance = "maintenance";
    public const string Full = "full";
    public const string Withdrawn = "withdrawn";

    /// <summary>The expected wait of a queue without its own ("queue:SECONDS").</summary>
    public const int DefaultQueueSeconds = 100;

    public static bool IsKnown(string result) =>
        result is Queue or KickOut or Maintenance or Full or Withdrawn || TryQueue(result, out _) || TryResultKey(result, out _);

    public static bool TryResultKey(string result, out int key) =>
        int.TryParse(result, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out key);

    /// <summary>"queue" (the default wait) or "queue:SECONDS" with a wait of 1 s or more.</summary>
    public static bool TryQueue(string? result, out int seconds)
    {
        seconds = 0;
        if (result == Queue)
        {
            seconds = DefaultQueueSeconds;
            return true;
        }
        return result is not null && result.StartsWith(Queue + ":", StringComparison.Ordinal)
            && int.TryParse(result.AsSpan(Queue.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out seconds) && seconds > 0;
    }
}
