using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// One outline of an object drawn as a mesh: the line, band and fill quads of a <see cref="BoundaryMesh"/> laid on
/// the object's floor or wall plane, each group in its own colour. It draws on the shadow layer, above the floors
/// and walls and below every object.
/// </summary>
public sealed class BoundaryOutline : Behaviour
{
    /// <summary>Colours the outline is made with, before anything paints it: lines, band, fill.</summary>
    public static readonly Color CreationLine = Color.FromBytes(179, 100, 7);
    public static readonly Color CreationBand = Color.FromBytes(242, 179, 89);
    public static readonly Color CreationFill = Color.FromBytes(0, 0, 0, 51);

    private readonly Color[] colors = [CreationLine, CreationBand, CreationFill];
    private Vector2[] local = [];
    private MeshRenderer? mesh;

    public BoundaryMesh Mesh { get; private set; } = BoundaryMesh.Build(1, 1);

    /// <summary>The three colours in use: lines, band, fill.</summary>
    public IReadOnlyList<Color> Colors => colors;

    public MeshRenderer? Renderer => mesh;

    /// <summary>Makes an outline under <paramref name="parent"/>; <paramref name="toLocal"/> turns plane coordinates into local positions.</summary>
    public static BoundaryOutline Create(string name, Transform parent, float p, float q, Func<float, float, Vector3> toLocal)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent, false);
        var outline = node.AddComponent<BoundaryOutline>();
        outline.mesh = node.AddComponent<MeshRenderer>();
        outline.mesh.SortingLayer = SortingLayers.Shadow;
        outline.Mesh = BoundaryMesh.Build(p, q);
        outline.local = outline.Mesh.Vertices.Select(v =>
        {
            var w = toLocal(v.X, v.Y);
            return new Vector2(w.X, w.Y);
        }).ToArray();
        outline.Upload();
        return outline;
    }

    public void SetColors(Color line, Color band, Color fill)
    {
        colors[BoundaryMesh.Lines] = line;
        colors[BoundaryMesh.Band] = band;
        colors[BoundaryMesh.Fill] = fill;
        Upload();
    }

    /// <summary>The local corners of the quad group <paramref name="subMesh"/>, four per quad.</summary>
    public IEnumerable<Vector2> QuadCorners(int subMesh) => BoundaryMesh.SubMesh(subMesh).Select(i => local[i]);

    private void Upload()
    {
        if (mesh is null) return;
        var vertices = new List<MeshVertex>();
        for (var s = 0; s < 3; s++)
            foreach (var i in BoundaryMesh.SubMesh(s)) vertices.Add(new MeshVertex(local[i], colors[s], Vector2.Zero));
        mesh.SetQuads(vertices.ToArray());
    }
}

/// <summary>
/// The footprints over the free space an object keeps in front of or behind itself: one textured quad per floor
/// cell of the area, in the outline's line colour.
/// </summary>
public sealed class BoundaryFootprint : Behaviour
{
    public const string TexturePath = "Object/Texture/Bound/FootPrint";

    private Vector2[] corners = [];
    private MeshRenderer? mesh;

    /// <summary>The area in cells (x by z).</summary>
    public (int width, int length) Cells { get; private set; }

    public Color Color { get; private set; } = Color.Black;

    /// <summary>A mark over <paramref name="width"/> by <paramref name="length"/> floor cells starting at grid <paramref name="start"/> of the object.</summary>
    public static BoundaryFootprint Create(string name, Transform parent, IntVector3 start, int width, int length)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent, false);
        var mark = node.AddComponent<BoundaryFootprint>();
        mark.mesh = node.AddComponent<MeshRenderer>();
        mark.mesh.SortingLayer = SortingLayers.Shadow;
        mark.mesh.Texture = AssetManager.Load<Texture2D>(TexturePath);
        mark.Cells = (width, length);
        var list = new List<Vector2>();
        for (var x = 0; x < width; x++)
        {
            for (var z = 0; z < length; z++)
            {
                foreach (var (cx, cz) in new[] { (x, z + 1), (x + 1, z + 1), (x + 1, z), (x, z) })
                {
                    var p = Utility.GridToPosition(new IntVector3(start.x + cx, 0, start.z + cz));
                    list.Add(new Vector2(p.X, p.Y));
                }
            }
        }
        mark.corners = list.ToArray();
        mark.Upload();
        return mark;
    }

    public void SetColor(Color color)
    {
        Color = color;
        Upload();
    }

    private void Upload()
    {
        if (mesh is null) return;
        Vector2[] uvs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
        // Without the footprint picture the cells still show as a faint wash of the line colour.
        var tint = mesh.Texture is null ? Color.WithAlpha(Color.A * 0.25f) : Color;
        mesh.SetQuads(corners.Select((c, i) => new MeshVertex(c, tint, uvs[i % 4])).ToArray());
    }
}
