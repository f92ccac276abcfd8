using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>An amount with thousands separators, optionally placed into a format's "{0}".</summary>
public sealed class FinanceFormatTextSetter : ComponentValueSetter<Text, long>
{
    public string format { get; set; } = "";

    protected override void SetValue(Text target, long value)
    {
        // A bound amount is written again every frame: the text is formatted again only when it changed.
        if (shown is null || value != shownValue || !ReferenceEquals(format, shownFormat) || !ReferenceEquals(target.Content, shown))
        {
            var amount = StringFormatter.FormatFinance(value);
            shown = string.IsNullOrEmpty(format) ? amount : format.Replace("{0}", amount, StringComparison.Ordinal);
            (shownValue, shownFormat) = (value, format);
        }
        target.Content = shown;
    }

    private string? shown;
    private string? shownFormat;
    private long shownValue;
}

/// <summary>A level as its mark ("Lv.7"), placed into <see cref="format"/>'s "{0}" when one is given.</summary>
public sealed class LevelTextSetter : ComponentValueSetter<Text, long>
{
    public string format { get; set; } = "";

    protected override void SetValue(Text target, long value)
    {
        if (shown is null || value != shownValue || !ReferenceEquals(format, shownFormat) || !ReferenceEquals(target.Content, shown))
        {
            var level = StringFormatter.FormatLevel(value);
            shown = string.IsNullOrEmpty(format) ? level : format.Replace("{0}", level, StringComparison.Ordinal);
            (shownValue, shownFormat) = (value, format);
        }
        target.Content = shown;
    }

    private string? shown;
    private string? shownFormat;
    private long shownValue;
}

/// <summary>A real-money price from a product row, in the storefront's currency of the shown language.</summary>
public sealed class StorePriceTextSetter : ComponentValueSetter<Text, long>
{
    protected override void SetValue(Text target, long value) => target.Content = Pelmora.Platform.DesktopPurchaseStore.PriceText(value);
}

/// <summary>Money in the short form.</summary>
public sealed class KMBFormatTextSetter : ComponentValueSetter<Text, long>
{
    protected override void SetValue(Text target, long value) => target.Content = StringFormatter.FormatKMBFinance(value);
}

/// <summary>Seconds as "hh:mm:ss" with hours not limited to two digits and no day part.</summary>
public sealed class TimeFormatTextSetter : ComponentValueSetter<Text, long>
{
    public static string Format(long s) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600, s % 3600 / 60, s % 60);

    protected override void SetValue(Text target, long value) => target.Content = Format(value);
}

/// <summary>Writes the text, then refreshes the layout of the object that fits its size.</summary>
public sealed class SizeFitTextTextSetter : ComponentValueSetter<Text, string>
{
    public GameObject? SizeFitObject { get; set; }

    protected override void SetValue(Text target, string value)
    {
        target.Content = value ?? "";
        if (!EngineObject.IsAlive(SizeFitObject)) return;
        if (SizeFitObject!.GetComponent<LayoutRefresher>() is { } refresher) refresher.Refresh();
        else LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(SizeFitObject));
    }
}

/// <summary>Writes the text, then lets its wrapping box follow its width at once.</summary>
public sealed class WrappingTextTextSetter : ComponentValueSetter<Text, string>
{
    public TextWrappingContent? wrappingContext { get; set; }

    protected override void SetValue(Text target, string value)
    {
        target.Content = value ?? "";
        if (EngineObject.IsAlive(wrappingContext)) wrappingContext!.UpdateWidth();
    }
}

/// <summary>"value/max" in the finance form of both, written whenever either changes.</summary>
public sealed class FinanceFormatWithMaxTextSetter : BindingOperator
{
    public DataBinding Value { get; } = new();
    public DataBinding MaxValue { get; } = new();
    public Text? TextTarget { get; set; }

    protected override void Init()
    {
        AddBinding(Value);
        AddBinding(MaxValue);
    }

    protected override void Deinit()
    {
        RemoveBinding(Value);
        RemoveBinding(MaxValue);
    }

    protected override void OnBindingChanged(DataBinding binding)
    {
        if (!EngineObject.IsAlive(TextTarget)) return;
        var value = Value.GetValue<long>();
        var max = MaxValue.GetValue<long>();
        // The HUD writes its values every frame: the text is formatted again only when one of them changed.
        if (shown is null || value != shownValue || max != shownMax || !ReferenceEquals(TextTarget!.Content, shown))
        {
            shown = StringFormatter.FormatFinance(value) + "/" + StringFormatter.FormatFinance(max);
            (shownValue, shownMax) = (value, max);
        }
        TextTarget!.Content = shown;
    }

    private string? shown;
    private long shownValue;
    private long shownMax;
}
