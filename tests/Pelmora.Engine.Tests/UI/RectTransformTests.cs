/*
 * Checks canvas scaling, rectangle arithmetic and canvas lookup against worked numbers. Each test
 * makes its own UIHost, as the screen size can differ, and none ticks it, so values must be
 * current as soon as they are read after a change.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class RectTransformTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(2400, 1000, 1.5625f)]
    public void The_canvas_scales_to_the_reference_width(int w, int h, float scale)
    {
        using var ui = new UIHost(w, h);
        var canvas = UIBuilder.Screen("S").Build().GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The width in canvas units is the screen width divided by the scale, such as 2400 /
        // 1.5625 = 1536.
        Assert.Equal(w / scale, canvas.RectTransform.Width, 2);
    }

    [Fact]
    public void Anchors_pivot_position_and_size_give_the_rectangle_and_its_screen_place()
    {
        using var ui = new UIHost();
        var node = UIBuilder.Screen("S").AddChild("Box", n => n.Anchors(0, 0, 0.5f, 1).Pivot(0, 0).Pos(10, 20).Size(-20, -40));
        node.Transform.Root.GameObject.SetActive(true);
        var rt = node.Rect;
        // The anchors span 640 by 720 and the size is added to that: 640 - 20 and 720 - 40.
        Assert.Equal(new Vector2(620, 680), rt.Size);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-10, -20), rt.OffsetMax);
        Assert.Equal(new Rect(10, 20, 620, 680), rt.ScreenRect);

        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(100, rt.Width, 3);
        // The size is relative to the anchor span, so a width of 100 is stored as 100 - 640.
        Assert.Equal(-540, rt.SizeDelta.X, 3);

        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(60, 70), out var local));
        // Local points count from the pivot, here the lower left corner at (10, 20).
        Assert.Equal(new Vector2(50, 50), local);
        Assert.True(rt.ContainsScreenPoint(new Vector2(60, 70)));
        // The rectangle now ends at x = 110.
        Assert.False(rt.ContainsScreenPoint(new Vector2(200, 70)));

        // Moves the lower left corner only; the upper right stays at (110, 700), so the size
        // changes too.
        rt.OffsetMin = new Vector2(0, 0);
        Assert.Equal(new Rect(0, 0, 110, 700), rt.ScreenRect);
    }

    [Fact]
    public void Runtime_canvas_creation_and_nearest_canvas_lookup()
    {
        using var ui = new UIHost();
        var canvas = Canvas.Create("Runtime", 7);
        var child = new GameObject("Child", canvas.Transform);
        var nested = Canvas.Create("Nested", 9, parent: child.Transform);
        var leaf = new GameObject("Leaf", nested.Transform);
        Assert.Same(canvas, Canvas.FindNearest(child));
        Assert.Same(nested, Canvas.FindNearest(leaf));
        // The root lookup passes over the nested canvas, where the nearest lookup stops.
        Assert.Same(canvas, Canvas.FindRoot(leaf));
        Assert.True(nested.IsDrawingRoot);
        // The nested canvas keeps its own order and does not take the 7 of the canvas above it.
        Assert.Equal(9, nested.EffectiveOrder);
    }
}
