/*
 * Opens the StageMapIllust screen in a headless host and steps its fade tick by tick. Both tests
 * hand it a small texture through showEndIllust, then read the image's alpha and the screen's
 * active flag to tell whether it is fading, open or closed.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Story;

/// <summary>The fading picture: it fades by itself and closes, a tap ends it, the back key leaves it open.</summary>
public sealed class StageMapIllustTests : IDisposable
{
    private readonly HeadlessHost host;

    public StageMapIllustTests()
    {
        TestPopups.StubRows();
        ScreenTemplates.EnsureRegistered();
        host = new HeadlessHost();
    }

    public void Dispose() => host.Dispose();

    private static Texture2D Picture() =>
        Texture2D.FromPng("illust", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 4])!;

    [Fact]
    public void The_picture_fades_from_099_and_closes_after_about_99_frames()
    {
        string? crash = null;
        // The reporter keeps the crash message so that the assertion below can show why the screen
        // did not open.
        UIManager.CrashReporter = m => crash = m;
        var screen = UIManager.OpenUIPrefab<StageMapIllust>();
        Assert.True(screen is not null, crash);
        var picture = Picture();
        screen.showEndIllust(picture);
        Assert.Same(picture, screen.image!.Texture);
        Assert.Equal(0.99f, screen.image.Color.A, 3);

        // The alpha falls by about 0.01 a tick: 0.99 less 50 steps is near 0.49, inside the
        // checked range, and about 49 more steps bring it to zero.
        host.Tick(50);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.InRange(screen.image.Color.A, 0.45f, 0.5f);

        Assert.True(host.TickUntil(() => !screen.GameObject.ActiveSelf, 60));
        Assert.True(screen.image.Color.A <= 0);
    }

    [Fact]
    public void A_tap_closes_at_once_and_the_back_key_is_taken_without_closing()
    {
        var screen = UIManager.OpenUIPrefab<StageMapIllust>()!;
        screen.showEndIllust(Picture());
        // True means the screen took the back key; the ticks after it show that no delayed close
        // follows.
        Assert.True(screen.OnAndroidBackButtonClicked());
        host.Tick(3);
        Assert.True(screen.GameObject.ActiveSelf);

        screen.image!.GameObject.GetComponent<Pelmora.Engine.UI.Button>()!.Press();
        Assert.False(screen.GameObject.ActiveSelf);
        // A fade still running after the close would lower the alpha by about 0.05 in five ticks,
        // so an unchanged value shows that the tap stopped it.
        var alpha = screen.image.Color.A;
        host.Tick(5);
        Assert.Equal(alpha, screen.image.Color.A);
    }
}
