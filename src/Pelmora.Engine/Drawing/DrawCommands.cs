using System.Numerics;

namespace Pelmora.Engine;

/// <summary>World commands are placed by the current camera; screen commands are in screen pixels (origin bottom-left, y up).</summary>
public enum DrawSpace
{
    World,
    Screen,
}

/// <summary>
/// One thing to draw. Commands are sorted by sorting layer, then order, then depth (a greater depth is farther
/// away and drawn first), then the order in which they were added. A renderer whose command did not change since the
/// last frame may add the same command again, so a command in a list is read, never changed, once it has been added.
/// </summary>
public abstract record DrawCommand
{
    public int SortingLayer { get; set; }
    public int Order { get; set; }
    public float Depth { get; set; }
    public DrawSpace Space { get; set; }

    /// <summary>A screen-space rectangle outside which nothing of this command shows.</summary>
    public Rect? Clip { get; set; }

    /// <summary>Draw desaturated (the UI's grey-scale material).</summary>
    public bool Grayscale { get; set; }

    /// <summary>A texture whose red channel multiplies the alpha of a textured command (same texture coordinates).</summary>
    public Texture2D? AlphaTexture { get; set; }
}

/// <summary>
/// A picture on a quad. Corners are bottom-left, bottom-right, top-right, top-left. <see cref="Uv"/> holds the
/// texture coordinates of the top-left and bottom-right corners (origin top-left); a flip swaps them.
/// Without a texture it is a placeholder with <see cref="Label"/>.
/// </summary>
public sealed record SpriteCommand(string Key, Texture2D? Texture, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft, Vector4 Uv, Color Color) : DrawCommand
{
    public bool IsPlaceholder => Texture is null;

    public string Label => Placeholder.LabelFor(Key);

    public Color PlaceholderColor => Placeholder.ColorFor(Key) * Color;
}

/// <summary>A filled simple polygon (convex or not), coloured or textured with one texture coordinate per point.</summary>
public sealed record PolygonCommand(Vector2[] Points, Color Color, Texture2D? Texture = null, Vector2[]? Uvs = null) : DrawCommand;

public readonly record struct MeshVertex(Vector2 Position, Color Color, Vector2 Uv);

/// <summary>Triangles over vertices with their own colours and texture coordinates.</summary>
public sealed record MeshCommand(MeshVertex[] Vertices, int[] Indices, Texture2D? Texture = null) : DrawCommand;

/// <summary>
/// One line of text whose box has its top-left corner at <see cref="Position"/>. A text turned in the scene (a sign
/// on a wall) carries the world directions of its own right and up (<see cref="XAxis"/>, <see cref="YAxis"/>); an
/// upright text keeps the unit axes.
/// </summary>
public sealed record TextCommand(string Text, Vector2 Position, float FontSize, Color Color) : DrawCommand
{
    public Vector2 XAxis { get; init; } = Vector2.UnitX;

    public Vector2 YAxis { get; init; } = Vector2.UnitY;

    /// <summary>The text is drawn along other axes than the screen's.</summary>
    public bool IsTurned => XAxis != Vector2.UnitX || YAxis != Vector2.UnitY;
}

public sealed record LineCommand(Vector2 From, Vector2 To, float Width, Color Color) : DrawCommand;

/// <summary>The commands of one frame, with the camera view they were made for.</summary>
public sealed class DrawList
{
    // The commands as added, with their sort keys; sorted into the drawing order on first read.
    private readonly List<Entry> entries = new();
    private readonly List<DrawCommand> sortedCommands = new();
    private bool sorted = true;

    private readonly record struct Entry(DrawCommand Command, int SortingLayer, int Order, float Depth, int Sequence);

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public CameraView? Camera { get; set; }
    public Color Background { get; set; } = Color.Black;

    public int Count => entries.Count;

    /// <summary>Leaves out screen commands (a camera's render texture takes only the world).</summary>
    public bool WorldOnly { get; set; }

    public void Add(DrawCommand command)
    {
        if (WorldOnly && command.Space == DrawSpace.Screen) return;
        if (command is SpriteCommand { Texture: null } placeholder) Placeholder.NoteDrawn(placeholder.Key);
        entries.Add(new Entry(command, command.SortingLayer, command.Order, command.Depth, entries.Count));
        sorted = false;
    }

    public void Clear()
    {
        entries.Clear();
        sortedCommands.Clear();
        sorted = true;
        inAddingOrder = true;
    }

    /// <summary>The commands in drawing order.</summary>
    public IReadOnlyList<DrawCommand> Commands
    {
        get
        {
            if (!sorted)
            {
                Sort();
                sortedCommands.Clear();
                foreach (var e in entries) sortedCommands.Add(e.Command);
                sorted = true;
            }
            return sortedCommands;
        }
    }

    // The order the last sort gave, as the positions in which the commands were added. A frame adds much what the one
    // before it added, in the same order: laid out in that order the list is sorted or nearly so, and an insertion
    // pass finishes it in about one comparison a command.
    private int[] lastOrder = [];
    private int lastOrderCount;
    private Entry[] scratch = [];
    private Entry[] merged = [];
    private int[] runEnds = [];
    private bool inAddingOrder = true;

    private void Sort()
    {
        var n = entries.Count;
        // Entries sorted once already and added to since are no longer at their adding positions: sorted afresh.
        if (n > 1 && !(n == lastOrderCount && inAddingOrder && TryLastOrder(n))) MergeRuns(n);
        inAddingOrder = false;
        if (lastOrder.Length < n) lastOrder = new int[Math.Max(n, lastOrder.Length * 2)];
        for (var i = 0; i < n; i++) lastOrder[i] = entries[i].Sequence;
        lastOrderCount = n;
    }

