using Newtonsoft.Json;
using SkiaSharp;

namespace Pelmora.Server.Art;

/// <summary>
/// Packs PNG pictures into one atlas texture (rows of pictures, tallest first, 2 px apart) and writes the atlas
/// document the client reads as <c>AtlasData</c>: the texture's path and each sprite's rectangle in texture pixels,
/// origin top-left.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;
    public const int MaxWidth = 1024;

    public sealed record Picture(string Name, byte[] Png);

    public sealed record Packed(byte[] TexturePng, string DocumentJson);

    public static Packed Pack(string texturePath, IReadOnlyList<Picture> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        var sheet = PackSheet(texturePath, pictures.Select(p => ("", p)).ToList(), MaxWidth);
        return new Packed(sheet.TexturePng, sheet.Documents[""]);
    }

    /// <summary>One texture holding the pictures of several atlases, and each atlas's document naming only its own sprites.</summary>
    public sealed record Sheet(byte[] TexturePng, IReadOnlyDictionary<string, string> Documents);

    /// <summary>Packs the pictures of several atlases into one texture of at most <paramref name="maxWidth"/> pixels across.</summary>
    public static Sheet PackSheet(string texturePath, IReadOnlyList<(string Atlas, Picture Picture)> pictures, int maxWidth)
    {
        var decoded = pictures.Select(p => (p.Atlas, p.Picture.Name, Bitmap: SKBitmap.Decode(p.Picture.Png) ?? throw new InvalidDataException($"the picture {p.Picture.Name} is no PNG"))).ToList();
        try
        {
            var order = decoded.OrderByDescending(d => d.Bitmap.Height).ThenBy(d => d.Atlas, StringComparer.Ordinal).ThenBy(d => d.Name, StringComparer.Ordinal).ToList();
            var places = new Dictionary<(string, string), SKRectI>();
            int x = Padding, y = Padding, rowHeight = 0, width = 0;
            foreach (var (atlas, name, bitmap) in order)
            {
                if (x + bitmap.Width + Padding > maxWidth && x > Padding)
                {
                    x = Padding;
                    y += rowHeight + Padding;
                    rowHeight = 0;
                }
                places[(atlas, name)] = SKRectI.Create(x, y, bitmap.Width, bitmap.Height);
                x += bitmap.Width + Padding;
                rowHeight = Math.Max(rowHeight, bitmap.Height);
                width = Math.Max(width, x);
            }
            var height = y + rowHeight + Padding;
            using var surface = SKSurface.Create(new SKImageInfo(Math.Max(width, 1), Math.Max(height, 1), SKColorType.Rgba8888, SKAlphaType.Premul))
                ?? throw new InvalidOperationException("no drawing surface");
            surface.Canvas.Clear(SKColors.Transparent);
            foreach (var (atlas, name, bitmap) in decoded)
            {
                using var picture = SKImage.FromBitmap(bitmap);
                surface.Canvas.DrawImage(picture, places[(atlas, name)].Left, places[(atlas, name)].Top, SKSamplingOptions.Default);
            }
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            var documents = decoded.GroupBy(d => d.Atlas).ToDictionary(g => g.Key, g => JsonConvert.SerializeObject(new
            {
                mainTexture = texturePath,
                alphaTexture = "",
                sprites = g.Select(d => new { name = d.Name, x = places[(d.Atlas, d.Name)].Left, y = places[(d.Atlas, d.Name)].Top, width = places[(d.Atlas, d.Name)].Width, height = places[(d.Atlas, d.Name)].Height }),
            }, Formatting.Indented), StringComparer.Ordinal);
            return new Sheet(data.ToArray(), documents);
        }
        finally
        {
            foreach (var (_, _, bitmap) in decoded) bitmap.Dispose();
        }
    }
}
