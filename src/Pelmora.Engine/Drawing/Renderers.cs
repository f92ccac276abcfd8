using System.Numerics;

namespace Pelmora.Engine;

/// <summary>A behaviour that adds draw commands each frame while it is enabled and active.</summary>
public abstract class Renderer : Behaviour
{
    public int SortingLayer { get; set; }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.FromName(value);
    }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    public abstract void Render(DrawList list);

    protected Vector2 ToWorld(Vector2 local)
    {
        var p = Transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Depth of this renderer: its world z.</summary>
    protected float WorldDepth => Transform.Position.Z;
}

/// <summary>Draws a sprite (or a placeholder for a key without an image) at its transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    private string key = "";

    public Sprite? Sprite { get; set; }

    /// <summary>The key drawn as a placeholder while there is no sprite.</summary>
    public string Key
    {
        get => Sprite?.Key ?? key;
        set => key = value ?? "";
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in world units; by default the sprite's own size (one unit for a bare key).</summary>
    public Vector2? Size { get; set; }

    /// <summary>The material shared with other renderers; its "_ExtAlpha" and "_ExtAlphaTex" select an external alpha.</summary>
    public UI.Material? SharedMaterial { get; set; }

    /// <summary>Values of this renderer that override its material's (a copy is kept).</summary>
    public MaterialPropertyBlock? PropertyBlock { get; private set; }

    public void SetPropertyBlock(MaterialPropertyBlock? block) => PropertyBlock = block is null ? null : new MaterialPropertyBlock(block);

    /// <summary>The external alpha texture: used when "_ExtAlpha" is 1, from the property block before the material.</summary>
    public Texture2D? AlphaTexture
    {
        get
        {
            var on = PropertyBlock is { } b && b.HasFloat(MaterialPropertyBlock.ExternalAlphaSwitch)
                ? b.GetFloat(MaterialPropertyBlock.ExternalAlphaSwitch)
                : SharedMaterial?.GetFloat(MaterialPropertyBlock.ExternalAlphaSwitch) ?? 0f;
            if (on != 1f) return null;
            return PropertyBlock?.GetTexture(MaterialPropertyBlock.ExternalAlphaTexture)
                ?? SharedMaterial?.GetTexture(MaterialPropertyBlock.ExternalAlphaTexture);
        }
    }

    // The last frame's command, added again while it comes out the same.
    private SpriteCommand? last;

    private float ShaderFloat(string name, float fallback) =>
        PropertyBlock is { } b && b.HasFloat(name) ? b.GetFloat(name)
        : SharedMaterial is { } m && m.HasProperty(name) ? m.GetFloat(name) : fallback;

    /// <summary>The opacity factor of the material's animated opacity at <paramref name="time"/> seconds (1 without one).</summary>
    public float OpacityAt(double time)
    {
        switch (SharedMaterial?.Opacity ?? UI.SpriteOpacity.None)
        {
            case UI.SpriteOpacity.Blink:
            {
                var duration = ShaderFloat("_Duration", 1);
                var on = duration <= 0 || time % duration < duration / 2;
                return on ? ShaderFloat("_OpacityOn", 1) : ShaderFloat("_OpacityOff", 0);
            }
            case UI.SpriteOpacity.Pulse:
            {
                var d = ShaderFloat("_Duration", 1);
                var min = ShaderFloat("_OpacityMin", 0);
                var max = ShaderFloat("_OpacityMax", 1);
                var wave = d == 0 ? 1 : 0.5f + 0.5f * MathF.Sin((float)(time / d));
                return min + (max - min) * wave;
            }
            default:
                return 1;
        }
    }

    public override void Render(DrawList list)
    {
        if (Sprite is null && key.Length == 0) return;
        var size = Size ?? Sprite?.WorldSize ?? Vector2.One;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var min = -pivot * size;
        var max = min + size;
        var uv = Sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        if (FlipX) uv = new Vector4(uv.Z, uv.Y, uv.X, uv.W);
        if (FlipY) uv = new Vector4(uv.X, uv.W, uv.Z, uv.Y);
        var itemKey = Key;
        var texture = Sprite?.Texture;
        var bottomLeft = ToWorld(min);
        var bottomRight = ToWorld(new Vector2(max.X, min.Y));
        var topRight = ToWorld(max);
        var topLeft = ToWorld(new Vector2(min.X, max.Y));
        var depth = WorldDepth;
        var alpha = AlphaTexture;
        var color = SharedMaterial is { Opacity: not UI.SpriteOpacity.None } ? Color.WithAlpha(Color.A * OpacityAt(Time.TimeSinceStart)) : Color;
        if (last is not { } c || c.Key != itemKey || !ReferenceEquals(c.Texture, texture) || c.BottomLeft != bottomLeft || c.BottomRight != bottomRight
            || c.TopRight != topRight || c.TopLeft != topLeft || c.Uv != uv || c.Color != color || c.SortingLayer != SortingLayer || c.Order != SortingOrder
            || c.Depth != depth || !ReferenceEquals(c.AlphaTexture, alpha))
        {
            last = new SpriteCommand(itemKey, texture, bottomLeft, bottomRight, topRight, topLeft, uv, color)
            {
                SortingLayer = SortingLayer,
                Order = SortingOrder,
                Depth = depth,
                AlphaTexture = alpha,
            };
        }
        list.Add(last);
    }
}

