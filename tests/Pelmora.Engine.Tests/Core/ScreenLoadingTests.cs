/*
 * Checks that the loading state belongs to holder objects, and ends when the last of them lets go.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Core;

public class ScreenLoadingTests
{
    [Fact]
    public void Loading_lasts_while_any_holder_runs_a_loading_step_and_leaves_the_frame_limit_alone()
    {
        var screen = new ScreenInfo { TargetFrameRate = 30 };
        object boot = new(), cover = new();
        Assert.False(screen.IsLoading);
        screen.SetLoading(boot, true);
        // Setting the same holder twice counts once: a single false releases boot below, and
        // releasing cover a second time changes nothing.
        screen.SetLoading(boot, true);
        screen.SetLoading(cover, true);
        screen.SetLoading(boot, false);
        Assert.True(screen.IsLoading);
        screen.SetLoading(cover, false);
        screen.SetLoading(cover, false);
        Assert.False(screen.IsLoading);
        Assert.Equal(30, screen.TargetFrameRate);
    }
}
