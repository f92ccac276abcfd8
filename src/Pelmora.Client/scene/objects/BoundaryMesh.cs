using System.Numerics;

namespace Pelmora.SceneObjects;

/// <summary>
/// The flat outline of a grid rectangle (p by q cells in its own plane): 25 vertices in plane coordinates (X along
/// the first axis, Y along the second, Z the depth offset) and three groups of quads: the lines (an outer line from
/// inset 0 to 0.02 and an inner line from 0.06 to 0.08 on all four sides), the band between them, and the fill
/// inside. Near sides and the fill lie at depth +49, far sides at -49.
/// </summary>
public sealed class BoundaryMesh
{
    public const int Lines = 0;
    public const int Band = 1;
    public const int Fill = 2;

    /// <summary>Depth offset of near sides and the fill (far sides take the negative).</summary>
    public const float Depth = 49f;

    private static readonly float[] Insets = [0f, 0.02f, 0.06f, 0.08f];

    private static readonly int[][] Quads =
    [
        [0, 1, 4, 3, 6, 7, 10, 9, 0, 3, 5, 2, 6, 9, 11, 8, 13, 16, 17, 14, 19, 22, 23, 20, 13, 15, 18, 16, 19, 21, 24, 22],
        [3, 4, 7, 6, 3, 6, 8, 5, 16, 19, 20, 17, 16, 18, 21, 19],
        [9, 10, 12, 11],
    ];

    private BoundaryMesh(Vector3[] vertices, float p, float q)
    {
        Vertices = vertices;
        Width = p;
        Height = q;
    }

    /// <summary>Vertices in plane units (grid cells) with the depth in Z.</summary>
    public Vector3[] Vertices { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>The quads of one group (four vertex indices each).</summary>
    public static IReadOnlyList<int> SubMesh(int index) => Quads[index];

    public static BoundaryMesh Build(float p, float q)
    {
        var v = new List<Vector3>(25);
        foreach (var d in Insets)
        {
            v.Add(new Vector3(d, d, Depth));
            v.Add(new Vector3(p - d, d, Depth));
            v.Add(new Vector3(d, q - d, Depth));
        }
        v.Add(new Vector3(p - 0.08f, q - 0.08f, Depth));
        foreach (var d in Insets)
        {
            v.Add(new Vector3(p - d, q - d, -Depth));
            v.Add(new Vector3(p - d, d, -Depth));
            v.Add(new Vector3(d, q - d, -Depth));
        }
        return new BoundaryMesh(v.ToArray(), p, q);
    }

    /// <summary>The axis-aligned extent of one group's quads in plane units (min, max).</summary>
    public (Vector2 min, Vector2 max) Extent(int subMesh)
    {
        var points = Quads[subMesh].Select(i => new Vector2(Vertices[i].X, Vertices[i].Y)).ToArray();
        return (new Vector2(points.Min(p => p.X), points.Min(p => p.Y)), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }
}
