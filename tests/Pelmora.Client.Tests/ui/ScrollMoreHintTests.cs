/*
 * Builds pooled lists of fixed-size rows in a headless host and checks when the scroll hint and
 * its mark appear. List creates the screen, fills it and ticks the host, then hands back the hint
 * and the scroll rect for the tests to question or move. After a change to either, the host is
 * ticked again before anything is read.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>The chevron at the far edge of a pooled list: shown while rows lie beyond the view, gone at the list's end.</summary>
public sealed class ScrollMoreHintTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fixed sizes and zero spacing make the outcome countable: a view 500 high holds exactly five
    /// rows, one 500 wide holds one row and part of a second.
    /// </summary>
    private static readonly UITemplate Row = UITemplates.Register("Test/ScrollMoreHintRow", parent =>
        UIBuilder.Node("Row", parent).Size(300, 100).Preferred(300, 100).Holder(typeof(RowContext)).Image(Color.White).GameObject);

    private (ListContext Items, ScrollMoreHint Hint, ScrollRect Scroll) List(int rows, bool horizontal = false)
    {
        var items = new ListContext();
        var root = UIBuilder.Screen("S").Holder(items)
            .Child("List", l => l.Anchor(0.5f, 0.5f).Size(horizontal ? 500 : 300, horizontal ? 100 : 500)
                .PooledScroll(nameof(ListContext.Items), Row, horizontal, spacing: 0))
            .Build();
        // Rows arrive after the list is built, so it has to follow the collection; the ticks give
        // it frames to lay them out.
        for (var i = 0; i < rows; i++) items.Items.Add(new RowContext(i));
        host.Tick(3);
        var list = root.Transform.Find("List")!.GameObject;
        return (items, list.GetComponent<ScrollMoreHint>()!, list.GetComponent<ScrollRect>()!);
    }

    /// <summary>
    /// Five rows fill 5 x 100 = 500 and just fit, eight need 800; sideways one row needs 300 and
    /// three need 900.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(5, false, false)]
    [InlineData(8, false, true)]
    [InlineData(1, true, false)]
    [InlineData(3, true, true)]
    public void The_chevron_shows_only_while_rows_lie_beyond_the_view(int rows, bool horizontal, bool shown)
    {
        var (_, hint, _) = List(rows, horizontal);
        Assert.Equal(shown, hint.MoreBeyond);
        Assert.Equal(shown, hint.Mark!.ActiveSelf);
        Assert.DoesNotContain(LayoutCheck.Run(), f => f.Kind is LayoutFindingKind.Overlap or LayoutFindingKind.Covered);
    }

    [Fact]
    public void A_hint_hung_below_the_view_leaves_the_last_row_in_sight_uncovered()
    {
        var (_, hint, scroll) = List(8);
        ScrollMoreHint.HangBelow(UINode.Of(hint.GameObject), 8);
        host.Tick(2);
        Assert.True(hint.Mark!.ActiveSelf);
        var mark = RectTransform.Of(hint.Mark).ScreenRect;
        var view = scroll.ViewRect.ScreenRect;
        // Centred on an edge 8 below the view: no more than a sliver of it reaches into the view.
        Assert.Equal(view.Center.X, mark.Center.X, 1);
        // With its centre 8 below the view, the mark reaches half its height less 8 into it: 12
        // for a mark 40 high. Half a unit is allowed for rounding.
        Assert.InRange(mark.YMax - view.YMin, 0, mark.Height / 2 - 8 + 0.5f);
    }

    [Fact]
    public void Scrolled_to_its_end_the_list_shows_no_chevron()
    {
        var (_, hint, scroll) = List(8);
        Assert.True(hint.MoreBeyond);
        scroll.VerticalNormalizedPosition = 0;
        host.Tick(2);
        Assert.False(hint.MoreBeyond);
        Assert.False(hint.Mark!.ActiveSelf);
    }
}
