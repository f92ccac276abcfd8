using System.Globalization;

namespace Pelmora.UI;

/// <summary>A craft's duration or time left: from a day on, the whole days ("1일 ") before the rest of the day as a remaining time.</summary>
public static class AdvertiseTimeText
{
    public const int Day = 86400;

    public static string Format(int seconds)
    {
        var rest = StringFormatter.FormatRemainingTime(seconds % Day, false);
        if (seconds < Day) return rest;
        return (seconds / Day).ToString("0", CultureInfo.InvariantCulture) + UIText.Get("TEXT_DAYDELTA") + " " + rest;
    }
}
