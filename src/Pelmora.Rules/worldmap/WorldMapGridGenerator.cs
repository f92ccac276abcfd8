using System.Text;
using Newtonsoft.Json.Linq;
using Pelmora.Tables;

namespace Pelmora.WorldMap;

/// <summary>
/// Makes the default tile grid of every world from a seed: meadows with dry patches, lakes, woods, towns, the roads
/// between the towns and the grounds of the fixed objects (theme parks with their hedge ring), and in the home fields
/// a lane and a pond. The same seed and sites
/// give the same grid, so the bundle builder makes it instead of shipping a stored file. A road cell's high byte is
/// the set of its neighbours it joins (<see cref="RoadDirection"/>, 1 to 63), so every road number is one picture.
/// </summary>
public static class WorldMapGridGenerator
{
    /// <summary>The seed of the shipped grid.</summary>
    public const int DefaultSeed = 1_067_024;

    /// <summary>The corner the new players start in: its sections hold no lake, so every start tile is dry land.</summary>
    public static readonly IntVector2 HomeFieldsEnd = new(2 * WorldMapTileData.DivisionSize, WorldMapTileData.DivisionSize);

    /// <summary>
    /// A fixed object's place: its tile and, for a theme park, the tiles of its ground (offsets from the tile). The tile
    /// and its neighbours are kept dry and free of roads.
    /// </summary>
    public sealed record Site(WorldMapObject Kind, IntVector2 Pos, IReadOnlyList<IntVector2> Area);

    /// <summary>The six neighbours of a tile on the staggered grid, one bit each in a road cell.</summary>
    [Flags]
    public enum RoadDirection
    {
        None = 0,
        N = 1,
        NE = 2,
        SE = 4,
        S = 8,
        SW = 16,
        NW = 32,
    }

    /// <summary>The step to each neighbour, in the order of the direction bits.</summary>
    public static readonly IntVector2[] Steps = WorldMapFunction.Neighbours;

    /// <summary>The direction of bit <paramref name="index"/> seen from the neighbour: N and S, NE and SW, SE and NW.</summary>
    public static int Opposite(int index) => (index + 3) % 6;

    /// <summary>The sites of the world-map table's fixed rows (theme parks with their grounds, the PvE store), read from its plain rows.</summary>
    public static IReadOnlyList<Site> SitesOf(IEnumerable<JObject> rows)
    {
        var sites = new List<Site>();
        foreach (var json in rows)
        {
            var row = json.ToObject<WorldMapDataDescriptor>();
            if (row is null || !row.isFixed && !Pelmora.Foundation.EnumUtil.IsPVEType(row.objectType)) continue;
            if (!WorldMapTileData.IsValidCoord(row.fixedPos.x, row.fixedPos.y)) continue;
            sites.Add(new Site(row.objectType, row.fixedPos, row.GetArea()));
        }
        return sites;
    }

