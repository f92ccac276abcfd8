/*
 * Times the stages of world map generation on the sample table's rows and writes the tile array
 * and the timings under /tmp/h67, a folder that must already exist. It asserts nothing, so it
 * fails only when a step throws.
 */
using Pelmora.WorldMap;
namespace Pelmora.Client.Tests.WorldMapModel;
public sealed class ScratchDump
{
    [Fact]
    public void Dump()
    {
        var set = SampleDataSet.Locate();
        var rows = set.ReadRows("Tables/WorldMapData.json");
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var sites = WorldMapGridGenerator.SitesOf(Newtonsoft.Json.Linq.JArray.Parse(rows).OfType<Newtonsoft.Json.Linq.JObject>());
        var t0 = sw.ElapsedMilliseconds;
        var grid = WorldMapGridGenerator.Generate(WorldMapGridGenerator.DefaultSeed, sites);
        var tg = sw.ElapsedMilliseconds;
        // The same seed and sites run again, so tg2 leaves out one-time costs such as JIT
        // compilation that the first run carries.
        grid = WorldMapGridGenerator.Generate(WorldMapGridGenerator.DefaultSeed, sites);
        var tg2 = sw.ElapsedMilliseconds - tg;
        var t1 = sw.ElapsedMilliseconds;
        var json = WorldMapGridGenerator.ToDocumentJson(grid);
        var t2 = sw.ElapsedMilliseconds;
        var doc = TableFileWriter.WriteCompactDocument(json, "x");
        var t3 = sw.ElapsedMilliseconds;
        // A cell is a ushort, so the buffer needs two bytes for each, and BlockCopy counts in
        // bytes.
        var bytes = new byte[grid.tileData.Length * 2];
        Buffer.BlockCopy(grid.tileData, 0, bytes, 0, bytes.Length);
        File.WriteAllBytes("/tmp/h67/grid.bin", bytes);
        File.WriteAllText("/tmp/h67/times.txt", $"sites {t0} gen {tg-t0} again {tg2} all {t1} json {t2 - t1} enc {t3 - t2} len {json.Length} doc {doc.Length} sites {string.Join(";", sites.Select(s => s.Kind + "@" + s.Pos + "#" + s.Area.Count))}");
    }
}
