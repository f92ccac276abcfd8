using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using SkiaSharp;

namespace Pelmora.Art;

/// <summary>
/// Packs PNG pictures into one atlas texture (rows of pictures, tallest first, 2 px apart) and writes the atlas
/// document the client reads as <c>AtlasData</c>: the texture's path and each sprite's rectangle in texture pixels,
/// origin top-left. The layout comes from the pictures' sizes alone; the texture, whose drawing and encoding is the
/// costly part, can be kept in a rasteriser's cache under a key of its pictures' contents.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;
    public const int MaxWidth = 1024;

    /// <summary>Changes whenever the packing itself changes, so older cached textures are not reused.</summary>
    public const string Version = "atlas-1";

    public sealed record Picture(string Name, byte[] Png);

    public sealed record Packed(byte[] TexturePng, string DocumentJson);

    public static Packed Pack(string texturePath, IReadOnlyList<Picture> pictures, SvgRasterizer? cache = null)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        var sheet = PackSheet(texturePath, pictures.Select(p => ("", p)).ToList(), MaxWidth, cache);
        return new Packed(sheet.TexturePng, sheet.Documents[""]);
    }

    /// <summary>One texture holding the pictures of several atlases, and each atlas's document naming only its own sprites.</summary>
    public sealed record Sheet(byte[] TexturePng, IReadOnlyDictionary<string, string> Documents);

    /// <summary>Packs the pictures of several atlases into one texture of at most <paramref name="maxWidth"/> pixels across.</summary>
    public static Sheet PackSheet(string texturePath, IReadOnlyList<(string Atlas, Picture Picture)> pictures, int maxWidth,
        SvgRasterizer? cache = null)
    {
        var sizes = pictures.Select(p => (p.Atlas, p.Picture.Name, Size: Size(p.Picture))).ToList();
        var order = sizes.OrderByDescending(d => d.Size.Height).ThenBy(d => d.Atlas, StringComparer.Ordinal)
            .ThenBy(d => d.Name, StringComparer.Ordinal).ToList();
        var places = new Dictionary<(string, string), SKRectI>();
        int x = Padding, y = Padding, rowHeight = 0, width = 0;
        foreach (var (atlas, name, size) in order)
        {
            if (x + size.Width + Padding > maxWidth && x > Padding)
            {
                x = Padding;
                y += rowHeight + Padding;
                rowHeight = 0;
            }
            places[(atlas, name)] = SKRectI.Create(x, y, size.Width, size.Height);
            x += size.Width + Padding;
            rowHeight = Math.Max(rowHeight, size.Height);
            width = Math.Max(width, x);
        }
        var height = y + rowHeight + Padding;
        byte[] Compose() => Draw(pictures, places, Math.Max(width, 1), Math.Max(height, 1));
        var texture = cache is null ? Compose() : cache.Cached(CacheKey(pictures, maxWidth), Compose);
        var documents = sizes.GroupBy(d => d.Atlas).ToDictionary(g => g.Key, g => JsonConvert.SerializeObject(new
        {
            mainTexture = texturePath,
            alphaTexture = "",
            sprites = g.Select(d => new { name = d.Name, x = places[(d.Atlas, d.Name)].Left, y = places[(d.Atlas, d.Name)].Top, width = places[(d.Atlas, d.Name)].Width, height = places[(d.Atlas, d.Name)].Height }),
        }, Formatting.Indented), StringComparer.Ordinal);
        return new Sheet(texture, documents);
    }

    /// <summary>The cache key of an atlas texture: the packing's version and every picture's name and bytes, in order.</summary>
    public static string CacheKey(IReadOnlyList<Picture> pictures) => CacheKey(pictures.Select(p => ("", p)).ToList(), MaxWidth);

    private static string CacheKey(IReadOnlyList<(string Atlas, Picture Picture)> pictures, int maxWidth)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The usual single atlas keeps its key of before; a sheet adds its width and each picture's atlas.
        var single = maxWidth == MaxWidth && pictures.All(p => p.Atlas.Length == 0);
        sha.AppendData(Encoding.UTF8.GetBytes(single ? $"{Version}|{pictures.Count}|" : $"{Version}|sheet|{maxWidth}|{pictures.Count}|"));
        foreach (var (atlas, picture) in pictures)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(single ? $"{picture.Name}|{picture.Png.Length}|" : $"{atlas}|{picture.Name}|{picture.Png.Length}|"));
            sha.AppendData(picture.Png);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>A picture's size from its PNG header; a fault for a picture that is no PNG.</summary>
    private static (int Width, int Height) Size(Picture picture)
    {
        var png = picture.Png;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature) || !png.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"the picture {picture.Name} is no PNG");
        var w = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        if (w <= 0 || h <= 0 || w > 8192 || h > 8192) throw new InvalidDataException($"the picture {picture.Name} has the size {w}x{h}");
        return (w, h);
    }

    private static byte[] Draw(IReadOnlyList<(string Atlas, Picture Picture)> pictures, Dictionary<(string, string), SKRectI> places, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no drawing surface");
        surface.Canvas.Clear(SKColors.Transparent);
        foreach (var (atlas, picture) in pictures)
        {
            using var bitmap = SKBitmap.Decode(picture.Png) ?? throw new InvalidDataException($"the picture {picture.Name} is no PNG");
            using var image = SKImage.FromBitmap(bitmap);
            var place = places[(atlas, picture.Name)];
            surface.Canvas.DrawImage(image, place.Left, place.Top, SKSamplingOptions.Default);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
