using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>What a graphic needs to add its draw commands: the list, the canvas, and the clip, alpha and tone of its place in the tree.</summary>
public sealed class UIDrawContext
{
    internal UIDrawContext(DrawList list, Canvas canvas)
    {
        List = list;
        Canvas = canvas;
        Space = canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace ? DrawSpace.World : DrawSpace.Screen;
    }

    public DrawList List { get; }
    public Canvas Canvas { get; }
    public DrawSpace Space { get; }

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

    public void Add(DrawCommand command, bool grayscale = false)
    {
        List.Add(command with
        {
            SortingLayer = Canvas.EffectiveLayer,
            Order = Canvas.EffectiveOrder,
            Space = Space,
            Clip = Clip,
            Grayscale = grayscale || Grayscale,
        });
    }
}