    /// <summary>The grid of a seed around the given sites.</summary>
    public static WorldMapTileData Generate(int seed, IReadOnlyList<Site> sites)
    {
        ArgumentNullException.ThrowIfNull(sites);
        var cells = new ushort[WorldMapTileData.CellCount];
        var s = (uint)seed;
        var kept = new HashSet<IntVector2>();
        var parks = new HashSet<IntVector2>();
        foreach (var site in sites)
        {
            kept.Add(site.Pos);
            foreach (var step in Steps) kept.Add(site.Pos + step);
        }

        // Ground: meadow, dry patches, lakes (none in the home fields) and woods.
        var lakes = new Field(46, s + 11);
        var woods = new Field(18, s + 23);
        var dry = new Field(26, s + 37);
        for (var i = 0; i < cells.Length; i++)
        {
            var p = WorldMapTileData.GetPosition(i);
            var roll = Hash(p.x, p.y, s);
            WorldMapTile tile;
            var home = p.x < HomeFieldsEnd.x && p.y < HomeFieldsEnd.y;
            if (!home && lakes.At(p) > 0.70f && !kept.Contains(p)) tile = WorldMapTile.Water_1;
            else if (woods.At(p) > 0.64f && !kept.Contains(p)) tile = WorldMapTile.B_Forest_1;
            else if (dry.At(p) > 0.66f) tile = WorldMapTile.Land_1;
            // A tree or two stand alone in the meadows.
            else if ((roll >> 20) % 100 < 4 && !kept.Contains(p)) tile = (roll >> 8) % 2 == 0 ? WorldMapTile.B_Forest_5 : WorldMapTile.B_Forest_2;
            else tile = WorldMapTile.Grass_1;
            cells[i] = (ushort)(tile is WorldMapTile.B_Forest_5 or WorldMapTile.B_Forest_2 && woods.At(p) <= 0.64f ? tile : WorldMapFunction.GetVariation(tile, roll));
        }

        // Towns: one in each block of four by four sections, and the home town beside the start.
        var towns = new List<IntVector2> { new(40, 24) };
        var random = new SeedRandom(seed);
        for (var by = 0; by < WorldMapTileData.SectionCount; by += 4)
            for (var bx = 0; bx < WorldMapTileData.SectionCount; bx += 4)
            {
                if (bx == 0 && by == 0) continue;
                var x = bx * 32 + 20 + random.Next(88);
                var y = by * 32 + 20 + random.Next(88);
                towns.Add(new IntVector2(x, y + ((x ^ y) & 1)));
            }
        foreach (var town in towns)
        {
            var radius = 3 + (int)(Hash(town.x, town.y, s + 5) % 5);
            for (var dy = -2 * radius; dy <= 2 * radius; dy++)
                for (var dx = -radius; dx <= radius; dx++)
                {
                    var p = new IntVector2(town.x + dx, town.y + dy);
                    if (!WorldMapTileData.IsValidCoord(p.x, p.y) || kept.Contains(p)) continue;
                    var d = Math.Abs(dx) / (float)radius + Math.Abs(dy) / (2f * radius);
                    if (d > 0.8f + 0.3f * Value(p.x, p.y, s + 7)) continue;
                    ref var cell = ref cells[WorldMapTileData.Cell(p.x, p.y)];
                    if (WorldMapFunction.IsWater((WorldMapTile)cell)) continue;
                    cell = (ushort)WorldMapFunction.GetVariation(WorldMapTile.B_City_1, Hash(p.x, p.y, s + 3));
                }
        }

        // Theme parks: their ground, and a hedge of their own around it.
        foreach (var site in sites.Where(x => Pelmora.Foundation.EnumUtil.IsThemeParkType(x.Kind)))
        {
            var k = site.Kind - WorldMapObject.ThemePark_1;
            var ground = site.Area.Select(o => site.Pos + o).Append(site.Pos).Where(p => WorldMapTileData.IsValidCoord(p.x, p.y)).ToHashSet();
            foreach (var p in ground)
            {
                cells[WorldMapTileData.Cell(p.x, p.y)] = (ushort)WorldMapFunction.GetVariation(WorldMapTile.B_ThemePark_1_1 + k, Hash(p.x, p.y, s + 13));
                parks.Add(p);
            }
            foreach (var p in ground.SelectMany(g => Steps.Select(step => g + step)).Where(p => !ground.Contains(p)).ToList())
            {
                if (!WorldMapTileData.IsValidCoord(p.x, p.y) || kept.Contains(p)) continue;
                cells[WorldMapTileData.Cell(p.x, p.y)] = (ushort)WorldMapFunction.GetVariation(BushOf(k), Hash(p.x, p.y, s + 17));
                parks.Add(p);
            }
        }

        // Roads: each town joined to its two nearest, and the fixed objects to their nearest town.
        var joined = new HashSet<(int, int)>();
        for (var a = 0; a < towns.Count; a++)
        {
            foreach (var b in Enumerable.Range(0, towns.Count).Where(b => b != a).OrderBy(b => Distance(towns[a], towns[b])).Take(2))
                if (joined.Add((Math.Min(a, b), Math.Max(a, b)))) Road(cells, towns[a], towns[b], parks, kept, s);
        }
        foreach (var site in sites)
        {
            var town = towns.OrderBy(t => Distance(t, site.Pos)).First();
            var gate = site.Pos + new IntVector2(0, -2);
            while (parks.Contains(gate)) gate += new IntVector2(0, -2);
            Road(cells, town, gate + new IntVector2(0, -2), parks, kept, s);
        }

        // The home fields: a lane from the PvE cafe's road west to the map's edge, and a pond beside it.
        foreach (var site in sites.Where(x => Pelmora.Foundation.EnumUtil.IsPVEType(x.Kind)))
        {
            var gate = site.Pos + new IntVector2(0, -4);
            Road(cells, gate, new IntVector2(gate.x % 2 == 0 ? 0 : 1, gate.y), parks, kept, s);
        }
        foreach (var p in Pond)
        {
            if (kept.Contains(p)) continue;
            ref var cell = ref cells[WorldMapTileData.Cell(p.x, p.y)];
            if ((cell & 0xFF00) == 0) cell = (ushort)WorldMapFunction.GetVariation(WorldMapTile.Water_1, Hash(p.x, p.y, s + 29));
        }

        // The fixed objects' tiles and their neighbours: dry meadow (a park's own tile keeps its ground).
        foreach (var p in kept)
        {
            if (!WorldMapTileData.IsValidCoord(p.x, p.y) || parks.Contains(p)) continue;
            ref var cell = ref cells[WorldMapTileData.Cell(p.x, p.y)];
            var tile = (WorldMapTile)(cell & 0xFF);
            if ((cell & 0xFF00) == 0 && (WorldMapFunction.IsWater(tile) || tile == WorldMapTile.None)) cell = (ushort)WorldMapTile.Grass_1;
        }
        return new WorldMapTileData { tileData = cells };
    }

