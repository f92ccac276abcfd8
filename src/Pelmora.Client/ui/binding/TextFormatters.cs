using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Shared reading of formatter inputs.</summary>
internal static class FormatterInput
{
    public const string FormatErrorPrefix = "Exception formatting value: ";

    /// <summary>The binding's value as a 64-bit integer; false when it has none.</summary>
    public static bool TryLong(DataBinding binding, out long value)
    {
        value = 0;
        if (!binding.HasValue || binding.Value is null) return false;
        value = ValueConverter.Convert<long>(binding.Value);
        return true;
    }

    public static string Text(string key) => TableLocator.textKeyData[key] ?? "";

    /// <summary>The text of "TEXT_REMAIN" with the value as its "{0}"; the value alone when that text does not format.</summary>
    public static string Remain(string value)
    {
        var format = Text("TEXT_REMAIN");
        if (format.Length == 0) return value;
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException) { return value; }
    }
}

/// <summary>Money in the short form (below 100,000 with separators, above with a unit word).</summary>
public sealed class KMBFinanceTextFormatter : Formatter
{
    public DataBinding Target { get; } = new();

    protected override void Init() => AddBinding(Target);

    protected override object? Format()
    {
        if (!Target.HasValue || Target.Value is null) return "";
        try
        {
            var amount = long.Parse(Convert.ToString(Target.Value, CultureInfo.InvariantCulture) ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture);
            return StringFormatter.FormatKMBFinance(amount);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error(FormatterInput.FormatErrorPrefix + e);
            return "";
        }
    }
}

/// <summary>A multi-line format whose numbered placeholders take the arguments' current values in list order.</summary>
public sealed class TextAreaStringFormatter : Formatter
{
    public List<DataBinding> Arguments { get; } = new();

    /// <summary>The format (its name differs from the base's Format operation).</summary>
    public string FormatString { get; set; } = "";

    protected override void Init()
    {
        foreach (var a in Arguments) AddBinding(a);
    }

    /// <summary>Adds an argument binding (also after the component woke).</summary>
    public DataBinding AddArgument(DataBinding binding)
    {
        if (!Arguments.Contains(binding)) Arguments.Add(binding);
        return AddBinding(binding);
    }

    protected override object? Format()
    {
        if (string.IsNullOrEmpty(FormatString)) return "";
        if (Arguments.Count == 0) return FormatString;
        var values = Arguments.Select(a => a.HasValue ? a.Value : null).ToArray();
        try { return string.Format(CultureInfo.InvariantCulture, FormatString, values); }
        catch (FormatException e)
        {
            Log.Error(FormatterInput.FormatErrorPrefix + e);
            return FormatString;
        }
    }
}

/// <summary>An amount per minute.</summary>
public sealed class PerMinuteFormatter : Formatter
{
    public DataBinding value { get; } = new();

    protected override void Init() => AddBinding(value);

    protected override object? Format() =>
        value.HasValue && value.Value is not null ? StringFormatter.FormatUseFinancePerMinute(ValueConverter.Convert<int>(value.Value)) : "";
}

/// <summary>"have/need" with the finance form of both, have in the limit colour while it is below need, optionally after an item name.</summary>
public sealed class PriceFormatter : Formatter
{
    private long? lastHave, lastNeed;
    private string lastText = "";

    public DataBinding itemName { get; } = new();
    public DataBinding price { get; } = new();
    public DataBinding value { get; } = new();
    public string limitColor { get; set; } = "#f04141";

    protected override void Init()
    {
        AddBinding(itemName);
        AddBinding(price);
        AddBinding(value);
    }

    protected override object? Format()
    {
        if (!FormatterInput.TryLong(price, out var need) || !FormatterInput.TryLong(value, out var have)) return "";
        if (lastHave == have && lastNeed == need) return lastText;
        var head = StringFormatter.FormatFinance(have);
        if (itemName.HasValue && itemName.Value is string name) head = string.Format(CultureInfo.InvariantCulture, "{0} : {1}", name, head);
        lastText = have < need
            ? string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>/{2}", limitColor, head, StringFormatter.FormatFinance(need))
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", head, StringFormatter.FormatFinance(need));
        lastHave = have;
        lastNeed = need;
        return lastText;
    }
}

/// <summary>Seconds as "hh:mm:ss" (total hours), with a day part only above a whole day.</summary>
public sealed class SecondToHMSFormatter : Formatter
{
    public DataBinding value { get; } = new();
    public bool showRemainText { get; set; }

    protected override void Init() => AddBinding(value);

    protected override object? Format()
    {
        if (!FormatterInput.TryLong(value, out var seconds)) return "";
        var text = StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(seconds), false, seconds > 86400);
        return showRemainText ? FormatterInput.Remain(text) : text;
    }
}

/// <summary>Seconds in the localised unit form.</summary>
public sealed class SecondToLocalizeTimeFormatter : Formatter
{
    public DataBinding value { get; } = new();
    public bool showRemainText { get; set; }
    public bool biggestOnly { get; set; }
    public bool removeLastSpace { get; set; }
    public bool includeDay { get; set; }

    protected override void Init() => AddBinding(value);

    protected override object? Format()
    {
        if (!FormatterInput.TryLong(value, out var seconds)) return "";
        // A time left in its biggest unit only counts that unit up: a new 8-hour shield reads "8h left" until 7 hours
        // are left, not "7h left" a second after it started.
        if (showRemainText && biggestOnly) seconds = RoundUpToShownUnit(seconds, includeDay);
        var text = StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(seconds), biggestOnly, removeLastSpace, includeDay);
        return showRemainText ? FormatterInput.Remain(text) : text;
    }

    /// <summary>The seconds rounded up to a whole number of their biggest unit (days only with <paramref name="includeDay"/>).</summary>
    public static long RoundUpToShownUnit(long seconds, bool includeDay)
    {
        if (seconds <= 0) return seconds;
        long unit = includeDay && seconds >= 86_400 ? 86_400 : seconds >= 3_600 ? 3_600 : seconds >= 60 ? 60 : 1;
        return (seconds + unit - 1) / unit * unit;
    }
}

/// <summary>The text of a bound key from the text-key table (or the built-in one); no value for an empty key.</summary>
public sealed class TextKeyProvider : Formatter
{
    public DataBinding Key { get; } = new();
    public bool Localize { get; set; } = true;
    public bool BuiltInTable { get; set; }

    public override bool HasValue => base.HasValue && base.Value is not null;

    protected override void Init() => AddBinding(Key);

    protected override object? Format()
    {
        var key = Key.HasValue ? Convert.ToString(Key.Value, CultureInfo.InvariantCulture) : null;
        if (string.IsNullOrEmpty(key)) return null;
        return (BuiltInTable ? TableLocator.builtInTextKeyData[key] : TableLocator.textKeyData[key]) ?? "";
    }
}

/// <summary>A Unix time as the player's local wall clock, "PM 03:07".</summary>
public sealed class LocalClockFormatter : Formatter
{
    public DataBinding value { get; } = new();

    protected override void Init() => AddBinding(value);

    protected override object? Format() => FormatterInput.TryLong(value, out var seconds) ? StringFormatter.FormatLocalClock(seconds) : "";
}
