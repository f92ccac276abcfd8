using System.Globalization;
using System.Text;

namespace Pelmora.Foundation;

/// <summary>
/// The one place where numbers, money, durations and sizes become display text. Numbers use "," grouping and "."
/// as decimal point whatever the device culture. Some results carry the UI toolkit's rich-text tags (colour, bold,
/// size); text written by players goes through <see cref="EscapeRichText"/> before it is shown.
/// </summary>
public static partial class StringFormatter
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>What a '&lt;' of player text is shown as: the fullwidth less-than sign, which no tag parser reads as a tag.</summary>
    public const char EscapedTagOpen = '\uFF1C';

    private static string F(string format, params object?[] args) => string.Format(Invariant, format, args);

    private static string Text(string key) => TableLocator.textKeyData[key] ?? "";

    /// <summary>
    /// Player-written text (names, store names, chat, comments) made safe to show: every '&lt;' becomes
    /// <see cref="EscapedTagOpen"/>, so no tag such as &lt;color&gt;, &lt;b&gt; or &lt;size&gt; and no postposition
    /// marker written by a player takes effect. "" for null.
    /// </summary>
    public static string EscapeRichText(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace('<', EscapedTagOpen);

    public static string FormatSinged(int value) => F("{0:+#;-#;0}", value);

    public static string FormatRateSinged(float value) => F("{0:+0.##;-0.##;0}%", value);

    public static string FormatRate(float value) => F("{0:0.##;0}%", value);

    public static string FormatRange(int minValue, int maxValue) => F("{0}~{1}", minValue, maxValue);

    public static string FormatBracketed(string value) => F("({0})", value);

    /// <summary>"" when both are 0; otherwise the range, in brackets unless <paramref name="ignoreBraket"/>.</summary>
    public static string FormatAddedRange(int minValue, int maxValue, bool ignoreBraket)
    {
        if (minValue == 0 && maxValue == 0) return "";
        var range = FormatRange(minValue, maxValue);
        return ignoreBraket ? range : FormatBracketed(range);
    }

    public static string FormatFinance(long amount) => amount.ToString("#,0", Invariant);

    /// <summary>"current/price", the current amount in red when it is below the price.</summary>
    public static string FormatPrice(int price, int current)
    {
        var shown = FormatFinance(current);
        if (current < price) shown = FormatColor("#ed1c24ff", shown);
        return shown + "/" + FormatFinance(price);
    }

    public static string FormatColor(string hex, object? value) => F("<color={0}>{1}</color>", hex, value);

    public static string FormatBold(string value) => F("<b>{0}</b>", value);

    public static string FormatSize(int size, object? value) => F("<size={0}>{1}</size>", size, value);

    public static string FormatUseFinancePerMinute(int amount) =>
        FormatFinance(amount) + (Pelmora.UI.UIText.Label(PerMinuteKey) is { Length: > 0 } perMinute ? perMinute : "/분");

    /// <summary>The screen label of the "per minute" mark after an amount.</summary>
    public const string PerMinuteKey = "StoreSelectMenu/TextUI_PerMinute";

    /// <summary>The value before and, in green, the gain.</summary>
    public static string FormatCharacterUpgradeStat(int before, int after) =>
        F("{0}<color=#00b90dff>(+{1})</color>", before, after - before);

    public static string FormatProgress(int current, int max, string? currentColor, string? maxColor, int? slashSize)
    {
        var sb = new StringBuilder();
        sb.Append(string.IsNullOrEmpty(currentColor) ? FormatFinance(current) : FormatColor(currentColor, FormatFinance(current)));
        sb.Append(slashSize is { } size ? FormatSize(size, "/") : "/");
        sb.Append(string.IsNullOrEmpty(maxColor) ? FormatFinance(max) : FormatColor(maxColor, FormatFinance(max)));
        return sb.ToString();
    }

    public static string FormatAccountState(bool isFacebookLinked) =>
        LocalizationHelper.Localize(isFacebookLinked ? "Facebook 계정" : "Guest 계정");

    /// <summary>Angle brackets as entities, a written "\n" and every carriage return as a line feed, trimmed.</summary>
    public static string ConvertXMLSpecialChar(string text) =>
        text.Replace("<", "&lt;").Replace(">", "&gt;").Replace("\\n", "\n").Replace('\r', '\n').Trim();

    /// <summary>
    /// Money in short form from 100,000 on, digit groups below: in Korean at most four significant integer digits and
    /// the unit word of ten thousand, a hundred million or a million millions ("12.34만"); in English four significant
    /// digits and the unit of a thousand, a million, a billion or a trillion ("100.8K", "1.2M").
    /// </summary>
    public static string FormatKMBFinance(long amount)
    {
        if (amount < 100_000) return FormatFinance(amount);
        if (TextLanguage.English) return EnglishShort(amount);
        return amount switch
        {
            < 1_000_000 => Short(amount / 100 / 100f, "{0:F2}", "TEXT_NUMBER_UNIT_1"),
            < 10_000_000 => Short(amount / 1_000 / 10f, "{0:F1}", "TEXT_NUMBER_UNIT_1"),
            < 100_000_000 => FormatFinance(amount / 10_000) + Text("TEXT_NUMBER_UNIT_1"),
            < 1_000_000_000 => Short(amount / 100_000 / 1_000f, "{0:F3}", "TEXT_NUMBER_UNIT_2"),
            < 10_000_000_000 => Short(amount / 1_000_000 / 100f, "{0:F2}", "TEXT_NUMBER_UNIT_2"),
            < 100_000_000_000 => Short(amount / 10_000_000 / 10f, "{0:F1}", "TEXT_NUMBER_UNIT_2"),
            < 1_000_000_000_000 => FormatFinance(amount / 100_000_000) + Text("TEXT_NUMBER_UNIT_2"),
            < 10_000_000_000_000 => Short(amount / 1_000_000_000 / 1_000f, "{0:F3}", "TEXT_NUMBER_UNIT_3"),
            < 100_000_000_000_000 => Short(amount / 10_000_000_000 / 100f, "{0:F2}", "TEXT_NUMBER_UNIT_3"),
            < 1_000_000_000_000_000 => Short(amount / 100_000_000_000 / 10f, "{0:F1}", "TEXT_NUMBER_UNIT_3"),
            _ => FormatFinance(amount / 1_000_000_000_000) + Text("TEXT_NUMBER_UNIT_3"),
        };
    }

    /// <summary>The English units, a thousand apart, and their text keys.</summary>
    private static readonly (long Unit, string Key)[] EnglishUnits =
    [
        (1_000, "TEXT_NUMBER_UNIT_K"), (1_000_000, "TEXT_NUMBER_UNIT_M"), (1_000_000_000, "TEXT_NUMBER_UNIT_B"), (1_000_000_000_000, "TEXT_NUMBER_UNIT_T"),
    ];

    // An amount of 100,000 or more in the largest English unit it reaches, cut (not rounded) to four significant
    // digits with the trailing zeros of the fraction left out; past 999.9 trillions, whole trillions in digit groups.
    private static string EnglishShort(long amount)
    {
        var (unit, key) = EnglishUnits[^1];
        foreach (var step in EnglishUnits)
        {
            if (amount >= step.Unit * 1_000) continue;
            (unit, key) = step;
            break;
        }
        var whole = amount / unit;
        if (whole >= 1_000) return FormatFinance(whole) + Text(key);
        var decimals = whole >= 100 ? 1 : whole >= 10 ? 2 : 3;
        var scale = decimals == 1 ? 10 : decimals == 2 ? 100 : 1_000;
        var fraction = (amount / (unit / scale)) % scale;
        var text = whole.ToString(Invariant);
        if (fraction > 0) text += "." + fraction.ToString(Invariant).PadLeft(decimals, '0').TrimEnd('0');
        return text + Text(key);
    }

    private static string Short(float value, string format, string unitKey)
    {
        var text = F(format, value);
        if (text.Contains('.')) text = text.TrimEnd('0').TrimEnd('.');
        return text + Text(unitKey);
    }

    /// <summary>
    /// A duration (negative counts as 0): the span's standard text ("1.02:03:04", "02:03:04"), or with
    /// <paramref name="lastFormat"/> only its largest unit followed by that unit's word.
    /// </summary>
    public static string FormatDuration(long seconds, bool lastFormat)
    {
        if (seconds < 0) seconds = 0;
        var span = TimeSpan.FromSeconds(seconds);
        if (!lastFormat) return span.ToString("c", Invariant);
        if (seconds >= 86_400) return ((int)span.TotalDays).ToString(Invariant) + Text("TEXT_DAYDELTA");
        if (seconds >= 3_600) return ((int)span.TotalHours).ToString(Invariant) + Text("TEXT_HOURDELTA");
        if (seconds >= 60) return span.Minutes.ToString(Invariant) + Text("TEXT_MINUTE");
        return span.Seconds.ToString(Invariant) + Text("TEXT_SECONDTIME");
    }

    public static string FormatDurationFromMinute(float minutes) => TimeSpan.FromMinutes(minutes).ToString("c", Invariant);

    public static string FormatTimeSpan(TimeSpan timeSpan, bool ignoreSeconds, bool includeDay)
    {
        if (includeDay)
        {
            var days = (int)timeSpan.TotalDays;
            return ignoreSeconds
                ? F("{0}D {1:00}:{2:00}", days, timeSpan.Hours, timeSpan.Minutes)
                : F("{0}D {1:00}:{2:00}:{3:00}", days, timeSpan.Hours, timeSpan.Minutes, timeSpan.Seconds);
        }
        var hours = (int)timeSpan.TotalHours;
        return ignoreSeconds
            ? F("{0:00}:{1:00}", hours, timeSpan.Minutes)
            : F("{0:00}:{1:00}:{2:00}", hours, timeSpan.Minutes, timeSpan.Seconds);
    }

    /// <summary>"" for a negative delta; under a day "hh:mm(:ss)" with total hours; from a day on the whole days ("3일").</summary>
    public static string FormatRemainingTime(int timeDelta, bool ignoreSecond)
    {
        if (timeDelta < 0) return "";
        var span = TimeSpan.FromSeconds(timeDelta);
        if (span.TotalDays < 1) return FormatTimeSpan(span, ignoreSecond, false);
        return F(LocalizationHelper.LocalizeDescriptor("{0:0}일"), span.Days);
    }

    public static string FormatRemainingBattleTime(int timeDelta) => FormatTimeSpan(TimeSpan.FromSeconds(timeDelta), true, false);

    /// <summary>The UTC time of day of a Unix time, "hh:mm:ss" on a 24-hour clock.</summary>
    public static string FormatCurrentTime(int timeStamp) =>
        TimeUtility.UnixTimeToDateTime(timeStamp).TimeOfDay.ToString(@"hh\:mm\:ss", Invariant);

    /// <summary>Up to four units, each the number, the unit's word from the text table and a blank.</summary>
    public static string FormatTimeSpanLocalize(TimeSpan timeSpan, bool biggestOnly, bool removeLastSpace, bool showDay) =>
        FormatUnits(timeSpan, biggestOnly, removeLastSpace, showDay,
            Text("TEXT_DAYDELTA") + " ", Text("TEXT_HOURDELTA") + " ", Text("TEXT_MINUTE") + " ", Text("TEXT_SECONDTIME") + " ");

    /// <summary>Up to four units written "1D 2h 3m 4s ".</summary>
    public static string FormatTimeSpanCommon(TimeSpan timeSpan, bool biggestOnly, bool removeLastSpace, bool showDay) =>
        FormatUnits(timeSpan, biggestOnly, removeLastSpace, showDay, "D ", "h ", "m ", "s ");

    private static string FormatUnits(TimeSpan span, bool biggestOnly, bool removeLastSpace, bool showDay,
        string day, string hour, string minute, string second)
    {
        var sb = new StringBuilder();
        int hours;
        if (showDay && span.Ticks != TimeSpan.TicksPerDay)
        {
            if (span.Days >= 1) sb.Append(span.Days.ToString(Invariant)).Append(day);
            hours = span.Hours;
        }
        else
        {
            hours = (int)span.TotalHours;
        }
        var units = new[] { (hours, hour), (span.Minutes, minute), (span.Seconds, second) };
        foreach (var (count, word) in units)
        {
            if (biggestOnly && sb.Length > 0) break;
            if (count > 0) sb.Append(count.ToString(Invariant)).Append(word);
        }
        var text = sb.ToString();
        return removeLastSpace ? text.TrimEnd() : text;
    }

    /// <summary>How long ago: minutes, hours and minutes, days and hours, or days.</summary>
    public static string FormatPassedTime(TimeSpan timeSpan)
    {
        if (timeSpan.TotalHours < 1) return F(LocalizationHelper.Localize("{0}분 전"), timeSpan.Minutes);
        if (timeSpan.TotalDays < 1)
        {
            return timeSpan.Minutes != 0
                ? F(LocalizationHelper.Localize("{0}시간{1}분 전"), timeSpan.Hours, timeSpan.Minutes)
                : F(LocalizationHelper.Localize("{0}시간 전"), timeSpan.Hours);
        }
        if (timeSpan.TotalDays < 7 && timeSpan.Hours != 0)
            return F(LocalizationHelper.Localize("{0}일{1}시간 전"), timeSpan.Days, timeSpan.Hours);
        return F(LocalizationHelper.Localize("{0}일 전"), timeSpan.Days);
    }

    private static readonly string[] sizeUnits = { "bytes", "KB", "MB", "GB" };

    /// <summary>A byte size in the largest unit it reaches (up to GB), with two decimals and no blank: 1.50KB.</summary>
    public static string FormatDataSize(long byteSize)
    {
        var unit = 0;
        var step = 1.0;
        while (unit < sizeUnits.Length - 1 && byteSize >= step * 1024)
        {
            step *= 1024;
            unit++;
        }
        return (byteSize / step).ToString("F2", Invariant) + sizeUnits[unit];
    }

    /// <summary>Resolves the postposition markers ("&lt;(이)가&gt;" and the like) by the syllable before each.</summary>
    public static string ReplaceJosa(string origin) => Korean.ReplaceJosa(origin);
}
