using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.WorldMap;

/// <summary>
/// The template of one section's mesh: a quad per tile of the section (its 512 tiles whose x and y share their
/// parity), taken row by row from the top row (y 31) down and, in a row, from the right (x 31) to the left, so that a
/// quad drawn later stands in front. Tile t owns vertices 4t to 4t + 3: bottom-left, top-left, top-right and
/// bottom-right of its 128-unit square at (96x, 38y), with the depth 9x + 10y. Built once; the sections share it.
/// </summary>
public sealed class WorldMapMeshTemplate
{
    public const int TileCount = WorldMapTileData.DivisionSize * WorldMapTileData.DivisionSize / 2;
    public const int VertexCount = TileCount * 4;

    /// <summary>The tiles of a row of a section.</summary>
    public const int TilesPerRow = WorldMapTileData.DivisionSize / 2;

    public static WorldMapMeshTemplate Shared { get; } = new();

    /// <summary>The local tile of each quad, in drawing order.</summary>
    public IntVector2[] Tiles { get; } = new IntVector2[TileCount];

    /// <summary>The corners of every quad (x, y, depth), in section units.</summary>
    public Vector3[] Vertices { get; } = new Vector3[VertexCount];

    /// <summary>The four corners of each quad in turn (quad topology).</summary>
    public int[] QuadIndices { get; } = new int[VertexCount];

    private WorldMapMeshTemplate()
    {
        var t = 0;
        for (var y = WorldMapTileData.DivisionSize - 1; y >= 0; y--)
            for (var x = WorldMapTileData.DivisionSize - 1; x >= 0; x--)
            {
                if ((x & 1) != (y & 1)) continue;
                Tiles[t] = new IntVector2(x, y);
                var p = WorldMapTileData.GetVertexPosition(x, y);
                float d = 9 * x + 10 * y, m = WorldMapTileData.MeshSize;
                Vertices[4 * t] = new Vector3(p.x, p.y, d);
                Vertices[4 * t + 1] = new Vector3(p.x, p.y + m, d);
                Vertices[4 * t + 2] = new Vector3(p.x + m, p.y + m, d);
                Vertices[4 * t + 3] = new Vector3(p.x + m, p.y, d);
                for (var k = 0; k < 4; k++) QuadIndices[4 * t + k] = 4 * t + k;
                t++;
            }
    }
}

/// <summary>
/// What one shown section draws: for every quad of the template the tile picture's texture coordinates (first
/// channel), the road picture's (second channel, all zero without a road) and the flags in the colour (red: a road,
/// green: water). Only these three lists are rewritten; positions and indices stay the template's.
/// </summary>
public sealed class WorldMapSectionMesh
{
    /// <summary>The inset of a road picture's rectangle, so that its edge never samples the next picture.</summary>
    public const float RoadInset = 0.0001f;

    public Vector2[] Uv { get; } = new Vector2[WorldMapMeshTemplate.VertexCount];
    public Vector2[] Uv2 { get; } = new Vector2[WorldMapMeshTemplate.VertexCount];
    public Color[] Colors { get; } = new Color[WorldMapMeshTemplate.VertexCount];

    /// <summary>Incremented by every rewrite, so that a drawer knows when to build its vertices again.</summary>
    public int Version { get; private set; }

    /// <summary>The section shown (−1 to 32 each way).</summary>
    public IntVector2 Section { get; set; }

    /// <summary>Whether section (sx, sy) lies outside the world (the ring of water around it).</summary>
    public static bool IsOutside(IntVector2 section) =>
        section.x < 0 || section.y < 0 || section.x >= WorldMapTileData.SectionCount || section.y >= WorldMapTileData.SectionCount;

    public static bool IsWater(WorldMapTile tile) => WorldMapFunction.IsWater(tile);

    /// <summary>
    /// Rewrites every tile of the section: outside the world water without a road; inside, the static grid's tile and
    /// road, or the object tile of <paramref name="objectTiles"/> where it holds one (which hides the road). Texture
    /// coordinates have their origin at the top left, so the bottom corners take the rectangle's lower edge.
    /// </summary>
    public void Rewrite(IntVector2 section, WorldMapTileData grid, WorldMapTileData? objectTiles, Rect[] tileUV, Rect[] roadUV)
    {
        ArgumentNullException.ThrowIfNull(grid);
        Section = section;
        var template = WorldMapMeshTemplate.Shared;
        if (IsOutside(section))
        {
            WriteWater(At(tileUV, (int)WorldMapTile.Water_1));
            Version++;
            return;
        }
        for (var t = 0; t < WorldMapMeshTemplate.TileCount; t++)
        {
            var local = template.Tiles[t];
            int x = section.x * WorldMapTileData.DivisionSize + local.x, y = section.y * WorldMapTileData.DivisionSize + local.y;
            var tile = grid[x, y];
            var road = grid.RoadMask(x, y);
            if (objectTiles?[x, y] is { } placed and not WorldMapTile.None)
            {
                tile = placed;
                road = -1;
            }
            var r = At(tileUV, (int)tile);
            var v = 4 * t;
            WriteUv(v, r);
            if (road > 0)
            {
                var q = At(roadUV, road);
                Uv2[v] = new Vector2(q.X + RoadInset, q.YMax - RoadInset);
                Uv2[v + 1] = new Vector2(q.X + RoadInset, q.Y + RoadInset);
                Uv2[v + 2] = new Vector2(q.XMax - RoadInset, q.Y + RoadInset);
                Uv2[v + 3] = new Vector2(q.XMax - RoadInset, q.YMax - RoadInset);
            }
            else Uv2[v] = Uv2[v + 1] = Uv2[v + 2] = Uv2[v + 3] = Vector2.Zero;
            var flags = new Color(road > 0 ? 1 : 0, IsWater(tile) ? 1 : 0, 0, 0);
            Colors[v] = Colors[v + 1] = Colors[v + 2] = Colors[v + 3] = flags;
        }
        Version++;
    }

    // Every quad of a section of the ring around the world: the water picture, no road, the water flag.
    private void WriteWater(Rect r)
    {
        for (var v = 0; v < WorldMapMeshTemplate.VertexCount; v += 4) WriteUv(v, r);
        Array.Clear(Uv2);
        Array.Fill(Colors, new Color(0, IsWater(WorldMapTile.Water_1) ? 1 : 0, 0, 0));
    }

    // The quad from vertex v shows picture rectangle r; texture coordinates have their origin at the top left.
    private void WriteUv(int v, Rect r)
    {
        Uv[v] = new Vector2(r.X, r.YMax);
        Uv[v + 1] = new Vector2(r.X, r.Y);
        Uv[v + 2] = new Vector2(r.XMax, r.Y);
        Uv[v + 3] = new Vector2(r.XMax, r.YMax);
    }

    private static Rect At(Rect[] table, int index) => (uint)index < (uint)table.Length ? table[index] : default;

    /// <summary>Whether quad <paramref name="t"/> has a road (the red flag).</summary>
    public bool HasRoad(int t) => Colors[4 * t].R > 0;

    /// <summary>Whether quad <paramref name="t"/> is water (the green flag).</summary>
    public bool IsWaterAt(int t) => Colors[4 * t].G > 0;
}
