using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Platform;

public sealed class WebViewManagerTests
{
    [Theory]
    // The whole screen: no margins at any scale.
    [InlineData(0, 0, 1280, 720, 1280, 720, 2560, 1440, 0, 0, 0, 0)]
    // A box of the 1280-wide render on a display of twice its pixels: every margin doubled; y counts from the bottom.
    [InlineData(100, 50, 1000, 600, 1280, 720, 2560, 1440, 200, 140, 360, 100)]
    // A render as wide as the display but shorter: only the vertical margins scale.
    [InlineData(10, 20, 100, 100, 1280, 720, 1280, 1440, 10, 1200, 1170, 40)]
    public void The_margins_are_the_boxs_distances_from_the_edges_in_native_pixels(
        float x, float y, float w, float h, float sw, float sh, float ox, float oy, float left, float top, float right, float bottom) =>
        Assert.Equal(new WebViewMargins(left, top, right, bottom), WebViewManager.MarginsOf(new Rect(x, y, w, h), new Vector2(ox, oy), new Vector2(sw, sh)));

    [Fact]
    public void A_screen_without_size_gives_no_margins() =>
        Assert.Equal(default, WebViewManager.MarginsOf(new Rect(0, 0, 10, 10), new Vector2(100, 100), Vector2.Zero));

    [Fact]
    public void The_boot_keeps_the_displays_own_resolution_before_it_sets_the_render_width()
    {
        using var host = new HeadlessHost(1920, 1200);
        Assert.Equal(1920, Screen.Width);
        new GameObject("Boot").AddComponent<GameInitializer>();
        Assert.Equal(new Vector2(1920, 1200), WebViewManager.OriginDeviceResolution);
        Assert.Equal((1280, 800), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void The_popups_page_shows_in_the_web_view_and_hides_as_the_popup_closes()
    {
        TestPopups.StubRows();
        using var host = new HeadlessHost(2560, 1440);
        new GameObject("Boot").AddComponent<GameInitializer>().Enabled = false;
        var popup = UIManager.OpenUIPrefab<CommonWebViewPopupUI>("https://example.com/page?token=secret")!;
        host.Tick();
        var view = WebViewManager.Instance;
        Assert.Equal("https://example.com/page?token=secret", view.ShownUrl);
        // The page box sits inside the popup: every margin is a positive share of the native display.
        Assert.True(view.Margins is { Left: > 0, Top: > 0, Right: > 0, Bottom: > 0 });
        Assert.True(view.Margins.Left + view.Margins.Right < 2560);
        UIManager.CloseUIPrefab<CommonWebViewPopupUI>();
        Assert.False(view.IsVisibility);
    }
}