/// <summary>A filled polygon given by local points.</summary>
public sealed class PolygonRenderer : Renderer
{
    public Vector2[] Points { get; set; } = [];
    public Texture2D? Texture { get; set; }
    public Vector2[]? Uvs { get; set; }

    private PolygonCommand? last;
    private Vector2[]? lastPoints;
    private Matrix4x4 lastMatrix;

    public override void Render(DrawList list)
    {
        if (Points.Length < 3) return;
        var matrix = Transform.LocalToWorld;
        var depth = WorldDepth;
        if (last is not { } c || !ReferenceEquals(lastPoints, Points) || lastMatrix != matrix || c.Color != Color || !ReferenceEquals(c.Texture, Texture)
            || !ReferenceEquals(c.Uvs, Uvs) || c.SortingLayer != SortingLayer || c.Order != SortingOrder || c.Depth != depth)
        {
            var world = new Vector2[Points.Length];
            for (var i = 0; i < world.Length; i++) world[i] = ToWorld(Points[i]);
            last = new PolygonCommand(world, Color, Texture, Uvs)
            {
                SortingLayer = SortingLayer,
                Order = SortingOrder,
                Depth = depth,
            };
            lastPoints = Points;
            lastMatrix = matrix;
        }
        list.Add(last);
    }
}

/// <summary>A mesh of local vertices with per-vertex colours and texture coordinates.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshVertex[] Vertices { get; set; } = [];
    public int[] Indices { get; set; } = [];
    public Texture2D? Texture { get; set; }

    /// <summary>Sets a quad per four vertices (bottom-left, bottom-right, top-right, top-left).</summary>
    public void SetQuads(MeshVertex[] vertices)
    {
        Vertices = vertices;
        var quads = vertices.Length / 4;
        var idx = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var v = q * 4;
            idx[q * 6] = v;
            idx[q * 6 + 1] = v + 1;
            idx[q * 6 + 2] = v + 2;
            idx[q * 6 + 3] = v;
            idx[q * 6 + 4] = v + 2;
            idx[q * 6 + 5] = v + 3;
        }
        Indices = idx;
    }

    private MeshCommand? last;
    private MeshVertex[]? lastVertices;
    private Matrix4x4 lastMatrix;
    private Color lastTint;

    public override void Render(DrawList list)
    {
        if (Vertices.Length == 0 || Indices.Length < 3) return;
        var tint = Color;
        var matrix = Transform.LocalToWorld;
        var depth = WorldDepth;
        if (last is not { } c || !ReferenceEquals(lastVertices, Vertices) || lastMatrix != matrix || lastTint != tint || !ReferenceEquals(c.Indices, Indices)
            || !ReferenceEquals(c.Texture, Texture) || c.SortingLayer != SortingLayer || c.Order != SortingOrder || c.Depth != depth)
        {
            var world = new MeshVertex[Vertices.Length];
            for (var i = 0; i < world.Length; i++)
            {
                var v = Vertices[i];
                world[i] = v with { Position = ToWorld(v.Position), Color = v.Color * tint };
            }
            last = new MeshCommand(world, Indices, Texture)
            {
                SortingLayer = SortingLayer,
                Order = SortingOrder,
                Depth = depth,
            };
            lastVertices = Vertices;
            lastMatrix = matrix;
            lastTint = tint;
        }
        list.Add(last);
    }
}

