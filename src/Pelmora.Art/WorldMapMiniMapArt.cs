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
/// per two tiles in the palette's ground colours, row 0 at the bottom, roads and places over the ground.
/// </summary>
public static class WorldMapMiniMapArt
{
    /// <summary>Pixels a side: two tiles a pixel.</summary>
    public const int Side = WorldMapTileData.Size / 2;

    private const string Version = "minimap-3";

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

    /// <summary>
    /// Draws a grid: pixel (i, j) from the bottom shows tile (2i, 2j). The ground reads as regions (each pixel takes the
    /// ground most common around it), the roads are drawn three pixels wide and every place (a city, a park, a spot)
    /// as a dot five pixels across, so the roads and places stand out of the ground.
    /// </summary>
    public static byte[] Draw(WorldMapTileData grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var kinds = new Kind[Side, Side];
        for (var j = 0; j < Side; j++)
            for (var i = 0; i < Side; i++)
                kinds[i, j] = KindOf(grid[2 * i, 2 * j]);
        var ground = Smoothed(Smoothed(kinds, GroundRadius), GroundRadius);
        var shown = new SKColor[Side, Side];
        for (var j = 0; j < Side; j++)
            for (var i = 0; i < Side; i++)
                shown[i, j] = ColourOf(ground[i, j]);
        for (var j = 0; j < Side; j++)
            for (var i = 0; i < Side; i++)
                if (IsRoad(grid, i, j)) Dot(shown, i, j, 1, Road);
        for (var j = 0; j < Side; j++)
            for (var i = 0; i < Side; i++)
                if (kinds[i, j] >= Kind.City) Dot(shown, i, j, 2, ColourOf(kinds[i, j]));
        using var bitmap = new SKBitmap(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (var j = 0; j < Side; j++)
            for (var i = 0; i < Side; i++)
                bitmap.SetPixel(i, Side - 1 - j, shown[i, j]);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("the PNG was not written");
        return data.ToArray();
    }

    /// <summary>Whether a road crosses the pixel: its tile or the tile of the odd row and column inside it.</summary>
    private static bool IsRoad(WorldMapTileData grid, int i, int j) =>
        grid.RoadMask(2 * i, 2 * j) > 0 || (2 * i + 1 < WorldMapTileData.Size && 2 * j + 1 < WorldMapTileData.Size && grid.RoadMask(2 * i + 1, 2 * j + 1) > 0);

    /// <summary>How far around a pixel its ground is counted.</summary>
    private const int GroundRadius = 5;

    /// <summary>The kinds of ground and place, the places last.</summary>
    private enum Kind { Grass, Water, Land, Forest, City, Park, Place }

    /// <summary>Each pixel's ground as the most common ground within the radius (the places count as grass there); ties keep the earlier kind.</summary>
    private static Kind[,] Smoothed(Kind[,] kinds, int radius)
    {
        var side = kinds.GetLength(0);
        var result = new Kind[side, side];
        Span<int> counts = stackalloc int[(int)Kind.City];
        for (var j = 0; j < side; j++)
            for (var i = 0; i < side; i++)
            {
                counts.Clear();
                for (var dj = -radius; dj <= radius; dj++)
                    for (var di = -radius; di <= radius; di++)
                    {
                        var (x, y) = (i + di, j + dj);
                        if (x < 0 || y < 0 || x >= side || y >= side) continue;
                        var kind = kinds[x, y];
                        counts[kind >= Kind.City ? (int)Kind.Grass : (int)kind]++;
                    }
                var best = 0;
                for (var k = 1; k < counts.Length; k++)
                    if (counts[k] > counts[best]) best = k;
                result[i, j] = (Kind)best;
            }
        return result;
    }

    /// <summary>Paints the square of that half side around a pixel.</summary>
    private static void Dot(SKColor[,] shown, int i, int j, int half, SKColor colour)
    {
        var side = shown.GetLength(0);
        for (var y = Math.Max(0, j - half); y <= Math.Min(side - 1, j + half); y++)
            for (var x = Math.Max(0, i - half); x <= Math.Min(side - 1, i + half); x++)
                shown[x, y] = colour;
    }

    private static SKColor Palette(string name) => SKColor.Parse(UIPalette.Colours[name]);

    private static readonly SKColor Road = Palette("caramel");
    private static readonly SKColor Grass = Palette("mint");
    private static readonly SKColor Water = Palette("sky");
    private static readonly SKColor Land = Palette("track");
    private static readonly SKColor Forest = Palette("leaf");
    private static readonly SKColor City = Palette("stone");
    private static readonly SKColor Park = Palette("berry");
    private static readonly SKColor Place = Palette("espresso");

    private static SKColor ColourOf(Kind kind) => kind switch
    {
        Kind.Water => Water,
        Kind.Land => Land,
        Kind.Forest => Forest,
        Kind.City => City,
        Kind.Park => Park,
        Kind.Place => Place,
        _ => Grass,
    };

    private static Kind KindOf(WorldMapTile tile)
    {
        var name = tile.ToString();
        if (name.StartsWith("Water", StringComparison.Ordinal)) return Kind.Water;
        if (name.StartsWith("Grass", StringComparison.Ordinal) || tile == WorldMapTile.None) return Kind.Grass;
        if (name.StartsWith("Land", StringComparison.Ordinal)) return Kind.Land;
        if (name.StartsWith("B_Forest", StringComparison.Ordinal) || name.StartsWith("B_Bush", StringComparison.Ordinal)) return Kind.Forest;
        if (name.StartsWith("B_City", StringComparison.Ordinal)) return Kind.City;
        if (name.StartsWith("B_ThemePark", StringComparison.Ordinal)) return Kind.Park;
        return Kind.Place;
    }
}
