using System.Globalization;

namespace Pelmora.Foundation;

public static partial class StringFormatter
{
    private static readonly CultureInfo ClockCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>A wall-clock time on the 12-hour clock with its designator first, "PM 03:07".</summary>
    public static string FormatClock(DateTime local) => local.ToString("tt hh:mm", ClockCulture);

    /// <summary>A Unix time as the player's local wall clock (<see cref="FormatClock"/>).</summary>
    public static string FormatLocalClock(long unixSeconds) =>
        FormatClock(TimeUtility.ToPlayerTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime));
}
