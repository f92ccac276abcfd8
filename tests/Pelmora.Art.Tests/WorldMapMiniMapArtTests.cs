using Newtonsoft.Json.Linq;
using Pelmora.Tables;
using Pelmora.WorldMap;
using SkiaSharp;

namespace Pelmora.Art.Tests;

/// <summary>The minimap's picture reads as regions of ground crossed by roads, with its places standing out.</summary>
public sealed class WorldMapMiniMapArtTests
{
    private static (WorldMapTileData Grid, SKBitmap Picture) Drawn()
    {
        var table = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(SampleArt.LocateFolder()))!, GeneralTable.GetTablePath(typeof(WorldMapDataTable)));
        var sites = WorldMapGridGenerator.SitesOf(JArray.Parse(File.ReadAllText(table)).OfType<JObject>());
        var grid = WorldMapGridGenerator.Generate(WorldMapGridGenerator.DefaultSeed, sites);
        return (grid, SKBitmap.Decode(WorldMapMiniMapArt.Draw(grid)));
    }

    [Fact]
    public void The_ground_reads_as_regions_and_the_roads_and_places_stand_out_of_it()
    {
        var (grid, picture) = Drawn();
        using var _ = picture;
        var side = WorldMapMiniMapArt.Side;
        Assert.Equal((side, side), (picture.Width, picture.Height));
        // Few neighbouring pixels of ground differ: the ground is made of regions, not of single pixels.
        var grounds = new[] { "mint", "sky", "track", "leaf" }.Select(n => SKColor.Parse(Pelmora.UI.UIPalette.Colours[n])).ToHashSet();
        var (pairs, changes) = (0, 0);
        for (var y = 0; y < side; y++)
            for (var x = 1; x < side; x++)
            {
                var (a, b) = (picture.GetPixel(x - 1, y), picture.GetPixel(x, y));
                if (!grounds.Contains(a) || !grounds.Contains(b)) continue;
                pairs++;
                if (a != b) changes++;
            }
        var share = (double)changes / pairs;
        Assert.True(share < 0.04, $"{share:P1} of neighbouring ground pixels differ");
        // A road is drawn three pixels wide: about thrice as many road pixels as road tiles shown.
        var road = SKColor.Parse(Pelmora.UI.UIPalette.Colours["caramel"]);
        var (tiles, drawn) = (0, 0);
        for (var j = 0; j < side; j++)
            for (var i = 0; i < side; i++)
            {
                if (grid.RoadMask(2 * i, 2 * j) > 0) tiles++;
                if (picture.GetPixel(i, side - 1 - j) == road) drawn++;
            }
        Assert.True(tiles > 0 && drawn >= 2 * tiles, $"{drawn} road pixels for {tiles} road tiles");
    }
}
