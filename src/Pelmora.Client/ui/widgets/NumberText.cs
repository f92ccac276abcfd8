using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A text showing a bound number in the game's display forms: an amount with thousands separators, or money in the
/// short form. The context holds the plain number; the text setter formats it.
/// </summary>
public static class NumberText
{
    /// <summary>Shows the number at <paramref name="path"/> with thousands separators, placed into <paramref name="format"/>'s "{0}" when one is given.</summary>
    public static UINode BindAmount(this UINode node, string path, string format = "") =>
        node.Bind<FinanceFormatTextSetter>(path, s => s.format = format);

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
}
