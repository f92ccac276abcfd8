using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A text showing a bound number in the game's display forms: an amount with thousands separators, money in the
/// short form, an amount per minute, have against need, a duration. The context holds the plain number; the text
/// setters and formatters format it.
/// </summary>
public static class NumberText
{
    /// <summary>Shows the number at <paramref name="path"/> with thousands separators, placed into <paramref name="format"/>'s "{0}" when one is given.</summary>
    public static UINode BindAmount(this UINode node, string path, string format = "") =>
        node.Bind<FinanceFormatTextSetter>(path, s => s.format = format);

    /// <summary>Shows the level at <paramref name="path"/> as its mark ("Lv.7"), placed into <paramref name="format"/>'s "{0}" when one is given.</summary>
    public static UINode BindLevel(this UINode node, string path, string format = "") =>
        node.Bind<LevelTextSetter>(path, s => s.format = format);

    /// <summary>Shows the money at <paramref name="path"/> in the short form: in full below 100,000, shortened with a unit word above.</summary>
    public static UINode BindMoney(this UINode node, string path) => node.Bind<KMBFormatTextSetter>(path);

    /// <summary>Shows "value/max" of the numbers at <paramref name="valuePath"/> and <paramref name="maxPath"/>, both with thousands separators.</summary>
    public static UINode BindAmountOfMax(this UINode node, string valuePath, string maxPath) =>
        node.With<FinanceFormatWithMaxTextSetter>(s =>
        {
            s.Value.Path = valuePath;
            s.MaxValue.Path = maxPath;
            s.TextTarget = s.GetComponent<Text>();
        });

    // The node's text takes the formatter's value.
    private static UINode Through(this UINode node, Formatter formatter) => node.With<TextSetter>(s => s.Binding.Provider = formatter);

    /// <summary>Shows the amount at <paramref name="path"/> per minute ("1,200/min").</summary>
    public static UINode BindPerMinute(this UINode node, string path)
    {
        var formatter = node.Get<PerMinuteFormatter>();
        formatter.value.Path = path;
        return node.Through(formatter);
    }

    /// <summary>
    /// Shows "have/need" of the amounts at <paramref name="havePath"/> and <paramref name="needPath"/>, have in the
    /// limit colour while it is short (the text must take rich text).
    /// </summary>
    public static UINode BindPrice(this UINode node, string havePath, string needPath)
    {
        var formatter = node.Get<PriceFormatter>();
        formatter.value.Path = havePath;
        formatter.price.Path = needPath;
        return node.Through(formatter);
    }

    /// <summary>Shows the seconds at <paramref name="path"/> as "hh:mm:ss", with a day part above a day; inside the remaining-time text when <paramref name="remain"/>.</summary>
    public static UINode BindSeconds(this UINode node, string path, bool remain = false)
    {
        var formatter = node.Get<SecondToHMSFormatter>();
        formatter.value.Path = path;
        formatter.showRemainText = remain;
        return node.Through(formatter);
    }

    /// <summary>Shows the seconds at <paramref name="path"/> in the localised unit form ("3h", "2d 4h"), inside the remaining-time text when <paramref name="remain"/>.</summary>
    public static UINode BindDuration(this UINode node, string path, bool remain = false, bool biggestOnly = false, bool removeLastSpace = false, bool includeDay = true)
    {
        var formatter = node.Get<SecondToLocalizeTimeFormatter>();
        formatter.value.Path = path;
        formatter.showRemainText = remain;
        formatter.biggestOnly = biggestOnly;
        formatter.removeLastSpace = removeLastSpace;
        formatter.includeDay = includeDay;
        return node.Through(formatter);
    }

    /// <summary>Shows <paramref name="format"/> with its "{0}" the amount at <paramref name="amountPath"/> in the short money form ("x1,200", "x1.5M").</summary>
    public static UINode BindAmountIn(this UINode node, string format, string amountPath)
    {
        var amount = node.Get<KMBFinanceTextFormatter>();
        amount.Target.Path = amountPath;
        var formatter = node.Get<TextAreaStringFormatter>();
        formatter.FormatString = format;
        formatter.AddArgument(new DataBinding { Provider = amount });
        return node.Through(formatter);
    }
}
