using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;
using SkiaSharp;

namespace Pelmora.Art;

/// <summary>
/// The minimap's picture: the default grid (made from the world-map table as the data set makes it) drawn one pixel
/// per two tiles in the palette's ground colours, row 0 at the bottom, roads over the ground.
/// </summary>
public static class WorldMapMiniMapArt
{
    /// <summary>Pixels a side: two tiles a pixel.</summary>
    public const int Side = WorldMapTileData.Size / 2;

    private const string Version = "minimap-2";

    /// <summary>The picture's PNG, made once per world-map table (kept in the rasteriser's cache).</summary>
    public static byte[] Picture(string dataFolder, SvgRasterizer rasterizer)
    {
        ArgumentNullException.ThrowIfNull(rasterizer);
        var table = Path.Combine(dataFolder, GeneralTable.GetTablePath(typeof(WorldMapDataTable)));
        var rows = File.Exists(table) ? File.ReadAllText(table) : "[]";
        var key = Version + "-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(rows)))[..24].ToLowerInvariant();
        return rasterizer.Cached(key, () =>
        {
            var sites = WorldMapGridGenerator.SitesOf(JArray.Parse(rows).OfType<JObject>());
            return Draw(WorldMapGridGenerator.Generate(WorldMapGridGenerator.DefaultSeed, sites));
        });
    }

    /// <summary>Draws a grid: pixel (i, j) from the bottom shows tile (2i, 2j).</summary>
    public static byte[] Draw(WorldMapTileData grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        using var bitmap = new SKBitmap(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (var j = 0; j < Side; j++)
            for (var i = 0; i < Side; i++)
            {
                var (x, y) = (2 * i, 2 * j);
                bitmap.SetPixel(i, Side - 1 - j, grid.RoadMask(x, y) > 0 ? Road : ColourOf(grid[x, y]));
            }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("the PNG was not written");
        return data.ToArray();
    }

    private static SKColor Palette(string name) => SKColor.Parse(UIPalette.Colours[name]);

    private static readonly SKColor Road = Palette("paper");
    private static readonly SKColor Grass = Palette("mint");
    private static readonly SKColor Water = Palette("sky");
    private static readonly SKColor Land = Palette("track");
    private static readonly SKColor Forest = Palette("leaf");
    private static readonly SKColor City = Palette("stone");
    private static readonly SKColor Park = Palette("blush");
    private static readonly SKColor Place = Palette("caramel");

    private static SKColor ColourOf(WorldMapTile tile)
    {
        var name = tile.ToString();
        if (name.StartsWith("Water", StringComparison.Ordinal)) return Water;
        if (name.StartsWith("Grass", StringComparison.Ordinal) || tile == WorldMapTile.None) return Grass;
        if (name.StartsWith("Land", StringComparison.Ordinal)) return Land;
        if (name.StartsWith("B_Forest", StringComparison.Ordinal) || name.StartsWith("B_Bush", StringComparison.Ordinal)) return Forest;
        if (name.StartsWith("B_City", StringComparison.Ordinal)) return City;
        if (name.StartsWith("B_ThemePark", StringComparison.Ordinal)) return Park;
        return Place;
    }
}
