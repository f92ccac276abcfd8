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
        var decoded = pictures.Select(p => (p.Name, Bitmap: SKBitmap.Decode(p.Png) ?? throw new InvalidDataException($"the picture {p.Name} is no PNG"))).ToList();
        try
        {
            var order = decoded.OrderByDescending(d => d.Bitmap.Height).ThenBy(d => d.Name, StringComparer.Ordinal).ToList();
            var places = new Dictionary<string, SKRectI>(StringComparer.Ordinal);
            int x = Padding, y = Padding, rowHeight = 0, width = 0;
            foreach (var (name, bitmap) in order)
            {
                if (x + bitmap.Width + Padding > MaxWidth && x > Padding)
                {
                    x = Padding;
                    y += rowHeight + Padding;
                    rowHeight = 0;
                }
                places[name] = SKRectI.Create(x, y, bitmap.Width, bitmap.Height);
                x += bitmap.Width + Padding;
                rowHeight = Math.Max(rowHeight, bitmap.Height);
                width = Math.Max(width, x);
            }
            var height = y + rowHeight + Padding;
            using var surface = SKSurface.Create(new SKImageInfo(Math.Max(width, 1), Math.Max(height, 1), SKColorType.Rgba8888, SKAlphaType.Premul))
                ?? throw new InvalidOperationException("no drawing surface");
            surface.Canvas.Clear(SKColors.Transparent);
            foreach (var (name, bitmap) in decoded)
            {
                using var picture = SKImage.FromBitmap(bitmap);
                surface.Canvas.DrawImage(picture, places[name].Left, places[name].Top, SKSamplingOptions.Default);
            }
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            var document = new
            {
                mainTexture = texturePath,
                alphaTexture = "",
                sprites = decoded.Select(d => new { name = d.Name, x = places[d.Name].Left, y = places[d.Name].Top, width = places[d.Name].Width, height = places[d.Name].Height }),
            };
            return new Packed(data.ToArray(), JsonConvert.SerializeObject(document, Formatting.Indented));
        }
        finally
        {
            foreach (var (_, bitmap) in decoded) bitmap.Dispose();
        }
    }
}
