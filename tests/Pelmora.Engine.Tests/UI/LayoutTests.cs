/*
 * Compares the sizes and offsets that layout groups and fitters produce with numbers worked out by
 * hand. Each test builds a tree, calls Canvas.ForceUpdateCanvases to lay it out without ticking a
 * frame, then reads the rectangles. The call must come after the last change to the tree and
 * before the first read.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_vertical_group_with_a_fitter_sizes_to_its_children_and_stacks_them()
    {
        var root = UIBuilder.Screen("S")
            .Child("List", n => n.Anchor(0.5f, 1).Size(300, 0)
                .Vertical(10, new RectOffset(5, 5, 5, 5))
                .Fit(FitMode.Unconstrained, FitMode.PreferredSize)
                .Child("A", c => c.Preferred(height: 30))
                .Child("B", c => c.Preferred(height: 40))
                .Child("C", c => c.Preferred(height: 50)))
            .Build();
        Canvas.ForceUpdateCanvases();
        var list = root.Transform.Find("List")!.GameObject.GetComponent<RectTransform>()!;
        // Padding, rows and gaps: 5 + 30 + 10 + 40 + 10 + 50 + 5 = 150.
        Assert.Equal(150, list.Height, 3);
        var b = root.Transform.Find("List/B")!.GameObject.GetComponent<RectTransform>()!;
        // The rows fill the width left by the side padding: 300 - 5 - 5.
        Assert.Equal(290, b.Width, 3);
        Assert.Equal(40, b.Height, 3);
        Assert.Equal(-(5 + 30 + 10), b.OffsetMax.Y, 3);
        Assert.Equal(5, b.OffsetMin.X, 3);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_width_by_flexibility()
    {
        var root = UIBuilder.Screen("S")
            .Child("Row", n => n.Size(400, 50).Horizontal(0, expandWidth: false)
                .Child("Fixed", c => c.Preferred(100))
                .Child("Flex", c => c.Preferred(50, flexibleWidth: 1)))
            .Build();
        Canvas.ForceUpdateCanvases();
        // The preferred widths take 100 + 50 of the 400. The spare 250 goes to Flex alone, as
        // Fixed has no flexible width, which makes it 300.
        Assert.Equal(100, root.Transform.Find("Row/Fixed")!.GameObject.GetComponent<RectTransform>()!.Width, 3);
        Assert.Equal(300, root.Transform.Find("Row/Flex")!.GameObject.GetComponent<RectTransform>()!.Width, 3);
    }

    /// <summary>
    /// Three cells need 3 * 100 + 2 * 10 = 320, which fits in 330, while a fourth would need 430.
    /// Five or six cells then make two rows, 50 + 10 + 50 = 110 high. In 220 only two cells fit
    /// (210), so five cells make three rows, 170 high.
    /// </summary>
    [Theory]
    [InlineData(330, 5, 3, 110)]
    [InlineData(330, 6, 3, 110)]
    [InlineData(220, 5, 2, 170)]
    public void A_grid_fills_rows_of_as_many_cells_as_fit(float width, int children, int columns, float height)
    {
        var node = UIBuilder.Screen("S").AddChild("Grid", n => n.Anchor(0.5f, 1).Size(width, 0)
            .Grid(new Vector2(100, 50), new Vector2(10, 10)).Fit(FitMode.Unconstrained, FitMode.PreferredSize));
        for (var i = 0; i < children; i++) node.Child($"Cell{i}");
        // Build is not called on this path, so the root is activated by hand.
        node.Transform.Root.GameObject.SetActive(true);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(height, node.Rect.Height, 3);
        // Names count from zero, so this index is the first cell of the second row: at the left
        // edge, one cell and one gap down (-60). Each data row needs more children than columns
        // for it to exist.
        var last = node.Transform.Find($"Cell{columns}")!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(0, last.OffsetMin.X, 3);
        Assert.Equal(-60, last.OffsetMax.Y, 3);
    }

    [Fact]
    public void A_fitter_sizes_a_text_to_its_preferred_width()
    {
        var root = UIBuilder.Screen("S")
            .Child("Label", n => n.Size(10, 40).Text("Hello", 20).Fit(FitMode.PreferredSize, FitMode.Unconstrained))
            .Build();
        Canvas.ForceUpdateCanvases();
        // The expected width comes from ApproximateFontMetrics, so the test relies on the text
        // being measured the same way. The starting width of 10 must have been replaced.
        var expected = ((IFontMetrics)new ApproximateFontMetrics()).MeasureWidth("Hello", 20);
        Assert.Equal(expected, root.Transform.Find("Label")!.GameObject.GetComponent<RectTransform>()!.Width, 3);
    }
}
