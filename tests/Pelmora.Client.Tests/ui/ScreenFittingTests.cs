/*
 * Checks how UIManager reacts to the display and to taps. The fitting tests change the window or
 * safe area of a headless 1920 by 1080 host, tick once so the manager can notice, then read the
 * anchors of an open popup and the last size and orientation it recorded. The touch tests feed
 * finger input through Tap and look at the one effect object the manager keeps. The last test
 * covers how an anchor key hands out its position.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>Fitting the screens to wide displays, and the touch effect of taps.</summary>
public sealed class ScreenFittingTests : IDisposable
{
    private readonly HeadlessHost host = new(1920, 1080);

    public ScreenFittingTests() => TestPopups.StubRows();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At 2400 by 1080 the two-to-one area is 2160 wide. That leaves 240, or 120 on each side,
    /// which is 0.05 of the width. The height is always used in full.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, true, 0.05f, 0.95f)]
    [InlineData(1920, 1080, false, 0f, 1f)]
    [InlineData(2160, 1080, false, 0f, 1f)] // exactly 2:1 is not wide
    public void Wide_displays_fit_a_centred_two_to_one_area(float w, float h, bool notch, float minX, float maxX)
    {
        Assert.Equal(notch, w / h > UIManager.HORIZON_SUPPORT_RATE_MAX);
        var (min, max) = UIManager.FittedAnchors(new Vector2(1422.2f, 640), new Vector2(w, h), notch);
        Assert.Equal(minX, min.X, 3);
        Assert.Equal(maxX, max.X, 3);
        Assert.Equal(0f, min.Y);
        Assert.Equal(1f, max.Y);
    }

    [Fact]
    public void Opened_screens_follow_the_fitted_area_when_the_display_changes()
    {
        var popup = UIManager.OpenUIPrefab<ExitGamePopupUI>()!;
        host.Tick();
        var rect = popup.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        // Opening a popup enters it among the resize targets and closing it takes it out again, so
        // the manager does not go on fitting a closed screen.
        Assert.Contains(popup, UIManager.Instance.ResizeTargets);

        host.Runtime.Screen.SetWindowSize(2400, 1080);
        host.Tick();
        Assert.True(UIManager.Instance.isNotch);
        Assert.Equal(0.05f, rect.AnchorMin.X, 3);
        Assert.Equal(0.95f, rect.AnchorMax.X, 3);

        UIManager.CloseUIPrefab<ExitGamePopupUI>();
        Assert.DoesNotContain(popup, UIManager.Instance.ResizeTargets);
    }

    [Fact]
    public void A_drawable_area_of_another_size_fits_the_screens_again_and_the_same_size_does_not()
    {
        var popup = UIManager.OpenUIPrefab<ExitGamePopupUI>()!;
        host.Tick();
        Assert.Equal(new Vector2(1920, 1080), UIManager.Instance.lastSafeArea);
        var rect = popup.GameObject.GetComponent<RectTransform>()!;

        // These odd anchors serve as a marker: they survive only as long as no fitting runs, since
        // a fitting would write the full area over them.
        rect.AnchorMin = new Vector2(0.3f, 0.3f);
        host.Runtime.Screen.SetSafeArea(new Rect(0, 0, 1920, 1080));
        host.Tick();
        Assert.Equal(new Vector2(0.3f, 0.3f), rect.AnchorMin);

        // A frame buffer of twice the window's pixels (a high-density display): the screens are fitted again.
        host.Runtime.Screen.SetSafeArea(new Rect(0, 0, 3840, 2160));
        host.Tick();
        Assert.Equal(new Vector2(3840, 2160), UIManager.Instance.lastSafeArea);
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
    }

    [Fact]
    public void A_window_turned_tall_changes_the_orientation_and_back_again()
    {
        _ = UIManager.Instance;
        host.Tick();
        Assert.Equal(ScreenOrientation.LandscapeRight, UIManager.Instance.lastOrientation);
        host.Runtime.Screen.SetWindowSize(900, 1600);
        host.Tick();
        Assert.Equal(ScreenOrientation.Portrait, UIManager.Instance.lastOrientation);
        Assert.Equal(new Vector2(900, 1600), UIManager.Instance.lastSafeArea);
        host.Runtime.Screen.SetWindowSize(1600, 900);
        host.Tick();
        Assert.Equal(ScreenOrientation.LandscapeRight, UIManager.Instance.lastOrientation);
    }

    /// <summary>
    /// The effect does not exist until a tap has shown it, so the result may be null; the caller's
    /// comparison with true counts that as not shown.
    /// </summary>
    private GameObject? EffectRoot()
    {
        var ring = UIManager.Instance.TouchEffect;
        return ring?.GameObject.Transform.Parent?.GameObject;
    }

    /// <summary>
    /// Each step gets a tick of its own, so that the press, the move and the release are seen in
    /// separate frames.
    /// </summary>
    private void Tap(int finger, Vector2 from, Vector2 to, bool cancel = false)
    {
        host.Input.SetFinger(finger, from);
        host.Tick();
        host.Input.SetFinger(finger, to);
        host.Tick();
        if (cancel) host.Input.CancelFinger(finger);
        else host.Input.LiftFinger(finger);
        host.Tick();
    }

    /// <summary>
    /// The distance must stay below 40 pixels of the window: 39 is still a tap, while exactly 40 is
    /// a drag.
    /// </summary>
    [Theory]
    [InlineData(39f, false, true)]
    [InlineData(40f, false, false)]
    [InlineData(60f, false, false)]
    [InlineData(10f, true, true)] // a cancelled touch counts as an ended one
    public void A_tap_shows_the_effect_and_a_drag_does_not(float moved, bool cancel, bool shown)
    {
        _ = UIManager.Instance;
        host.Tick();
        Tap(3, new Vector2(300, 200), new Vector2(300 + moved, 200), cancel);
        Assert.Equal(shown, EffectRoot()?.ActiveSelf == true);
        // An active object alone does not prove that anything is drawn, so the last frame must
        // also hold a visible sprite of the effect.
        Assert.Equal(shown, host.LastFrame.OfType<SpriteCommand>().Any(c => c.Key == "ui/style/rounded" && c.Color.R8 == 237 && c.Color.A > 0));
    }

    [Fact]
    public void The_effect_is_placed_on_the_canvas_and_one_instance_is_reused()
    {
        _ = UIManager.Instance;
        host.Tick();
        Tap(2, new Vector2(960, 540), new Vector2(960, 540));
        var ring = UIManager.Instance.TouchEffect!;
        // 1920 pixels wide on a 1280 reference: points scale by 2/3.
        Assert.Equal(new Vector2(640, 360), ring.AnchoredPosition);
        // The second tap moves the same ring: 300 * 2/3 = 200 and 90 * 2/3 = 60.
        Tap(2, new Vector2(300, 90), new Vector2(300, 90));
        Assert.Same(ring, UIManager.Instance.TouchEffect);
        Assert.Equal(new Vector2(200, 60), ring.AnchoredPosition);
        Assert.Single(host.Runtime.FindObjectsOfType<TouchEffect>());
    }

    [Fact]
    public void No_effect_while_the_tutorial_moves_the_camera()
    {
        _ = UIManager.Instance;
        TutorialCameraWorking.IsCameraWorking = true;
        Tap(1, new Vector2(100, 100), new Vector2(100, 100));
        Assert.Null(UIManager.Instance.TouchEffect);
        // The flag is static and would otherwise suppress the effect in tests that run later.
        TutorialCameraWorking.IsCameraWorking = false;
    }

    [Fact]
    public void An_anchor_key_places_the_arrow_at_its_anchor()
    {
        var key = new UIAnchorPosKey(null, new Vector2(12, -30), new Vector2(0.5f, 1f));
        Vector3 pos = default;
        Vector2 min = default, max = default;
        // The key overwrites all three defaults: the offset becomes the position with z at 0, and
        // its single anchor goes to both min and max, so the arrow is pinned to a point and does
        // not stretch.
        Assert.True(key.GetKey(ref pos, ref min, ref max));
        Assert.Equal(new Vector3(12, -30, 0), pos);
        Assert.Equal(new Vector2(0.5f, 1f), min);
        Assert.Equal(min, max);
    }
}
