/*
 * Opens the interior crafting screen on the sample tables, fills its list beyond what the view can
 * hold, and compares the screen rectangles of the cells with that of the scroll view. A cell in
 * sight must lie wholly between the view's top and bottom edges.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.House;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Interior;

/// <summary>The interior crafting screen's list on the sample tables.</summary>
public sealed class InteriorCraftListTests : IDisposable
{
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();

    public InteriorCraftListTests()
    {
        TestPopups.StubRows();
        GameManager.user = TestPlayers.New(7);
    }

    public void Dispose()
    {
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    [Fact]
    public void The_lists_view_shows_its_first_rows_whole_none_cut_at_its_foot()
    {
        var craft = UIManager.OpenUIPrefab<InteriorCraftUI>()!;
        host.Tick();
        // More interiors than the view holds: the list scrolls, its first rows at rest in sight.
        for (var i = craft.context!.InteriorMakeContextList.Count; i < 12; i++) craft.context.InteriorMakeContextList.Add(new ActionItemContext());
        // Further ticks let the screen build and lay out the added rows before their rectangles
        // are read.
        host.Tick(3);
        var scroll = craft.GameObject.GetComponentsInChildren<ScrollRect>().Single(s => s.GameObject.Name == "Scroll");
        var view = scroll.Viewport!.ScreenRect;
        var cells = scroll.Content!.Transform.Children.Where(c => c.GameObject.ActiveInHierarchy).Select(c => RectTransform.Of(c.GameObject).ScreenRect).ToList();
        Assert.True(cells.Count > 4, $"{cells.Count} cells");
        // An overlap of half a unit or less does not count as in sight, so a cell that merely
        // touches the view's edge is ignored.
        var inSight = cells.Where(c => c.Overlaps(view) && c.Intersect(view) is { Width: > 0.5f, Height: > 0.5f }).ToList();
        Assert.NotEmpty(inSight);
        // Only the vertical edges are compared, with half a unit of tolerance for rounding.
        Assert.All(inSight, c => Assert.True(c.YMin >= view.YMin - 0.5f && c.YMax <= view.YMax + 0.5f, $"a cell at {c} is cut by the view {view}"));
    }
}
