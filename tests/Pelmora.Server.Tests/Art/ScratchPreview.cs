/*
 * Builds the sample art and draws part of a world map with it, for a person to look at; it asserts
 * nothing. The finished sheets go to a fixed temporary folder first, then the tile and road
 * atlases are read for their sprite rectangles, and a saved grid of cells is painted through them
 * into one picture. The folder and its grid.bin must exist beforehand, or the file calls throw.
 */
using Pelmora.Server.Art;
using Pelmora.WorldMap;
using SkiaSharp;
namespace Pelmora.Server.Tests.Art;
public sealed class ScratchPreview
{
    [Fact]
    public void Preview()
    {
        var pieces = WorldMapArtPieces.Pieces().ToList();
        var files = SampleArt.Build(pieces, SampleArt.LocateFolder(), new SvgRasterizer(null));
        var sheet = SKBitmap.Decode(files[SampleArt.TexturePath(Pelmora.WorldMap.WorldMapArt.GroundSheet) + ".png"]);
        File.WriteAllBytes("/tmp/h67/sheet.png", files[SampleArt.TexturePath(Pelmora.WorldMap.WorldMapArt.GroundSheet) + ".png"]);
        File.WriteAllBytes("/tmp/h67/objects.png", files[SampleArt.TexturePath(Pelmora.WorldMap.WorldMapArt.ObjectAtlas) + ".png"]);
        File.WriteAllBytes("/tmp/h67/hud.png", files[SampleArt.TexturePath(Pelmora.WorldMap.WorldMapArt.HudAtlas) + ".png"]);
        File.WriteAllBytes("/tmp/h67/park.png", files[WorldMapArtPieces.ParkPicture(1) + ".png"]);
        var tiles = Newtonsoft.Json.Linq.JObject.Parse(System.Text.Encoding.UTF8.GetString(files[Pelmora.WorldMap.WorldMapArt.TileAtlas + ".json"]));
        var roads = Newtonsoft.Json.Linq.JObject.Parse(System.Text.Encoding.UTF8.GetString(files[Pelmora.WorldMap.WorldMapArt.RoadAtlas + ".json"]));
        var rect = new Dictionary<string, SKRectI>();
        // Both atlases' rectangles go into one lookup because both are cut from the ground sheet;
        // a name found twice keeps its later rectangle.
        foreach (var s in tiles["sprites"]!.Concat(roads["sprites"]!)) rect[(string)s["name"]!] = SKRectI.Create((int)s["x"]!, (int)s["y"]!, (int)s["width"]!, (int)s["height"]!);
        var bytes = File.ReadAllBytes("/tmp/h67/grid.bin");
        var cells = new ushort[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, cells, 0, bytes.Length);
        int x0 = 24, x1 = 50, y0 = 0, y1 = 30;
        float scale = 1.2f;
        var w = (int)(((x1 - x0) * 96 + 128) * scale); var h = (int)(((y1 - y0) * 38 + 128) * scale);
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas; c.Clear(new SKColor(0x80, 0xc0, 0xd8));
        // Rows run from the highest y down, since a row is 38 high but its picture 128: each lower
        // row must be painted over the one behind it.
        for (var y = y1; y >= y0; y--)
            for (var x = x1; x >= x0; x--)
            {
                // Only positions where x and y are both even or both odd hold a cell, which
                // staggers the rows.
                if (((x ^ y) & 1) != 0) continue;
                // A row stores 512 cells, one for every second x: x = 25, y = 1 gives 512 + 24 / 2
                // = 524.
                var cell = cells[y * 512 + (x - (y & 1)) / 2];
                var t = (WorldMapTile)(cell & 0xFF);
                // The low byte is the tile and the high byte the road, 0 for none: 0x0305 is tile
                // 5 with road_03 over it.
                var road = cell >> 8;
                float px = (x - x0) * 96 * scale, py = h - ((y - y0) * 38 + 128) * scale;
                var dst = SKRect.Create(px, py, 128 * scale, 128 * scale);
                using var img = SKImage.FromBitmap(sheet);
                c.DrawImage(img, rect[t.ToString()], dst, new SKSamplingOptions(SKFilterMode.Linear));
                if (road > 0) c.DrawImage(img, rect["road_" + road.ToString("00")], dst, new SKSamplingOptions(SKFilterMode.Linear));
            }
        using var snap = surface.Snapshot();
        File.WriteAllBytes("/tmp/h67/map.png", snap.Encode(SKEncodedImageFormat.Png, 90).ToArray());
    }
}