    /// <summary>
    /// Lays the entries out in the last sort's order and finishes with insertion; false (the entries untouched) when
    /// too many are out of place for that to be cheaper than a sort.
    /// </summary>
    private bool TryLastOrder(int n)
    {
        if (scratch.Length < n) scratch = new Entry[Math.Max(n, scratch.Length * 2)];
        for (var i = 0; i < n; i++) scratch[i] = entries[lastOrder[i]];
        // Moves allowed before a full sort is cheaper: about n log n comparisons' worth.
        var budget = 4 * n;
        for (var i = 1; i < n; i++)
        {
            var e = scratch[i];
            var j = i - 1;
            if (EntryOrder.Compare(scratch[j], e) <= 0) continue;
            do
            {
                scratch[j + 1] = scratch[j];
                j--;
                if (--budget < 0)
                {
                    Array.Clear(scratch, 0, n);
                    return false;
                }
            }
            while (j >= 0 && EntryOrder.Compare(scratch[j], e) > 0);
            scratch[j + 1] = e;
        }
        for (var i = 0; i < n; i++) entries[i] = scratch[i];
        Array.Clear(scratch, 0, n);
        return true;
    }

    /// <summary>
    /// Sorts the entries afresh by merging the runs they were added in (a renderer adds its commands mostly in order,
    /// a falling run is turned): a sort over this type's own arrays, which the prepared image holds. The framework's
    /// sort over it is compiled at run time and, needed only in a frame whose count changed, stayed on its first code.
    /// </summary>
    private void MergeRuns(int n)
    {
        if (scratch.Length < n) scratch = new Entry[Math.Max(n, scratch.Length * 2)];
        if (merged.Length < n) merged = new Entry[Math.Max(n, merged.Length * 2)];
        if (runEnds.Length < n) runEnds = new int[Math.Max(n, runEnds.Length * 2)];
        var from = scratch;
        var to = merged;
        for (var i = 0; i < n; i++) from[i] = entries[i];
        var runs = 0;
        for (var start = 0; start < n;)
        {
            var end = start + 1;
            if (end < n && EntryOrder.Compare(from[end - 1], from[end]) > 0)
            {
                while (end < n && EntryOrder.Compare(from[end - 1], from[end]) > 0) end++;
                for (int lo = start, hi = end - 1; lo < hi; lo++, hi--) (from[lo], from[hi]) = (from[hi], from[lo]);
            }
            else
            {
                while (end < n && EntryOrder.Compare(from[end - 1], from[end]) <= 0) end++;
            }
            runEnds[runs++] = end;
            start = end;
        }
        while (runs > 1)
        {
            var kept = 0;
            var start = 0;
            for (var r = 0; r < runs; r += 2)
            {
                var middle = runEnds[r];
                var end = r + 1 < runs ? runEnds[r + 1] : middle;
                int a = start, b = middle, k = start;
                while (a < middle && b < end) to[k++] = EntryOrder.Compare(from[b], from[a]) < 0 ? from[b++] : from[a++];
                while (a < middle) to[k++] = from[a++];
                while (b < end) to[k++] = from[b++];
                runEnds[kept++] = end;
                start = end;
            }
            runs = kept;
            (from, to) = (to, from);
        }
        for (var i = 0; i < n; i++) entries[i] = from[i];
        Array.Clear(scratch, 0, n);
        Array.Clear(merged, 0, n);
    }

    public IEnumerable<T> OfType<T>() where T : DrawCommand => Commands.OfType<T>();

    /// <summary>A point of a command in screen pixels (origin bottom-left).</summary>
    public Vector2 ToScreen(DrawCommand command, Vector2 p)
        => command.Space == DrawSpace.Screen || Camera is null ? p : Camera.Value.WorldToScreen(p);

    /// <summary>Font size or line width of a command in screen pixels.</summary>
    public float ToScreenLength(DrawCommand command, float length)
        => command.Space == DrawSpace.Screen || Camera is null ? length : length * Camera.Value.PixelsPerUnit;

    private static class EntryOrder
    {
        public static int Compare(in Entry a, in Entry b)
        {
            var c = a.SortingLayer.CompareTo(b.SortingLayer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Depth.CompareTo(a.Depth);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}

/// <summary>Ear-clipping triangulation of a simple polygon, for backends that draw triangles.</summary>
public static class Triangulator
{
    /// <summary>Index triples covering the polygon; empty for fewer than three points.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        if (n < 3) return [];
        var idx = Enumerable.Range(0, n).ToList();
        if (SignedArea(points) < 0) idx.Reverse();
        var result = new List<int>((n - 2) * 3);
        var guard = 0;
        while (idx.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                int a = idx[(i + idx.Count - 1) % idx.Count], b = idx[i], c = idx[(i + 1) % idx.Count];
                if (Cross(points[a], points[b], points[c]) <= 0) continue;
                var inside = false;
                foreach (var j in idx)
                {
                    if (j == a || j == b || j == c) continue;
                    if (InTriangle(points[j], points[a], points[b], points[c]))
                    {
                        inside = true;
                        break;
                    }
                }
                if (inside) continue;
                result.Add(a);
                result.Add(b);
                result.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) result.AddRange(idx);
        else if (idx.Count > 3)
        {
            // Degenerate rest (collinear or self-touching points): finish with a fan.
            for (var i = 1; i < idx.Count - 1; i++) result.AddRange([idx[0], idx[i], idx[i + 1]]);
        }
        return result.ToArray();
    }

    private static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var s = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var q = p[(i + 1) % p.Count];
            s += p[i].X * q.Y - q.X * p[i].Y;
        }
        return s / 2;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
