using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Events;

namespace Pelmora.Client.Tests.Events;

/// <summary>The check-in popup lays a week of days out on one row.</summary>
public sealed class AttendanceLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Seven_day_cells_stand_on_one_row_of_the_days_panel()
    {
        var screen = AttendanceEvent_PopupUI.Layout(null);
        screen.SetActive(true);
        host.Tick();
        var scroll = RectTransform.Of(screen.Transform.FindDeep("Days")!.Find("Scroll")!.GameObject).ScreenRect;
        // The grid's padding (6 each side) and spacing (10) as the layout gives them.
        var week = 7 * AttendanceEvent_PopupUI.CellWidth + 6 * 10 + 2 * 6;
        Assert.True(week <= scroll.Width, $"a week takes {week} of the panel's {scroll.Width}");
    }
}
