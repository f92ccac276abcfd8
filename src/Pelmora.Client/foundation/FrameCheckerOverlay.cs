using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Foundation;

/// <summary>Draws the <see cref="FrameChecker"/> box on top of the UI in screen pixels.</summary>
public sealed class FrameCheckerOverlay : Renderer
{
    private const float FontSize = 14f;

    public FrameCheckerOverlay()
    {
        SortingLayer = SortingLayers.UI;
        SortingOrder = int.MaxValue;
    }

    public override void Render(DrawList list)
    {
        if (GetComponent<FrameChecker>() is not { IsActiveAndEnabled: true } checker) return;
        var box = FrameChecker.Box;
        // The overlay counts from the top; the screen's y axis points up.
        float top = list.ScreenHeight - box.Y, bottom = top - box.Height;
        float left = box.X, right = box.X + box.Width;
        list.Add(new PolygonCommand([new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), new Vector2(left, top)], new Color(0, 0, 0, 0.5f))
        {
            SortingLayer = SortingLayer,
            Order = SortingOrder,
            Space = DrawSpace.Screen,
        });
        list.Add(new TextCommand(checker.Text, new Vector2(left + 4, top - (box.Height - FontSize) / 2), FontSize, Color.White)
        {
            SortingLayer = SortingLayer,
            Order = SortingOrder,
            Space = DrawSpace.Screen,
        });
    }
}
