/*
 * Checks that the render height follows the window's proportions at a fixed render width, as in
 * 1280 * 1080 / 1920 = 720.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Core;

public sealed class ScreenInfoTests
{
    [Theory]
    [InlineData(1280, 720, 720)]
    [InlineData(1366, 768, 719)]   // 719.6 is cut, not rounded
    [InlineData(1920, 1080, 720)]
    [InlineData(1000, 1, 1)]       // never below one pixel
    public void A_fixed_render_width_cuts_the_height_toward_zero(int windowWidth, int windowHeight, int height)
    {
        var screen = new ScreenInfo();
        screen.SetWindowSize(windowWidth, windowHeight);
        screen.SetRenderWidth(1280);
        // For the last case, 1280 * 1 / 1000 = 1.28 is cut to 1.
        Assert.Equal((1280, height), (screen.Width, screen.Height));
    }
}
