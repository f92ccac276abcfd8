/*
 * Checks how AutoSizeFitLayout places its children and resizes its own rectangle, in one line or
 * in several columns. Panel builds an inactive container of 300 by 50, adds the children, sets the
 * layout's fields and only then activates it, so the first layout pass sees the complete setup.
 * The tests then read anchored positions and SizeDelta straight away. The nested case goes on to
 * change a child's size and follows the change up to the parent.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class AutoSizeFitLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static AutoSizeFitLayout Panel(AutoSizeFitLayout.LayoutType type, float padding, float spacing, int columns, params (float W, float H, bool Active)[] children)
    {
        var go = new GameObject("Panel");
        go.SetActive(false);
        RectTransform.Of(go).SizeDelta = new Vector2(300, 50);
        foreach (var (w, h, active) in children)
        {
            var c = new GameObject("Child");
            c.Transform.SetParent(go.Transform, false);
            RectTransform.Of(c).SizeDelta = new Vector2(w, h);
            c.SetActive(active);
        }
        var layout = go.AddComponent<AutoSizeFitLayout>();
        layout.layoutType = type;
        layout.padding = padding;
        layout.spacing = spacing;
        layout.columnCount = columns;
        go.SetActive(true);
        return layout;
    }

    /// <summary>
    /// The index counts inactive children too, so it matches the order in which they were passed to
    /// Panel.
    /// </summary>
    private static RectTransform Child(AutoSizeFitLayout l, int i) => RectTransform.Of(l.Transform.GetChild(i).GameObject);

    [Theory]
    [InlineData(AutoSizeFitLayout.LayoutType.TopToBottom, -10, -35, 1)]
    [InlineData(AutoSizeFitLayout.LayoutType.BottomToTop, 10, 35, 0)]
    public void A_column_stacks_its_children_from_its_edge_and_grows_to_fit(AutoSizeFitLayout.LayoutType type, float y0, float y1, float edge)
    {
        // The second child starts after padding, first child and spacing: 10 + 20 + 5 = 35. The
        // height is 10 + (20 + 5) + (30 + 5) = 70, so padding counts once and spacing also follows
        // the last child. The width stays at 300.
        var l = Panel(type, 10, 5, 1, (100, 20, true), (100, 30, true));
        Assert.Equal(y0, Child(l, 0).AnchoredPosition.Y);
        Assert.Equal(y1, Child(l, 1).AnchoredPosition.Y);
        Assert.Equal(70, RectTransform.Of(l.GameObject).SizeDelta.Y);
        Assert.Equal(300, RectTransform.Of(l.GameObject).SizeDelta.X);
        Assert.All(new[] { Child(l, 0), Child(l, 1) }, c =>
        {
            Assert.Equal(edge, c.AnchorMin.Y);
            Assert.Equal(edge, c.AnchorMax.Y);
            Assert.Equal(edge, c.Pivot.Y);
        });
    }

    [Fact]
    public void A_row_places_children_at_the_container_height_and_grows_its_width()
    {
        // The inactive child of width 60 adds neither width nor spacing: the third child sits at 4
        // + 40 + 2 = 46 from the right edge, and the total is 4 + 42 + 32 = 78.
        var l = Panel(AutoSizeFitLayout.LayoutType.RightToLeft, 4, 2, 1, (40, 10, true), (60, 10, false), (30, 10, true));
        Assert.Equal(new Vector2(-4, 50), Child(l, 0).AnchoredPosition);
        Assert.Equal(new Vector2(-46, 50), Child(l, 2).AnchoredPosition);
        Assert.Equal(new Vector2(78, 50), RectTransform.Of(l.GameObject).SizeDelta);
        Assert.Equal(1, Child(l, 0).Pivot.X);
    }

    [Fact]
    public void Three_columns_leave_the_cell_of_an_inactive_child_empty()
    {
        var l = Panel(AutoSizeFitLayout.LayoutType.TopToBottom, 99, 5, 3,
            (10, 10, true), (10, 20, true), (10, 10, true), (10, 10, true), (10, 40, false), (10, 15, true), (10, 10, true));
        // Rows as tall as their tallest child plus spacing (25, 20, 15); the inactive fifth child is not placed and
        // the seventh starts the third row rather than filling in.
        Assert.Equal(new Vector2(45, 25 + 20 + 15), RectTransform.Of(l.GameObject).SizeDelta);
        // The sixth child is at x = 5 + 10 + 5 = 20, one active neighbour further along than the
        // first place at 5. The inactive child uses up one of the row's three places but does not
        // move x on.
        Assert.Equal(new Vector2(20, -25), Child(l, 5).AnchoredPosition);
        Assert.Equal(new Vector2(5, -45), Child(l, 6).AnchoredPosition);
    }

    /// <summary>
    /// A single line keeps its cross size and shrinks to the padding of 7 along its direction; with
    /// two columns both sizes become 0.
    /// </summary>
    [Theory]
    [InlineData(AutoSizeFitLayout.LayoutType.LeftToRight, 1, 7, 50)]
    [InlineData(AutoSizeFitLayout.LayoutType.TopToBottom, 1, 300, 7)]
    [InlineData(AutoSizeFitLayout.LayoutType.TopToBottom, 2, 0, 0)]
    public void With_no_children_the_size_is_the_padding_or_nothing(AutoSizeFitLayout.LayoutType type, int columns, float w, float h)
    {
        var l = Panel(type, 7, 3, columns);
        Assert.Equal(new Vector2(w, h), RectTransform.Of(l.GameObject).SizeDelta);
    }

    [Fact]
    public void A_growing_child_layout_makes_its_parent_recompute()
    {
        var outer = Panel(AutoSizeFitLayout.LayoutType.TopToBottom, 0, 0, 1);
        var inner = new GameObject("Inner");
        inner.SetActive(false);
        inner.Transform.SetParent(outer.Transform, false);
        var item = new GameObject("Item");
        item.Transform.SetParent(inner.Transform, false);
        RectTransform.Of(item).SizeDelta = new Vector2(10, 30);
        var innerLayout = inner.AddComponent<AutoSizeFitLayout>();
        inner.SetActive(true);
        // The inner panel was attached after the outer one had become active, so the outer one has
        // to collect its children again before it can follow their size.
        outer.ResetTracker();
        host.Tick();
        var raised = 0;
        // Subscribed after the first layout has settled, so only the growth from 30 to 80 is
        // counted.
        outer.OnSizeChanged += () => raised++;
        RectTransform.Of(item).SizeDelta = new Vector2(10, 80);
        // No frame runs between this call and the checks: the parent must be resized within the
        // call itself.
        innerLayout.RefreshSize();
        Assert.Equal(80, RectTransform.Of(outer.GameObject).SizeDelta.Y);
        Assert.Equal(1, raised);
    }
}
