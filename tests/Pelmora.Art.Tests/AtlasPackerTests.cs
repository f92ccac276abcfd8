/*
 * Checks how AtlasPacker.Pack turns named PNG pictures into one texture and a JSON document of
 * sprite places. Square makes one-colour PNGs, Pictures pairs two of them, and the tests read the
 * result back with JObject and SKBitmap. The cache test packs through rasterizers that share a
 * temporary folder, which Dispose removes.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Art;
using SkiaSharp;

namespace Pelmora.Art.Tests;

/// <summary>Atlas packing: the layout from the pictures' sizes, each picture drawn at its place, the texture kept in the art cache.</summary>
public sealed class AtlasPackerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no cached texture carries over
    /// from one test to another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-atlas-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private static byte[] Square(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static readonly SKColor Orange = new(0xED, 0x8C, 0x3D);
    private static readonly SKColor Green = new(0x5C, 0x9E, 0x61);

    private static IReadOnlyList<AtlasPacker.Picture> Pictures(SKColor second) =>
        [new("small", Square(10, 8, Orange)), new("tall", Square(6, 20, second))];

    [Fact]
    public void Pictures_are_laid_out_tallest_first_and_drawn_where_the_document_places_them()
    {
        var packed = AtlasPacker.Pack("Atlas_Texture", Pictures(Green));
        var sprites = JObject.Parse(packed.DocumentJson)["sprites"]!.ToDictionary(s => (string)s["name"]!, s => s);
        // A gap of 2 runs round and between the pictures: tall starts at 2, small at 2 + 6 + 2 =
        // 10, and the texture is 10 + 10 + 2 = 22 wide and 2 + 20 + 2 = 24 high.
        Assert.Equal((2, 2, 6, 20), ((int)sprites["tall"]["x"]!, (int)sprites["tall"]["y"]!, (int)sprites["tall"]["width"]!, (int)sprites["tall"]["height"]!));
        Assert.Equal((10, 2, 10, 8), ((int)sprites["small"]["x"]!, (int)sprites["small"]["y"]!, (int)sprites["small"]["width"]!, (int)sprites["small"]["height"]!));
        using var texture = SKBitmap.Decode(packed.TexturePng);
        Assert.Equal((22, 24), (texture.Width, texture.Height));
        Assert.Equal(Green, texture.GetPixel(4, 10));
        Assert.Equal(Orange, texture.GetPixel(14, 5));
        // Beside tall but below small, which ends at y 10, so nothing is drawn here.
        Assert.Equal(0, texture.GetPixel(14, 15).Alpha);
    }

    [Fact]
    public void A_texture_is_drawn_once_per_set_of_pictures_and_read_from_the_cache_after_that()
    {
        var first = new SvgRasterizer(folder);
        var packed = AtlasPacker.Pack("Atlas_Texture", Pictures(Green), first);
        Assert.Equal(1, first.Rendered);

        var second = new SvgRasterizer(folder);
        var again = AtlasPacker.Pack("Atlas_Texture", Pictures(Green), second);
        Assert.Equal(0, second.Rendered);
        Assert.Equal(packed, again, new PackedComparer());

        // The names and sizes stay the same and only the pixels differ, so the cache has to tell
        // pictures apart by their content.
        var changed = AtlasPacker.Pack("Atlas_Texture", Pictures(Orange), second);
        Assert.Equal(1, second.Rendered);
        using var texture = SKBitmap.Decode(changed.TexturePng);
        Assert.Equal(Orange, texture.GetPixel(4, 10));
    }

    [Fact]
    public void A_picture_that_is_no_png_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => AtlasPacker.Pack("Atlas_Texture", [new("bad", [1, 2, 3])]));
    }

    private sealed class PackedComparer : IEqualityComparer<AtlasPacker.Packed>
    {
        /// <summary>
        /// The texture is compared byte by byte, because an array's own equality only asks whether
        /// both are the same object.
        /// </summary>
        public bool Equals(AtlasPacker.Packed? x, AtlasPacker.Packed? y) =>
            x is not null && y is not null && x.TexturePng.AsSpan().SequenceEqual(y.TexturePng) && x.DocumentJson == y.DocumentJson;

        public int GetHashCode(AtlasPacker.Packed obj) => obj.DocumentJson.GetHashCode(StringComparison.Ordinal);
    }
}
