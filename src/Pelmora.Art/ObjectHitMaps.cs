using Newtonsoft.Json;
using Pelmora.SceneObjects;
using SkiaSharp;

namespace Pelmora.Art;

/// <summary>
/// The tap areas of the object pictures, authored with them: the opaque blocks of a picture drawn at four pixels a
/// unit (a block of two units is eight pixels square), rows from the bottom, least significant bit first, written
/// beside the picture as "{picture}_hit" JSON.
/// </summary>
public static class ObjectHitMaps
{
    /// <summary>Pixels per side of one block: two picture units at four pixels a unit.</summary>
    public const int BlockPixels = 8;

    /// <summary>A block counts as solid when one of its pixels is at least this opaque.</summary>
    public const byte SolidAlpha = 128;

    /// <summary>Whether a piece's picture is an object's, one that gets a tap area.</summary>
    public static bool IsObjectPicture(string asset) =>
        asset.EndsWith(".png", StringComparison.Ordinal)
        && (asset.StartsWith("Object/obj_", StringComparison.Ordinal) || asset.StartsWith("Object/Craft/", StringComparison.Ordinal))
        && !asset.EndsWith(ObjectPictures.LightSuffix + ".png", StringComparison.Ordinal);

    /// <summary>The path of a picture's tap area.</summary>
    public static string PathOf(string asset) => asset[..^".png".Length] + ObjectPictures.HitSuffix + ".json";

    /// <summary>The tap area of a PNG picture, as its JSON document.</summary>
    public static byte[] FromPng(byte[] png) => FromPng(png, BlockPixels);

    /// <summary>The tap area of a picture drawn at <paramref name="blockPixels"/> pixels a block (two map units).</summary>
    public static byte[] FromPng(byte[] png, int blockPixels)
    {
        using var bitmap = SKBitmap.Decode(png) ?? throw new InvalidOperationException("the picture does not decode");
        var width = (bitmap.Width + blockPixels - 1) / blockPixels;
        var height = (bitmap.Height + blockPixels - 1) / blockPixels;
        var bits = new byte[(width * height + 7) / 8];
        for (var row = 0; row < height; row++)
            for (var column = 0; column < width; column++)
            {
                if (!Solid(bitmap, column, row, blockPixels)) continue;
                var i = row * width + column;
                bits[i / 8] |= (byte)(1 << (i % 8));
            }
        var map = new ObjectHitMap { width = width, height = height, data = Convert.ToBase64String(bits) };
        return System.Text.Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(map));
    }

    // Row 0 is the bottom row of blocks.
    private static bool Solid(SKBitmap bitmap, int column, int row, int blockPixels)
    {
        var top = bitmap.Height - (row + 1) * blockPixels;
        for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, top + blockPixels); y++)
            for (var x = column * blockPixels; x < Math.Min(bitmap.Width, (column + 1) * blockPixels); x++)
                if (bitmap.GetPixel(x, y).Alpha >= SolidAlpha) return true;
        return false;
    }
}
