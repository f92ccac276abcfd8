using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>The placing question stands beside the tile it asks about, which the map keeps at the screen's middle.</summary>
public sealed class StoreMoveCheckLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_question_leaves_the_tile_at_the_middle_of_the_screen_in_sight()
    {
        var screen = WorldMapStoreMoveCheckUI.Layout(null);
        screen.SetActive(true);
        host.Tick();
        var frame = RectTransform.Of(screen.Transform.Find("Frame")!.GameObject).ScreenRect;
        // A store on its tile is about 140 pixels across at the map's zoom.
        var tile = new Rect(640 - 70, 360 - 60, 140, 120);
        Assert.False(frame.Overlaps(tile), $"the question {frame} covers the middle tile {tile}");
        Assert.True(frame.XMin >= 0 && frame.XMax <= 1280 && frame.YMin >= 0 && frame.YMax <= 720, $"the question {frame} leaves the screen");
    }
}