    /// <summary>The pond of the home fields: seven tiles in the sample corner.</summary>
    public static readonly IntVector2[] Pond = [new(7, 11), new(7, 9), new(7, 13), new(6, 10), new(6, 12), new(8, 10), new(8, 12)];

    private static WorldMapTile BushOf(int park) => park switch
    {
        0 => WorldMapTile.B_Bush_1_1,
        1 => WorldMapTile.B_Bush_2_1,
        2 => WorldMapTile.B_Bush_3_1,
        3 => WorldMapTile.B_Bush_4_1,
        _ => WorldMapTile.B_Bush_5_1,
    };

    private static float Distance(IntVector2 a, IntVector2 b)
    {
        float dx = (a.x - b.x) * WorldMapTileData.StepX, dy = (a.y - b.y) * WorldMapTileData.StepY;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // A road from a to b, a step at a time to the neighbour nearest b; it crosses lakes on a dam, turns woods and
    // towns under it to meadow and stops at a park's hedge or a fixed object.
    private static void Road(ushort[] cells, IntVector2 from, IntVector2 to, HashSet<IntVector2> parks, HashSet<IntVector2> kept, uint seed)
    {
        if (!WorldMapTileData.IsValidCoord(from.x, from.y) || !WorldMapTileData.IsValidCoord(to.x, to.y)) return;
        var at = from;
        for (var guard = 0; at != to && guard < 4 * WorldMapTileData.Size; guard++)
        {
            var best = -1;
            var bestDistance = Distance(at, to);
            for (var i = 0; i < 6; i++)
            {
                var d = Distance(at + Steps[i], to);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }
            if (best < 0) return;
            var next = at + Steps[best];
            if (!WorldMapTileData.IsValidCoord(next.x, next.y) || parks.Contains(next) || kept.Contains(next)) return;
            Join(cells, at, best, seed);
            Join(cells, next, Opposite(best), seed);
            at = next;
        }
    }

    private static void Join(ushort[] cells, IntVector2 p, int direction, uint seed)
    {
        ref var cell = ref cells[WorldMapTileData.Cell(p.x, p.y)];
        var tile = (WorldMapTile)(cell & 0xFF);
        var road = (cell >> 8) | (1 << direction);
        if (!(tile is WorldMapTile.Land_1 or WorldMapTile.Land_2 || WorldMapFunction.VariationsOf(WorldMapTile.Grass_1)!.Contains(tile)))
            tile = WorldMapFunction.GetVariation(WorldMapTile.Grass_1, Hash(p.x, p.y, seed + 19));
        cell = (ushort)((road << 8) | (byte)tile);
    }

    /// <summary>The grid as the default grid document: {"tileData":[…]}.</summary>
    public static string ToDocumentJson(WorldMapTileData grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var text = new StringBuilder(grid.tileData.Length * 4 + 16);
        text.Append("{\"tileData\":[");
        for (var i = 0; i < grid.tileData.Length; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(grid.tileData[i]);
        }
        return text.Append("]}").ToString();
    }

    private static uint Hash(int x, int y, uint seed)
    {
        var h = unchecked((uint)x * 374761393u + (uint)y * 668265263u + seed * 2246822519u);
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        return h ^ (h >> 16);
    }

    private static float Value(int x, int y, uint seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777216f;

    /// <summary>
    /// Smooth noise over the map, 0 to 1: three octaves of value noise whose lattice values are drawn once, the first
    /// one <paramref name="scale"/> map columns wide (rows are scaled to the same length on the ground).
    /// </summary>
    private sealed class Field(float scale, uint seed)
    {
        private const float Aspect = 38f / 96f;
        private readonly Lattice[] octaves = [new(scale, seed), new(scale / 2.03f, seed + 1), new(scale / 4.1f, seed + 2)];

        public float At(IntVector2 p) => (octaves[0].At(p.x, p.y * Aspect) * 4 + octaves[1].At(p.x, p.y * Aspect) * 2 + octaves[2].At(p.x, p.y * Aspect)) / 7f;

        private sealed class Lattice
        {
            private readonly float scale;
            private readonly int width;
            private readonly float[] values;

            public Lattice(float scale, uint seed)
            {
                this.scale = scale;
                width = (int)(WorldMapTileData.Size / scale) + 3;
                var height = (int)(WorldMapTileData.Size * Aspect / scale) + 3;
                values = new float[width * height];
                for (var y = 0; y < height; y++)
                    for (var x = 0; x < width; x++) values[y * width + x] = Value(x, y, seed);
            }

            public float At(float u, float v)
            {
                float x = u / scale, y = v / scale;
                int x0 = (int)x, y0 = (int)y;
                float fx = x - x0, fy = y - y0;
                fx = fx * fx * (3 - 2 * fx);
                fy = fy * fy * (3 - 2 * fy);
                var i = y0 * width + x0;
                var a = values[i] + (values[i + 1] - values[i]) * fx;
                var b = values[i + width] + (values[i + width + 1] - values[i + width]) * fx;
                return a + (b - a) * fy;
            }
        }
    }
}
