/*
 * Breaks a raw string into coloured, positioned lines for a font size and a box. Create has Parse
 * turn the text into glyphs while TryTag strips the tags, cuts the glyph list into lines, lets
 * BuildLine group each line into colour runs, and then counts the lines that fit the height. Line
 * breaking works on glyph indexes, while character widths, line bounds and the visible count refer
 * to the raw text, tags included.
 */
namespace Pelmora.Engine.UI;

/// <summary>
/// The result of laying out a text: its lines, the width of every character of the raw text (0 for line breaks
/// and rich-text tags), how many raw characters are visible in the box, and the size used.
/// </summary>
public sealed class TextLayout
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = new(0, 0.5f, 0),
        ["lime"] = Color.Green, ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Gray,
        ["gray"] = Color.Gray, ["orange"] = new(1, 0.65f, 0), ["cyan"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1),
        ["brown"] = new(0.65f, 0.16f, 0.16f), ["purple"] = new(0.5f, 0, 0.5f),
    };

    private TextLayout(IReadOnlyList<TextLine> lines, float[] widths, int visible, float fontSize, float lineHeight, int visibleLines)
    {
        Lines = lines;
        CharacterWidths = widths;
        VisibleCharacterCount = visible;
        FontSize = fontSize;
        LineHeight = lineHeight;
        VisibleLineCount = visibleLines;
    }

    /// <summary>
    /// Lines hidden by truncation stay in the list and count in Width and Height, so drawing must
    /// stop at VisibleLineCount.
    /// </summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width of each raw character, in the text's units.</summary>
    public float[] CharacterWidths { get; }

    public int CharacterCount => CharacterWidths.Length;

    /// <summary>Raw characters up to the end of the last line that shows in the box.</summary>
    public int VisibleCharacterCount { get; }

    public int VisibleLineCount { get; }

    public float FontSize { get; }

    public float LineHeight { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);

    public float Height => Lines.Count * LineHeight;

    /// <summary>Lays out a text. A width of infinity (or no wrapping) never breaks lines; a height of infinity (or no truncation) shows every line.</summary>
    public static TextLayout Create(string text, float fontSize, float width, float height, bool wrap, bool truncate, bool richText, float lineSpacing, IFontMetrics fonts)
    {
        text ??= "";
        var widths = new float[text.Length];
        var lineHeight = fonts.LineHeight(fontSize) * lineSpacing;
        var glyphs = Parse(text, richText, fontSize, fonts, widths);
        var lines = new List<TextLine>();
        var maxWidth = wrap ? width : float.PositiveInfinity;

        var lineStart = 0;
        // Letting lineStart equal the count gives a text that ends in a line break an empty last
        // line; a text without glyphs gets no line.
        while (glyphs.Count > 0 && lineStart <= glyphs.Count)
        {
            var end = lineStart;
            var w = 0f;
            var lastSpace = -1;
            var hardBreak = false;
            while (end < glyphs.Count)
            {
                var g = glyphs[end];
                if (g.Char == '\n')
                {
                    hardBreak = true;
                    break;
                }
                // A space never triggers the break, even past the width. The test on end leaves at
                // least one glyph on the line, so a box narrower than a glyph cannot stall the
                // loop.
                if (g.Char != ' ' && w + g.Width > maxWidth + 0.01f && end > lineStart)
                {
                    // With glyphs 10 wide and a limit of 35, "ab cd" overflows at c (30 + 10), so
                    // end goes back to 3 and c starts the next line. A word with no usable space
                    // before it is cut where it overflows.
                    if (lastSpace > lineStart) end = lastSpace + 1;
                    break;
                }
                if (g.Char == ' ') lastSpace = end;
                w += g.Width;
                end++;
            }
            lines.Add(BuildLine(text, glyphs, lineStart, end));
            if (end >= glyphs.Count && !hardBreak) break;
            lineStart = hardBreak ? end + 1 : end;
            if (lineStart >= glyphs.Count && !hardBreak) break;
        }

        var visibleLines = lines.Count;
        if (truncate && !float.IsInfinity(height))
        {
            visibleLines = 0;
            while (visibleLines < lines.Count && (visibleLines + 1) * lineHeight <= height + 0.01f) visibleLines++;
        }
        // Text's best fit stops shrinking once this reaches the raw text's length, so tags have to
        // be counted too.
        var visible = visibleLines == 0 ? 0 : visibleLines == lines.Count ? text.Length : lines[visibleLines - 1].End;
        return new TextLayout(lines, widths, visible, fontSize, lineHeight, visibleLines);
    }

    private readonly record struct Glyph(char Char, int Raw, float Width, Color? Color);

    private static List<Glyph> Parse(string text, bool richText, float size, IFontMetrics fonts, float[] widths)
    {
        var glyphs = new List<Glyph>(text.Length);
        var colors = new Stack<Color>();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (richText && c == '<' && TryTag(text, i, colors, out var tagEnd))
            {
                i = tagEnd;
                continue;
            }
            var w = fonts.CharWidth(c, size);
            widths[i] = w;
            glyphs.Add(new Glyph(c, i, w, colors.Count > 0 ? colors.Peek() : null));
        }
        return glyphs;
    }

    /// <summary>
    /// Returns true only for a tag it recognises; otherwise the caller keeps the '&lt;' as a plain
    /// character. Colours nest through the stack: when a blue tag inside a red one closes, the text
    /// is red again.
    /// </summary>
    private static bool TryTag(string text, int start, Stack<Color> colors, out int end)
    {
        end = text.IndexOf('>', start);
        if (end < 0) return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            colors.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').ToString();
            if (value.StartsWith('#') ? Color.TryParseHtml(value, out var parsed) : NamedColors.TryGetValue(value, out parsed))
            {
                colors.Push(parsed);
                return true;
            }
            return false;
        }
        // Bold and italic tags are dropped without effect on the glyphs, and match in lower case
        // only, unlike colour tags.
        return tag is "b" or "/b" or "i" or "/i";
    }

    private static TextLine BuildLine(string text, List<Glyph> glyphs, int from, int to)
    {
        // Trailing spaces are left out of the runs and the width, so centred and right-aligned
        // lines are placed by their visible text; Start and End still cover them.
        var trimmedEnd = to;
        while (trimmedEnd > from && glyphs[trimmedEnd - 1].Char == ' ') trimmedEnd--;
        var runs = new List<TextRun>();
        var x = 0f;
        var i = from;
        while (i < trimmedEnd)
        {
            var color = glyphs[i].Color;
            var sb = new System.Text.StringBuilder();
            var runX = x;
            while (i < trimmedEnd && glyphs[i].Color == color)
            {
                sb.Append(glyphs[i].Char);
                x += glyphs[i].Width;
                i++;
            }
            runs.Add(new TextRun(sb.ToString(), color, runX, x - runX));
        }
        var start = from < glyphs.Count ? glyphs[from].Raw : text.Length;
        // Ends at the raw index of the next glyph, so tags between two lines fall to the earlier
        // one.
        var end = to < glyphs.Count ? glyphs[to].Raw : text.Length;
        if (to < glyphs.Count && glyphs[to].Char == '\n') end = glyphs[to].Raw + 1;
        return new TextLine(start, end, x, runs);
    }
}
