using System.Globalization;
using Pelmora.UI;

namespace Pelmora.Foundation;

/// <summary>
/// Dates and clock times as the player reads them, in one form on every screen: the text keys below hold each
/// language's order of month, day and year and where the AM/PM designator stands ("12/31/2026", "12/31",
/// "04:05 PM" in English; "2026.12.31", "12.31", "오후 04:05" in Korean), in the downloaded text table and, for the
/// screens before the download, in the built-in one. The caller picks the time zone; times that are stored or sent
/// keep their own fixed forms and never come here.
/// </summary>
public static partial class StringFormatter
{
    /// <summary>Text key of the form of a whole date, a date pattern ("MM/dd/yyyy").</summary>
    public const string DateFormKey = "TEXT_DATE_FORM";
    /// <summary>Text key of the form of a day of the year without the year ("MM/dd").</summary>
    public const string MonthDayFormKey = "TEXT_MONTH_DAY_FORM";
    /// <summary>Text key of the form of a time of day on the 12-hour clock ("hh:mm tt", tt the designator).</summary>
    public const string ClockFormKey = "TEXT_CLOCK_FORM";
    public const string AmKey = "TEXT_CLOCK_AM";
    public const string PmKey = "TEXT_CLOCK_PM";

    private const string DefaultDateForm = "MM/dd/yyyy";
    private const string DefaultMonthDayForm = "MM/dd";
    private const string DefaultClockForm = "hh:mm tt";

    private static readonly object clockFormatsLock = new();
    private static (string Am, string Pm, DateTimeFormatInfo Info)? clockFormats;

    /// <summary>A whole date, "12/31/2026".</summary>
    public static string FormatDate(DateTime at) => Dated(at, DateFormKey, DefaultDateForm);

    /// <summary>A day without its year, "12/31".</summary>
    public static string FormatMonthDay(DateTime at) => Dated(at, MonthDayFormKey, DefaultMonthDayForm);

    /// <summary>A wall-clock time on the 12-hour clock with the designator where the language puts it, "04:05 PM".</summary>
    public static string FormatClock(DateTime at) => Dated(at, ClockFormKey, DefaultClockForm);

    /// <summary>A day and its time, "12/31 04:05 PM".</summary>
    public static string FormatMonthDayClock(DateTime at) => FormatMonthDay(at) + " " + FormatClock(at);

    /// <summary>A whole date and its time, "12/31/2026 04:05 PM".</summary>
    public static string FormatDateClock(DateTime at) => FormatDate(at) + " " + FormatClock(at);

    /// <summary>Two days as a period, "12/16 ~ 01/14".</summary>
    public static string FormatDayPeriod(DateTime start, DateTime end) => FormatPeriod(FormatMonthDay(start), FormatMonthDay(end));

    /// <summary>Two days with their times as a period, "12/16 04:00 PM ~ 01/14 04:00 PM".</summary>
    public static string FormatDayClockPeriod(DateTime start, DateTime end) => FormatPeriod(FormatMonthDayClock(start), FormatMonthDayClock(end));

    /// <summary>Two shown moments joined as a period, "{0} ~ {1}".</summary>
    public static string FormatPeriod(string start, string end) => start + " ~ " + end;

    /// <summary>The designator alone ("AM" or "PM", in the player's language), for a clock that draws its digits itself.</summary>
    public static string ClockDesignator(bool morning) => morning ? Designator(AmKey, "AM") : Designator(PmKey, "PM");

    /// <summary>A Unix time as the player's local wall clock (<see cref="FormatClock"/>).</summary>
    public static string FormatLocalClock(long unixSeconds) =>
        FormatClock(TimeUtility.ToPlayerTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime));

    // The language's pattern of the key; the built-in form when the key has none or its pattern does not format.
    private static string Dated(DateTime at, string key, string fallback)
    {
        var info = ClockFormats();
        var form = FormText(key);
        if (form.Length < 2) return at.ToString(fallback, info);
        try
        {
            return at.ToString(form, info);
        }
        catch (FormatException)
        {
            Pelmora.Engine.Log.Warning($"[UI] the date form \"{form}\" of {key} does not format; the built-in form is shown");
            return at.ToString(fallback, info);
        }
    }

    private static string Designator(string key, string fallback) => FormText(key) is { Length: > 0 } text ? text : fallback;

    // The downloaded table's text of a form key, else the built-in table's.
    private static string FormText(string key) => UIText.Get(key) is { Length: > 0 } text ? text : UIText.BuiltIn(key);

    // Fixed separators and digits whatever the device's culture; only the designators come from the texts.
    private static DateTimeFormatInfo ClockFormats()
    {
        var am = Designator(AmKey, "AM");
        var pm = Designator(PmKey, "PM");
        lock (clockFormatsLock)
        {
            if (clockFormats is { } known && known.Am == am && known.Pm == pm) return known.Info;
            var info = (DateTimeFormatInfo)CultureInfo.InvariantCulture.DateTimeFormat.Clone();
            info.AMDesignator = am;
            info.PMDesignator = pm;
            info = DateTimeFormatInfo.ReadOnly(info);
            clockFormats = (am, pm, info);
            return info;
        }
    }
}
