/*
 * Checks that a loading screen follows the context it was created with: after a tick, the text is
 * found among the drawn commands and the progress in the fill image, for the first values and for
 * later ones.
 */
using Pelmora.Engine.Samples;
using Pelmora.Engine.Tests.UI;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.Samples;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_loading_screen_shows_its_bound_text_and_progress()
    {
        var ctx = new LoadingContext { Text = "Loading tables", Progress = 0.25f };
        var screen = LoadingScreen.Create(ctx);
        ui.Tick();
        Assert.Contains(ui.Host.LastFrame.OfType<TextCommand>(), t => t.Text == "Loading tables");
        var fill = screen.Transform.Find("ProgressBar/Fill")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(0.25f, fill.FillAmount);

        ctx.Text = "Done";
        // A progress of 2 is beyond a full bar, so the fill has to stop at 1.
        ctx.Progress = 2f;
        ui.Tick();
        Assert.Equal(1f, fill.FillAmount);
        Assert.Contains(ui.Host.LastFrame.OfType<TextCommand>(), t => t.Text == "Done");
        Assert.All(ui.Host.LastFrame, c => Assert.Equal(SortingLayers.UI, c.SortingLayer));
        Assert.NotNull(UITemplates.Load("ui/boot/loadingui"));
    }
}
