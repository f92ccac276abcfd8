using System.Globalization;
using System.Text.RegularExpressions;
using Pelmora.Engine;
using Pelmora.Foundation;

namespace Pelmora.Tests.Shared;

/// <summary>
/// Level marks a frame drew in two pieces: the mark's caption alone ("Lv.") and, beside it on the same line, the level's
/// number as a text of its own ("Lv.  3" from two labels). A level mark is one text ("Lv.3", <see cref="StringFormatter.FormatLevel"/>);
/// the scans of the text tables and the code cannot see one composed of two labels, the drawn frame does.
/// </summary>
public static partial class DrawnLevelMarks
{
    /// <summary>How far right of the caption's end, in its line's heights, the number may start and still be read with it.</summary>
    private const float ReadTogether = 5;

    /// <summary>The share of the shorter line two texts share across the way they run, to stand on one line.</summary>
    private const float OneLine = 0.5f;

    // The mark's caption in the forms screens wrote before its number ("Lv.", "LV", "lv.").
    [GeneratedRegex(@"^(?:Lv|LV|lv)\.?$")]
    private static partial Regex Caption();

    [GeneratedRegex(@"^\d[\d,]*$")]
    private static partial Regex Number();

    /// <summary>One mark in two pieces: the caption's text and place, then the number's (screen pixels, y up, a line's top left).</summary>
    public sealed record Split(string Caption, float CaptionX, float CaptionY, string Number, float NumberX, float NumberY)
    {
        public override string ToString() =>
            $"\"{Caption}\" at ({N(CaptionX)}, {N(CaptionY)}) with \"{Number}\" beside it at ({N(NumberX)}, {N(NumberY)}), not one \"{Caption}{Number}\"";

        private static string N(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The marks drawn in two pieces among the upright screen texts of a frame's commands.</summary>
    public static IReadOnlyList<Split> Find(IEnumerable<DrawCommand> commands, IFontMetrics fonts)
    {
        var texts = commands.OfType<TextCommand>().Where(t => t.Space == DrawSpace.Screen && !t.IsTurned && t.Text.Trim().Length > 0)
            .Select(t => new Line(t, t.Text.Trim(), t.Position.X, t.Position.X + fonts.MeasureWidth(t.Text, t.FontSize), t.Position.Y, t.Position.Y - fonts.LineHeight(t.FontSize)))
            .ToList();
        var caption = CaptionOfTheForm();
        var found = new List<Split>();
        foreach (var mark in texts.Where(t => t.Words == caption || Caption().IsMatch(t.Words)))
        {
            // The nearest text after the caption on its line, if it is a number read with it.
            var next = texts.Where(t => !ReferenceEquals(t, mark) && t.Left >= mark.Left && OnOneLine(mark, t) && t.Left - mark.Right <= ReadTogether * mark.Height)
                .OrderBy(t => t.Left).FirstOrDefault();
            if (next is null || !Number().IsMatch(next.Words)) continue;
            found.Add(new Split(mark.Words, mark.Left, mark.Top, next.Words, next.Left, next.Top));
        }
        return found;
    }

    private sealed record Line(TextCommand Command, string Words, float Left, float Right, float Top, float Bottom)
    {
        public float Height => Top - Bottom;
    }

    private static bool OnOneLine(Line a, Line b)
    {
        var shared = MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom);
        return shared >= OneLine * MathF.Min(a.Height, b.Height);
    }

    // The words the language's level form puts before the number ("Lv." of "Lv.{0}").
    private static string CaptionOfTheForm()
    {
        var mark = StringFormatter.FormatLevel(7);
        var at = mark.IndexOf('7', StringComparison.Ordinal);
        return at > 0 ? mark[..at].Trim() : "Lv.";
    }
}
