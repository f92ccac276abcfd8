using Pelmora.Engine;
using Pelmora.Foundation;

namespace Pelmora.Reports;

/// <summary>The outcome colours of the activity report: won pink, lost or failed red, neutral success gold.</summary>
public static class ReportColors
{
    public const string White = "#FFFFFF";
    public const string Brown = "#5A3D2E";
    public const string Clear = "#5A3D2E00";
    public const string Gold = "#C19265";
    public const string Pink = "#E086C4";
    public const string Red = "#D77871";
    public const string DarkRed = "#C3675F";
    public const string Purple = "#a86fc9";
    public const string GoldPressed = "#B58659";
    public const string PinkPressed = "#d374b5";
    public const string RedPressed = "#ca6861";
    public const string PurplePressed = "#9761b6";

    /// <summary>The colour of an HTML colour text; <paramref name="fallback"/> when the text does not parse.</summary>
    public static Color Parse(string text, Color fallback) => HtmlColor.TryParse(text, out var c) ? c : fallback;

    public static Color Of(string text) => Parse(text, Color.White);
}
