using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>
/// What a graphic needs to add its draw commands: the list, the canvas, and the clip, alpha and tone of its place in
/// the tree. A graphic's commands of the last frame are kept, and a sprite or text that comes out the same as the one
/// at its place last time is added again instead of a new command.
/// </summary>
public sealed class UIDrawContext
{
    private int layer;
    private int order;
    private Graphic? owner;
    private int index;

    internal UIDrawContext(DrawList list, Canvas canvas)
    {
        Canvas = canvas;
        List = list;
        Reset(list);
    }

    /// <summary>Starts a drawing of the canvas into a list.</summary>
    internal void Reset(DrawList list)
    {
        List = list;
        Space = Canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace ? DrawSpace.World : DrawSpace.Screen;
        layer = Canvas.EffectiveLayer;
        order = Canvas.EffectiveOrder;
        Clip = null;
        Alpha = 1f;
        Grayscale = false;
        owner = null;
    }

    public DrawList List { get; private set; }
    public Canvas Canvas { get; }
    public DrawSpace Space { get; private set; }

    /// <summary>The sorting layer and order of the canvas drawn.</summary>
    internal int Layer => layer;
    internal int Order => order;

    /// <summary>Screen rectangle of the masks above, or none.</summary>
    public Rect? Clip { get; internal set; }

    /// <summary>Product of the canvas groups' alpha above.</summary>
    public float Alpha { get; internal set; } = 1f;

    public bool Grayscale { get; internal set; }

    /// <summary>A local point of a transform in the draw list's coordinates.</summary>
    public static Vector2 Point(Transform t, float x, float y)
    {
        var p = t.TransformPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Starts the commands of a graphic.</summary>
    internal void Begin(Graphic graphic)
    {
        owner = graphic;
        index = 0;
        graphic.ForgetInputs();
    }

    /// <summary>Adds the commands of a graphic's last drawing again, as they are.</summary>
    internal void Repeat(Graphic graphic)
    {
        if (graphic.Drawn is not { } drawn) return;
        for (var i = 0; i < drawn.Count; i++) List.Add(drawn[i]);
    }

    /// <summary>Ends the graphic's commands; what it added this time is what it compares with next time.</summary>
    internal void End()
    {
        owner?.TrimDrawn(index);
        owner = null;
    }

    /// <summary>Adds a command made for this call: it takes the canvas's layer and order, the space, clip and tone.</summary>
    public void Add(DrawCommand command, bool grayscale = false)
    {
        command.SortingLayer = layer;
        command.Order = order;
        command.Space = Space;
        command.Clip = Clip;
        command.Grayscale = grayscale || Grayscale;
        Keep(command);
    }

    /// <summary>A textured (or placeholder) quad: corners bottom-left, bottom-right, top-right, top-left.</summary>
    public void AddSprite(string key, Texture2D? texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector4 uv, Color color,
        Texture2D? alphaTexture, bool grayscale)
    {
        var gray = grayscale || Grayscale;
        if (Previous() is SpriteCommand c && c.Key == key && ReferenceEquals(c.Texture, texture) && c.BottomLeft == bottomLeft && c.BottomRight == bottomRight
            && c.TopRight == topRight && c.TopLeft == topLeft && c.Uv == uv && c.Color == color && ReferenceEquals(c.AlphaTexture, alphaTexture) && SamePlace(c, gray))
        {
            Keep(c);
            return;
        }
        Add(new SpriteCommand(key, texture, bottomLeft, bottomRight, topRight, topLeft, uv, color) { AlphaTexture = alphaTexture }, gray);
    }

    /// <summary>A solid quad: corners bottom-left, bottom-right, top-right, top-left.</summary>
    public void AddQuad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color color, bool grayscale)
    {
        var gray = grayscale || Grayscale;
        if (Previous() is PolygonCommand { Texture: null, Uvs: null, AlphaTexture: null, Points: { Length: 4 } p } c && p[0] == bottomLeft && p[1] == bottomRight
            && p[2] == topRight && p[3] == topLeft && c.Color == color && SamePlace(c, gray))
        {
            Keep(c);
            return;
        }
        Add(new PolygonCommand([bottomLeft, bottomRight, topRight, topLeft], color), gray);
    }

    /// <summary>One line of text whose box has its top-left corner at <paramref name="position"/>.</summary>
    public void AddText(string text, Vector2 position, float fontSize, Color color, bool grayscale)
    {
        var gray = grayscale || Grayscale;
        if (Previous() is TextCommand c && c.Text == text && c.Position == position && c.FontSize == fontSize && c.Color == color && c.AlphaTexture is null && SamePlace(c, gray))
        {
            Keep(c);
            return;
        }
        Add(new TextCommand(text, position, fontSize, color), gray);
    }

    private DrawCommand? Previous() => owner?.Drawn is { } drawn && index < drawn.Count ? drawn[index] : null;

    private bool SamePlace(DrawCommand c, bool gray) =>
        c.SortingLayer == layer && c.Order == order && c.Space == Space && c.Clip == Clip && c.Grayscale == gray && c.Depth == 0;

    private void Keep(DrawCommand command)
    {
        owner?.KeepDrawn(index++, command);
        List.Add(command);
    }
}
