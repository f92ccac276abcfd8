using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Events;

/// <summary>The check-in popup lays a week of days out on one row.</summary>
[SharedSampleTables]
public sealed class AttendanceLayoutTests : IDisposable
{
    private const int EventNo = 5;

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();

    public AttendanceLayoutTests()
    {
        GameManager.user = TestPlayers.New();
        TimeUtility.RealTimeSinceStartup = static () => 0;
    }

    public void Dispose()
    {
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    [Fact]
    public void Seven_day_cells_stand_on_one_row_of_the_days_panel_in_their_order()
    {
        // The sample's dated week, started yesterday.
        var now = 1_711_681_200;
        TimeUtility.SetServerTime(now);
        var start = now - 86400;
        GameManager.user!.SetEventSchedule([new EventInfoDto
        {
            EventNo = EventNo, EventId = "attend100001", ShowTime = start, StartTime = start, EndTime = start + 40 * 86400, CompleteTime = start + 41 * 86400,
        }]);
        var context = new AttendanceEvent_PopupContext(EventNo, "attend100001", TimeUtility.ToTimeZoneDateTime(start));
        Assert.Equal(7, context.Items.Count);
        var screen = AttendanceEvent_PopupUI.Layout(null);
        screen.GetComponent<ContextHolder>()!.Context = context;
        screen.SetActive(true);
        host.Tick(3);

        var scroll = RectTransform.Of(screen.Transform.FindDeep("Days")!.Find("Scroll")!.GameObject).ScreenRect;
        var cells = screen.GetComponentsInChildren<ContextHolder>()
            .Where(h => h.Context is ItemDayCheckEventContext && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName)
            .Select(h => (Day: context.Items.IndexOf((ItemDayCheckEventContext)h.Context!), Box: RectTransform.Of(h.GameObject).ScreenRect))
            .OrderBy(c => c.Day).ToList();
        Assert.Equal(Enumerable.Range(0, 7), cells.Select(c => c.Day));
        foreach (var (day, box) in cells)
        {
            Assert.True(Math.Abs(box.YMin - cells[0].Box.YMin) < 0.5f, $"day {day + 1} at {box} is not on the row of the first at {cells[0].Box}");
            Assert.True(box.XMin >= scroll.XMin - 0.5f && box.XMax <= scroll.XMax + 0.5f && box.YMin >= scroll.YMin - 0.5f && box.YMax <= scroll.YMax + 0.5f,
                $"day {day + 1} at {box} is not inside the days panel {scroll}");
        }
        // The first day on the left, each next one to its right with a gap between them.
        for (var i = 1; i < cells.Count; i++)
            Assert.True(cells[i].Box.XMin > cells[i - 1].Box.XMax, $"day {i + 1} at {cells[i].Box} does not stand clear to the right of day {i} at {cells[i - 1].Box}");
        // The popup ends under its one row of days (no row-high room left empty under it), and the perfect-attendance
        // card beside it still holds its pieces.
        var room = cells.Min(c => c.Box.YMin) - scroll.YMin;
        Assert.True(room < AttendanceEvent_PopupUI.CellHeight / 2, $"{room} px of empty room under the row of days in {scroll}");
        // Nor a band of the panel a player sees as left empty: the row fills the days panel but for its margins.
        var panel = RectTransform.Of(screen.Transform.FindDeep("Days")!.GameObject).ScreenRect;
        Assert.True(room <= panel.Height / 12, $"{room} px of the days panel's {panel.Height} px left empty under its row");
        var perfect = screen.Transform.FindDeep("Perfect")!;
        var card = RectTransform.Of(perfect.GameObject).ScreenRect;
        foreach (var piece in perfect.Children)
        {
            var box = RectTransform.Of(piece.GameObject).ScreenRect;
            Assert.True(box.YMin >= card.YMin - 0.5f && box.YMax <= card.YMax + 0.5f, $"the card's {piece.GameObject.Name} at {box} is outside it at {card}");
        }
        for (var i = 1; i < perfect.ChildCount; i++)
        {
            var (above, below) = (RectTransform.Of(perfect.GetChild(i - 1).GameObject).ScreenRect, RectTransform.Of(perfect.GetChild(i).GameObject).ScreenRect);
            Assert.True(below.YMax <= above.YMin + 0.5f, $"the card's {perfect.GetChild(i).GameObject.Name} at {below} overlaps the piece above it at {above}");
        }
    }
}