/// <summary>Where a text or a box sits relative to its reference point.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Text in world space, one command per line, placed around the transform by its anchor.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Font size in world units.</summary>
    public float FontSize { get; set; } = 0.3f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>A rounded plate drawn behind an upright text, so that it reads over any picture; none when unset.</summary>
    public Color? Backing { get; set; }

    /// <summary>How far the plate reaches past the text on each side (x) and above and below it (y), in world units.</summary>
    public Vector2 BackingPadding { get; set; } = new(4, 1);

    private PolygonCommand? backing;

    // The text cut into lines, and the last frame's commands, added again while they come out the same.
    private string? splitText;
    private string[] lines = [];
    private readonly List<TextCommand> last = new();

    /// <summary>The commands of the text's last drawing, one a line.</summary>
    internal IReadOnlyList<TextCommand> LastCommands => last;

    /// <summary>The plate last drawn behind the lines, if any (a frame's draw list holds it only when drawn in that frame).</summary>
    internal PolygonCommand? LastBacking => backing;

    private static Vector2 Project(Vector3 direction, Quaternion rotation)
    {
        var d = Vector3.Transform(direction, rotation);
        return new Vector2(d.X, d.Y);
    }

    /// <summary>The plate behind the lines: as wide as the widest line, the lines' height, plus the padding.</summary>
    private void AddBacking(DrawList list, IFontMetrics fonts, Vector2 at, float top, float total, int col, Color plate, float depth)
    {
        var width = lines.Max(l => fonts.MeasureWidth(l, FontSize));
        var left = col switch { 0 => 0f, 1 => -width / 2, _ => -width };
        var min = at + new Vector2(left - BackingPadding.X, top - total - BackingPadding.Y);
        var max = at + new Vector2(left + width + BackingPadding.X, top + BackingPadding.Y);
        var key = (min, max, plate, SortingLayer, SortingOrder, depth);
        if (backing is null || !backingKey.Equals(key))
        {
            backingKey = key;
            backing = new PolygonCommand(Plates.Rounded(min, max, (max.Y - min.Y) / 2), plate) { SortingLayer = SortingLayer, Order = SortingOrder, Depth = depth };
        }
        list.Add(backing);
    }

    private (Vector2, Vector2, Color, int, int, float) backingKey;

    public override void Render(DrawList list)
    {
        if (string.IsNullOrEmpty(Text)) return;
        if (!ReferenceEquals(splitText, Text))
        {
            splitText = Text;
            lines = Text.Split('\n');
            last.Clear();
        }
        var fonts = EngineRuntime.Current.Fonts;
        var lineHeight = fonts.LineHeight(FontSize);
        var total = lineHeight * lines.Length;
        var col = (int)Anchor % 3;
        var row = (int)Anchor / 3;
        var top = row switch { 0 => 0f, 1 => total / 2, _ => total };
        var origin = Transform.Position;
        // A turned text (its transform rotated in the scene) is laid along its own axes, seen by the camera from the
        // front: the projections of its right and up directions. Scale is not applied to text.
        var rotation = Transform.Rotation;
        var (xAxis, yAxis) = rotation.IsIdentity ? (Vector2.UnitX, Vector2.UnitY) : (Project(Vector3.UnitX, rotation), Project(Vector3.UnitY, rotation));
        var at = new Vector2(origin.X, origin.Y);
        if (Backing is { } plate && rotation.IsIdentity) AddBacking(list, fonts, at, top, total, col, plate, origin.Z);
        for (var i = 0; i < lines.Length; i++)
        {
            var w = fonts.MeasureWidth(lines[i], FontSize);
            var x = col switch { 0 => 0f, 1 => -w / 2, _ => -w };
            var position = at + x * xAxis + (top - i * lineHeight) * yAxis;
            if (i < last.Count && last[i] is var c && c.Position == position && c.FontSize == FontSize && c.Color == Color && c.SortingLayer == SortingLayer
                && c.Order == SortingOrder && c.Depth == origin.Z && c.XAxis == xAxis && c.YAxis == yAxis)
            {
                list.Add(c);
                continue;
            }
            var command = new TextCommand(lines[i], position, FontSize, Color)
            {
                SortingLayer = SortingLayer,
                Order = SortingOrder,
                Depth = origin.Z,
                XAxis = xAxis,
                YAxis = yAxis,
            };
            if (i < last.Count) last[i] = command;
            else last.Add(command);
            list.Add(command);
        }
    }
}

file static class Plates
{
    /// <summary>The outline of a rectangle with rounded corners, counter-clockwise from the bottom edge.</summary>
    public static Vector2[] Rounded(Vector2 min, Vector2 max, float radius)
    {
        const int steps = 4;
        var r = MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) / 2);
        var corners = new[] { (new Vector2(max.X - r, min.Y + r), -90f), (new Vector2(max.X - r, max.Y - r), 0f), (new Vector2(min.X + r, max.Y - r), 90f), (new Vector2(min.X + r, min.Y + r), 180f) };
        var points = new Vector2[corners.Length * (steps + 1)];
        var n = 0;
        foreach (var (centre, start) in corners)
        {
            for (var i = 0; i <= steps; i++)
            {
                var a = (start + 90f * i / steps) * MathF.PI / 180f;
                points[n++] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
        }
        return points;
    }
}

/// <summary>A polyline through local points.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector2[] Points { get; set; } = [];
    public float Width { get; set; } = 0.05f;
    public bool Loop { get; set; }

    public override void Render(DrawList list)
    {
        var n = Points.Length;
        if (n < 2) return;
        var segments = Loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            list.Add(new LineCommand(ToWorld(Points[i]), ToWorld(Points[(i + 1) % n]), Width, Color)
            {
                SortingLayer = SortingLayer,
                Order = SortingOrder,
                Depth = WorldDepth,
            });
        }
    }
}
