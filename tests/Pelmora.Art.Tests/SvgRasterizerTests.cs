/*
 * Checks that an SVG becomes a PNG of the asked size, and that a cache folder spares drawing the
 * same bytes at the same size twice. xunit builds a new instance for each test case, so each one
 * gets its own folder name and removes that folder afterwards. The Rendered counter is what tells
 * a fresh drawing from a cache read.
 */
using System.Text;
using Pelmora.Art;
using SkiaSharp;

namespace Pelmora.Art.Tests;

public sealed class SvgRasterizerTests : IDisposable
{
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10"><rect width="10" height="10" fill="#ED8C3D"/></svg>""";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that draw without a cache, or whose drawing is refused, can leave no folder, and
        // Delete throws on a missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private static byte[] Bytes(string svg) => Encoding.UTF8.GetBytes(svg);

    private static SKColor Pixel(byte[] png, int x, int y)
    {
        using var bitmap = SKBitmap.Decode(png);
        return bitmap.GetPixel(x, y);
    }

    [Fact]
    public void A_drawing_is_scaled_to_the_asked_size_and_centred_keeping_its_aspect()
    {
        // The smaller ratio wins: min(40/10, 20/10) = 2 gives a 20x20 square spanning x 10 to 30,
        // so x = 20 is filled and x = 2 lies in the margin.
        var png = new SvgRasterizer(null).Rasterize(Bytes(Square), 40, 20);
        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal((40, 20), (bitmap.Width, bitmap.Height));
        Assert.Equal(new SKColor(0xED, 0x8C, 0x3D), bitmap.GetPixel(20, 10));
        Assert.Equal(0, bitmap.GetPixel(2, 10).Alpha); // the square fills the middle 20 px only
    }

    [Fact]
    public void An_unchanged_drawing_is_read_from_the_cache_folder_and_a_changed_one_is_drawn_again()
    {
        var first = new SvgRasterizer(folder);
        var png = first.Rasterize(Bytes(Square), 16, 16);
        Assert.Equal(1, first.Rendered);
        var file = Path.Combine(folder, SvgRasterizer.CacheKey(Bytes(Square), 16, 16) + ".png");
        Assert.Equal(png, File.ReadAllBytes(file));
        Assert.Single(Directory.GetFiles(folder));

        // A new instance starts with nothing in memory, so zero drawings here means the bytes came
        // from the folder.
        var second = new SvgRasterizer(folder);
        Assert.Equal(png, second.Rasterize(Bytes(Square), 16, 16));
        Assert.Equal(0, second.Rendered);
        // Another colour at the same size and the same drawing at another size must both miss: two
        // drawings, and three files with the first.
        second.Rasterize(Bytes(Square.Replace("#ED8C3D", "#5C9E61")), 16, 16);
        second.Rasterize(Bytes(Square), 32, 32);
        Assert.Equal(2, second.Rendered);
        Assert.Equal(3, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_cut_cache_file_is_drawn_again_and_replaced()
    {
        var key = SvgRasterizer.CacheKey(Bytes(Square), 8, 8);
        Directory.CreateDirectory(folder);
        // Three bytes cannot hold a picture, yet they sit under the very name the rasterizer looks
        // up.
        File.WriteAllBytes(Path.Combine(folder, key + ".png"), [0x89, 0x50, 0x4E]);
        var rasterizer = new SvgRasterizer(folder);
        var png = rasterizer.Rasterize(Bytes(Square), 8, 8);
        Assert.Equal(1, rasterizer.Rendered);
        Assert.Equal(new SKColor(0xED, 0x8C, 0x3D), Pixel(png, 4, 4));
        Assert.Equal(png, File.ReadAllBytes(Path.Combine(folder, key + ".png")));
    }

    [Theory]
    [InlineData("not a drawing")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"")]
    public void A_drawing_that_does_not_read_is_refused(string svg)
    {
        Assert.ThrowsAny<Exception>(() => new SvgRasterizer(folder).Rasterize(Bytes(svg), 8, 8));
        // A refused drawing must leave no cache file behind; a missing folder passes too.
        Assert.False(Directory.Exists(folder) && Directory.GetFiles(folder).Length > 0);
    }
}
