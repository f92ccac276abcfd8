using System.Numerics;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// The fonts the window draws text with, and their metrics for layout. Latin text uses the main face (DejaVu
/// Sans); Hangul, CJK and full-width characters use a fallback face (Nanum Gothic) whose atlas holds just the
/// characters met so far and is rebuilt when a new one appears.
/// </summary>
public sealed class RaylibFont : IFontMetrics, IDisposable
{
    /// <summary>Where the main TTF face is looked for, first found wins.</summary>
    public static readonly string[] SearchPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "C:/Windows/Fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
    ];

    /// <summary>Where the fallback face for Hangul and CJK is looked for.</summary>
    public static readonly string[] FallbackSearchPaths =
    [
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumBarunGothic.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    ];

    private const int BaseSize = 96;
    private const int FallbackBaseSize = 64;
    private readonly Dictionary<char, float> advances = new();
    private readonly Dictionary<char, float> fallbackAdvances = new();
    private readonly SortedSet<int> fallbackCodepoints = new();
    private readonly string? fallbackPath;
    private Font fallback;
    private bool fallbackLoaded;

    private RaylibFont(Font font, string? path, string? fallbackPath)
    {
        Font = font;
        Path = path;
        this.fallbackPath = fallbackPath;
    }

    public Font Font { get; }

    /// <summary>The main face's file, or null for the backend's own font.</summary>
    public string? Path { get; }

    /// <summary>The fallback face's file, or null when the machine has none (such characters then show as '?').</summary>
    public string? FallbackPath => fallbackPath;

    public static RaylibFont Load(string? preferred = null)
    {
        var fallbackPath = FallbackSearchPaths.FirstOrDefault(File.Exists);
        var path = new[] { preferred }.Concat(SearchPaths).FirstOrDefault(p => !string.IsNullOrEmpty(p) && File.Exists(p));
        if (path is null)
        {
            Log.Warning("No TTF font found; drawing text with the backend's own font.");
            return new RaylibFont(Raylib_cs.Raylib.GetFontDefault(), null, fallbackPath);
        }
        var codepoints = Codepoints();
        var font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            Log.Warning($"Font {path} could not be loaded; drawing text with the backend's own font.");
            return new RaylibFont(Raylib_cs.Raylib.GetFontDefault(), null, fallbackPath);
        }
        Smooth(ref font);
        return new RaylibFont(font, path, fallbackPath);
    }

    /// <summary>Characters the main face lacks and the fallback face draws.</summary>
    public static bool UsesFallback(char c)
        => c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uA960' and <= '\uA97F'
            or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    public float CharWidth(char c, float fontSize)
    {
        if (c is '\n' or '\r') return 0;
        if (UsesFallback(c) && fallbackPath is not null)
        {
            Require(c);
            if (!fallbackLoaded) return fontSize;
            if (!fallbackAdvances.TryGetValue(c, out var fa))
            {
                var info = Raylib_cs.Raylib.GetGlyphInfo(fallback, c);
                fa = info.AdvanceX > 0 ? info.AdvanceX : FallbackBaseSize;
                fallbackAdvances[c] = fa;
            }
            return fa * fontSize / FallbackBaseSize;
        }
        if (!advances.TryGetValue(c, out var advance))
        {
            var info = Raylib_cs.Raylib.GetGlyphInfo(Font, c);
            advance = info.AdvanceX > 0 ? info.AdvanceX : Raylib_cs.Raylib.GetGlyphAtlasRec(Font, c).Width;
            advances[c] = advance;
        }
        return advance * fontSize / Font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;

    internal float MeasureWidthPx(string text, float fontSize) => ((IFontMetrics)this).MeasureWidth(text, fontSize);

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (window pixels, y down), face by face.</summary>
    public void Draw(string text, Vector2 position, float fontSize, Raylib_cs.Color color)
    {
        var x = position.X;
        var start = 0;
        while (start < text.Length)
        {
            var useFallback = fallbackPath is not null && UsesFallback(text[start]);
            var end = start + 1;
            while (end < text.Length && (fallbackPath is not null && UsesFallback(text[end])) == useFallback) end++;
            var run = text[start..end];
            if (useFallback) foreach (var c in run) Require(c);
            if (useFallback && fallbackLoaded)
            {
                // The fallback face sits a little high next to the main one; centre it on the same line box.
                Raylib_cs.Raylib.DrawTextEx(fallback, run, new Vector2(x, position.Y + fontSize * 0.04f), fontSize, 0, color);
            }
            else
            {
                Raylib_cs.Raylib.DrawTextEx(Font, run, new Vector2(x, position.Y), fontSize, 0, color);
            }
            x += MeasureWidthPx(run, fontSize);
            start = end;
        }
    }

    public void Dispose()
    {
        if (Path is not null) Raylib_cs.Raylib.UnloadFont(Font);
        if (fallbackLoaded) Raylib_cs.Raylib.UnloadFont(fallback);
    }

    /// <summary>
    /// Makes sure the fallback atlas holds <paramref name="c"/>. The first time, it is built with the common Hangul
    /// syllables, the compatibility jamo, CJK punctuation and the full-width forms at once; a rarer character met
    /// later rebuilds it with everything met so far.
    /// </summary>
    private void Require(char c)
    {
        if (fallbackPath is null || fallbackCodepoints.Contains(c)) return;
        if (fallbackCodepoints.Count == 0) fallbackCodepoints.UnionWith(CommonFallbackCodepoints());
        fallbackCodepoints.Add(c);
        var codepoints = fallbackCodepoints.ToArray();
        var loaded = Raylib_cs.Raylib.LoadFontEx(fallbackPath, FallbackBaseSize, codepoints, codepoints.Length);
        if (loaded.Texture.Id == 0)
        {
            Log.Warning($"Font {fallbackPath} could not be loaded; Hangul shows as '?'.");
            return;
        }
        Smooth(ref loaded);
        if (fallbackLoaded) Raylib_cs.Raylib.UnloadFont(fallback);
        fallback = loaded;
        fallbackLoaded = true;
        fallbackAdvances.Clear();
    }

    private static void Smooth(ref Font font)
    {
        // Mipmaps keep small text smooth when drawn well below the atlas size.
        Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>The 2,350 Hangul syllables of the Korean national character set, jamo, CJK punctuation and full-width forms.</summary>
    private static IEnumerable<int> CommonFallbackCodepoints()
    {
        System.Text.Encoding.RegisterProvider(System.Text.CodePagesEncodingProvider.Instance);
        var euckr = System.Text.Encoding.GetEncoding(51949);
        var pair = new byte[2];
        for (var lead = 0xB0; lead <= 0xC8; lead++)
        {
            for (var trail = 0xA1; trail <= 0xFE; trail++)
            {
                pair[0] = (byte)lead;
                pair[1] = (byte)trail;
                var s = euckr.GetString(pair);
                if (s.Length == 1 && s[0] is >= '\uAC00' and <= '\uD7A3') yield return s[0];
            }
        }
        for (var c = 0x3000; c <= 0x303F; c++) yield return c;
        for (var c = 0x3131; c <= 0x318E; c++) yield return c;
        for (var c = 0xFF01; c <= 0xFF5E; c++) yield return c;
    }

    /// <summary>The characters the main face's atlas holds.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2039, 0x203A, 0x20A9, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x21BB, 0x2212, 0x2264, 0x2265, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25C6, 0x2605, 0x2606, 0x2713]);
        // Superscript digits, for the number units' powers of ten ("×10⁴").
        list.AddRange([0x2070, 0x2074, 0x2075, 0x2076, 0x2077, 0x2078, 0x2079]);
        return list.ToArray();
    }
}
