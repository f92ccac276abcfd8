using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.WorldMap;

/// <summary>One shown (or pooled) section of the map: a scene object carrying its mesh.</summary>
public sealed class WorldMapSection : Behaviour
{
    public WorldMapSectionMesh Mesh { get; } = new();
}

/// <summary>
/// Draws the shown sections as one mesh: every row of tiles of the four sections from the back row to the front, so
/// that a tile's trees and houses stand over the tiles behind it across section edges too, each tile's road right
/// over its own picture. With the two atlases on one sheet every quad is one pass; with two textures the roads come
/// after the tiles. The vertices are built again only when a section was rewritten or the shown set changed.
/// </summary>
public sealed class WorldMapGround : Renderer
{
    private readonly List<WorldMapSectionMesh> shown = new();
    private readonly List<int> versions = new();
    private MeshVertex[] vertices = [];
    private int[] tileIndices = [];
    private int[] roadIndices = [];
    private bool stale = true;

    public Texture2D? TileTexture { get; set; }
    public Texture2D? RoadTexture { get; set; }

    /// <summary>The quads drawn the last time the vertices were built.</summary>
    public int QuadCount { get; private set; }

    /// <summary>How many times the vertices were built (each rewrite of a shown section counts once).</summary>
    public int Builds { get; private set; }

    // The drawing order of the sections handed to the last Show (kept to spare the garbage).
    private readonly List<WorldMapSectionMesh> next = new();

    /// <summary>The sections to draw, in any order.</summary>
    public void Show(IEnumerable<WorldMapSectionMesh> meshes)
    {
        // From the back (the greater y) to the front, and in a band from the greater x; a stable insertion sort (a few sections).
        next.Clear();
        foreach (var mesh in meshes)
        {
            var at = next.Count;
            while (at > 0 && DrawsBefore(mesh, next[at - 1])) at--;
            next.Insert(at, mesh);
        }
        var same = next.Count == shown.Count;
        for (var i = 0; same && i < next.Count; i++) same = ReferenceEquals(next[i], shown[i]);
        if (same) return;
        shown.Clear();
        shown.AddRange(next);
        stale = true;
    }

    private static bool DrawsBefore(WorldMapSectionMesh a, WorldMapSectionMesh b) =>
        a.Section.y > b.Section.y || a.Section.y == b.Section.y && a.Section.x > b.Section.x;

    /// <summary>The vertices as drawn: positions in the world, white, with the picture's texture coordinates.</summary>
    public ReadOnlySpan<MeshVertex> Vertices => vertices.AsSpan(0, QuadCount * 4);

    public override void Render(DrawList list)
    {
        Build();
        if (drawTiles.Length > 0) list.Add(new MeshCommand(vertices, drawTiles, TileTexture) { SortingLayer = SortingLayer, Order = SortingOrder });
        if (drawRoads.Length > 0) list.Add(new MeshCommand(vertices, drawRoads, RoadTexture) { SortingLayer = SortingLayer, Order = SortingOrder });
    }

    // The indices of the last build, exactly as long as used.
    private int[] drawTiles = [], drawRoads = [];

    /// <summary>Builds the vertices again when a shown section changed since the last build.</summary>
    public void Build()
    {
        if (!stale)
        {
            for (var i = 0; i < shown.Count && !stale; i++) stale = shown[i].Version != versions[i];
            if (!stale) return;
        }
        stale = false;
        Builds++;
        versions.Clear();
        foreach (var mesh in shown) versions.Add(mesh.Version);
        var template = WorldMapMeshTemplate.Shared;
        var maxQuads = shown.Count * WorldMapMeshTemplate.TileCount * 2;
        if (vertices.Length < maxQuads * 4) vertices = new MeshVertex[maxQuads * 4];
        if (tileIndices.Length < maxQuads * 6)
        {
            tileIndices = new int[maxQuads * 6];
            roadIndices = new int[maxQuads * 6];
        }
        var same = ReferenceEquals(TileTexture, RoadTexture);
        int quads = 0, ti = 0, ri = 0;
        var rows = WorldMapTileData.DivisionSize;
        // Bands of sections from the top; in a band every row of both sections before the row in front of it.
        for (var b = 0; b < shown.Count;)
        {
            var e = b;
            while (e < shown.Count && shown[e].Section.y == shown[b].Section.y) e++;
            for (var row = 0; row < rows; row++)
                for (var s = b; s < e; s++)
                {
                    var mesh = shown[s];
                    var origin = WorldMapTileData.GetVertexPosition(mesh.Section.x * WorldMapTileData.DivisionSize, mesh.Section.y * WorldMapTileData.DivisionSize);
                    var offset = new Vector2(origin.x, origin.y);
                    for (var k = 0; k < WorldMapMeshTemplate.TilesPerRow; k++)
                    {
                        var t = row * WorldMapMeshTemplate.TilesPerRow + k;
                        var v = 4 * t;
                        var at = quads * 4;
                        for (var c = 0; c < 4; c++)
                        {
                            var p = template.Vertices[v + c];
                            vertices[at + c] = new MeshVertex(new Vector2(p.X, p.Y) + offset, Color.White, mesh.Uv[v + c]);
                        }
                        Quad(tileIndices, ref ti, at);
                        quads++;
                        if (!mesh.HasRoad(t)) continue;
                        at = quads * 4;
                        for (var c = 0; c < 4; c++)
                        {
                            var p = template.Vertices[v + c];
                            vertices[at + c] = new MeshVertex(new Vector2(p.X, p.Y) + offset, Color.White, mesh.Uv2[v + c]);
                        }
                        if (same) Quad(tileIndices, ref ti, at);
                        else Quad(roadIndices, ref ri, at);
                        quads++;
                    }
                }
            b = e;
        }
        QuadCount = quads;
        drawTiles = tileIndices[..ti];
        drawRoads = roadIndices[..ri];
    }

    private static void Quad(int[] indices, ref int i, int v)
    {
        indices[i++] = v;
        indices[i++] = v + 1;
        indices[i++] = v + 2;
        indices[i++] = v;
        indices[i++] = v + 2;
        indices[i++] = v + 3;
    }
}
