using System.Buffers.Binary;
using System.Numerics;

namespace Pelmora.Engine;

/// <summary>An image known by key, kept as its encoded PNG bytes; the backend decodes and uploads it on first draw.</summary>
public sealed partial class Texture2D
{
    private Texture2D(string key, int width, int height, byte[] png)
    {
        Key = key;
        Width = width;
        Height = height;
        Png = png;
    }

    public string Key { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Png { get; }

    /// <summary>Reads the size from the PNG header; null (and a log line) for bytes that are not a PNG.</summary>
    public static Texture2D? FromPng(string key, byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature) || png[12] != 'I' || png[13] != 'H' || png[14] != 'D' || png[15] != 'R')
        {
            Log.Warning($"Texture '{key}' is not a PNG image.");
            return null;
        }
        var w = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384)
        {
            Log.Warning($"Texture '{key}' has an invalid size {w}x{h}.");
            return null;
        }
        return new Texture2D(key, w, h, png);
    }
}

/// <summary>
/// A picture: a rectangle of a texture (in pixels, origin top-left), a pivot (0 to 1, origin bottom-left),
/// pixels per world unit and a nine-slice border (left, bottom, right, top, in pixels).
/// A sprite without a texture is a placeholder drawn as a shape in a colour derived from its key.
/// </summary>
public sealed class Sprite
{
    public Sprite(string key, Texture2D? texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Key = key;
        Texture = texture;
        Rect = rect ?? (texture is null ? new Rect(0, 0, 100, 100) : new Rect(0, 0, texture.Width, texture.Height));
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Border = border;
    }

    public string Key { get; }
    public Texture2D? Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    /// <summary>
    /// The borders are round corners: sliced smaller than they are, they shrink by one factor both ways and stay round
    /// (a thin bar's ends are half circles, not flattened ellipses).
    /// </summary>
    public bool RoundCorners { get; init; }

    public bool IsPlaceholder => Texture is null;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates (0 to 1, origin top-left) of the sprite's rectangle: top-left then bottom-right.</summary>
    public Vector4 Uv
    {
        get
        {
            if (Texture is null) return new Vector4(0, 0, 1, 1);
            return new Vector4(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);
        }
    }

    public static Sprite Placeholder(string key, float width = 100, float height = 100)
        => new(key, null, new Rect(0, 0, width, height));
}

/// <summary>The look of a picture that has no image: a stable colour from its key and a short label.</summary>
public static class Placeholder
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Logs, once per key and process, that a picture is drawn as its placeholder.</summary>
    public static void NoteDrawn(string key)
    {
        lock (reported)
        {
            if (!reported.Add(key)) return;
        }
        Log.Warning($"No picture for '{key}': drawing its placeholder.");
    }

    public static Color ColorFor(string key)
    {
        var hash = 2166136261u;
        foreach (var c in key)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        var hue = (hash % 360) / 360f;
        var sat = 0.35f + (hash >> 9) % 30 / 100f;
        return FromHsv(hue, sat, 0.85f);
    }

    /// <summary>The last name of a key such as "ATLAS|UI/Common|btn_ok" or "Sprites/coffee.png", at most 12 characters.</summary>
    public static string LabelFor(string key)
    {
        var s = key;
        var cut = s.LastIndexOfAny(['|', '/', '\\', ':']);
        if (cut >= 0 && cut < s.Length - 1) s = s[(cut + 1)..];
        var dot = s.LastIndexOf('.');
        if (dot > 0) s = s[..dot];
        return s.Length <= 12 ? s : s[..12];
    }

    public static Color FromHsv(float h, float s, float v)
    {
        var i = (int)MathF.Floor(h * 6);
        var f = h * 6 - i;
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
