using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Engine.Raylib;

/// <summary>The TTF font the window draws text with, and its metrics for layout.</summary>
public sealed class RaylibFont : IFontMetrics, IDisposable
{
    /// <summary>Where a TTF font is looked for, first found wins.</summary>
    public static readonly string[] SearchPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "C:/Windows/Fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
    ];

    private const int BaseSize = 96;
    private readonly Dictionary<char, float> advances = new();

    private RaylibFont(Font font, string? path)
    {
        Font = font;
        Path = path;
    }

    public Font Font { get; }

    /// <summary>The font file in use, or null for the backend's own font.</summary>
    public string? Path { get; }

    public static RaylibFont Load(string? preferred = null)
    {
        var path = new[] { preferred }.Concat(SearchPaths).FirstOrDefault(p => !string.IsNullOrEmpty(p) && File.Exists(p));
        if (path is null)
        {
            Log.Warning("No TTF font found; drawing text with the backend's own font.");
            return new RaylibFont(Raylib_cs.Raylib.GetFontDefault(), null);
        }
        var codepoints = Codepoints();
        var font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            Log.Warning($"Font {path} could not be loaded; drawing text with the backend's own font.");
            return new RaylibFont(Raylib_cs.Raylib.GetFontDefault(), null);
        }
        // Mipmaps keep small text smooth when drawn well below the atlas size.
        Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new RaylibFont(font, path);
    }

    public float CharWidth(char c, float fontSize)
    {
        if (c is '\n' or '\r') return 0;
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

    public void Dispose()
    {
        if (Path is not null) Raylib_cs.Raylib.UnloadFont(Font);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20A9, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713]);
        return list.ToArray();
    }
}
