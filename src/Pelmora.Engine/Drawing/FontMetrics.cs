namespace Pelmora.Engine;

/// <summary>Widths and heights of text in the font the backend draws with.</summary>
public interface IFontMetrics
{
    /// <summary>Advance of one character at a font size, in the same units as the size.</summary>
    float CharWidth(char c, float fontSize);

    /// <summary>Distance between two baselines.</summary>
    float LineHeight(float fontSize);

    float MeasureWidth(string text, float fontSize)
    {
        var w = 0f;
        foreach (var c in text) w += CharWidth(c, fontSize);
        return w;
    }
}

/// <summary>Fixed proportions close to DejaVu Sans, so that layout without a window is deterministic.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float CharWidth(char c, float fontSize)
    {
        if (c == '\n' || c == '\r') return 0;
        if (c == ' ') return fontSize * 0.32f;
        if (IsWide(c)) return fontSize;
        if ("iljI.,:;'!|".Contains(c)) return fontSize * 0.3f;
        if ("mwMW".Contains(c)) return fontSize * 0.85f;
        if (char.IsUpper(c) || char.IsDigit(c)) return fontSize * 0.66f;
        return fontSize * 0.56f;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;

    private static bool IsWide(char c)
        => c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uFF00' and <= '\uFFEF';
}
