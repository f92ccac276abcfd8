/*
 * Exercises PelmoraCamera and the CameraManager that chooses among cameras, in a headless screen
 * of a known size. Each test builds its cameras through the Camera helper after the host exists,
 * then calls zoom, move or blur methods and compares plain numbers. The expected borders
 * correspond to a background 1280 wide and 960 high whose top left corner is at the origin, with y
 * running down to -960. Moves made with Lerp advance only as the host ticks, so those tests must
 * tick before they look at callbacks.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>The scene camera's zoom limits, borders, zoom requests, smooth moves and the camera registry.</summary>
public sealed class SceneCameraTests : IDisposable
{
    /// <summary>
    /// Not readonly because the default view test swaps it for a host of another screen size;
    /// Dispose then releases whichever host is current.
    /// </summary>
    private HeadlessHost host = new(1920, 1080);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The engine Camera gets its size and depth before PelmoraCamera is added to the same node, so
    /// the component starts from those values.
    /// </summary>
    private static PelmoraCamera Camera(string name = "Cam", float size = 300, int depth = 0)
    {
        var node = new GameObject(name);
        var cam = node.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.Depth = depth;
        return node.AddComponent<PelmoraCamera>();
    }

    [Theory]
    [InlineData(1920, 1080, 360f, 300f)]
    [InlineData(2340, 1080, 295.38f, 246.15f)]
    public void The_default_view_keeps_the_visible_width_and_limits_the_zoom_to_the_background(int w, int h, float scaleMax, float size)
    {
        // The old host goes first and the camera is made last, so that it reads the new screen
        // size. The maximum keeps half the width at 640: 360 x 1920 / 1080 = 640, and 295.38 x
        // 2340 / 1080 is about 640 as well. The default of 300 shrinks in the same ratio, to
        // 246.15.
        host.Dispose();
        host = new HeadlessHost(w, h);
        var camera = Camera();
        Assert.Equal(150.0, camera.scaleMin, 0.01);
        Assert.Equal(scaleMax, camera.scaleMax, 0.05);
        Assert.Equal(Math.Min(size, scaleMax), camera.orthographicSize, 0.05);
    }

    [Fact]
    public void Borders_keep_the_view_inside_the_background_and_collapse_when_it_is_wider()
    {
        var camera = Camera();
        // At size 300 the half width is 300 x 16 / 9 = 533.33, so the centre may run from 533.33
        // to 1280 - 533.33 = 746.67. Vertically it runs from -960 + 300 = -660 to -300.
        Assert.Equal(533.33f, camera.borderMin.X, 1);
        Assert.Equal(-660f, camera.borderMin.Y, 1);
        Assert.Equal(new Vector2(746.67f, -300f), new Vector2(MathF.Round(camera.borderMax.X, 2), camera.borderMax.Y));
        camera.TranslateCamera(new Vector3(100000, 100000, 0));
        Assert.Equal(new Vector2(camera.borderMax.X, camera.borderMax.Y), new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y));
        // The upper limit is raised past the default 360 so that the view can become wider than
        // the background. At 400 the half width is 711.11, more than 640, so minimum and maximum
        // would cross; both become 711.11 and sideways movement stops.
        camera.SetScaleMinMax(100, 500);
        camera.ChangeScale(400);
        Assert.Equal(711.11f, camera.borderMin.X, 1);
        Assert.Equal(camera.borderMin.X, camera.borderMax.X);
        Assert.Equal(-400f, camera.borderMax.Y, 1);
        camera.ChangeScale(9999);
        Assert.Equal(500f, camera.orthographicSize);
        // Scrolling by -2 takes 16 off the size: 500 - 16 = 484.
        camera.ChangeScaleByScroll(-2); // 8 per scroll unit
        Assert.Equal(484f, camera.orthographicSize);
    }

    [Fact]
    public void A_requested_zoom_is_kept_and_not_replaced_by_the_default()
    {
        var camera = Camera();
        camera.SetCameraZoom(200);
        Assert.Equal(200f, camera.orthographicSize, 2);
        camera.SetCameraZoom(10); // below the limit
        Assert.Equal(150f, camera.orthographicSize, 2);
        // The size is held at the lower limit of 150, and 150 / 300 gives the zoom value of 0.5.
        Assert.Equal(1f / 2, camera.GetCameraZoomValue(), 2);
    }

    [Fact]
    public void Smooth_moves_run_in_order_with_their_callbacks_and_do_not_jump_off_a_moved_background()
    {
        var camera = Camera();
        camera.SetBGPosition(new Vector2(-640, 480));
        camera.SetCameraPosition(new Vector3(640, -480, 0));
        // Taken after the background has moved, so that the coming Lerp, whose target is relative
        // to the background, is compared with the camera's place in the world.
        var before = camera.Transform.Position;
        // A move to where the camera already stands does not move it, even with the background away from zero.
        camera.Lerp(camera.RelativePositionFromBG, camera.orthographicSize, 1f, null, false);
        host.Tick(10);
        Assert.Equal(before, camera.Transform.Position);

        var ended = new List<string>();
        // True as the last argument discards the moves still waiting or running, here the one
        // second move above, which is why exactly three are queued afterwards. False appends, so b
        // and c wait for their turn.
        camera.Lerp(new Vector3(600, -450, 0), 300, 0, () => ended.Add("a"), true);
        camera.Lerp(new Vector3(620, -470, 0), 300, 0.5f, () => ended.Add("b"), false);
        camera.Lerp(new Vector3(640, -480, 0), 300, 0, () => ended.Add("c"), false);
        Assert.Equal(3, camera.QueuedWorks);
        host.Tick();
        Assert.Equal(new[] { "a" }, ended); // a zero-length move ends on the next frame
        // Forty more frames are enough for the half-second move b and for the zero-length c behind
        // it.
        host.Tick(40);
        Assert.Equal(new[] { "a", "b", "c" }, ended);
        Assert.False(camera.isLerping);

        camera.Lerp(new Vector3(600, -450, 0), 300, 5, () => ended.Add("dropped"), false);
        // This move replaces the five-second one before it, and a replaced move must not run its
        // callback.
        camera.Lerp(new Vector3(640, -480, 0), 300, 0, null, true);
        host.Tick(3);
        Assert.DoesNotContain("dropped", ended);
    }

    [Fact]
    public void The_deepest_camera_is_current_and_a_camera_comes_back_to_its_remembered_view()
    {
        var a = Camera("A", depth: 0);
        var b = Camera("B", depth: 5);
        var c = Camera("C", depth: 3);
        var manager = CameraManager.Current!;
        // The enabled camera with the highest Depth is current: B at 5, then C at 3 once B is
        // switched off, and B again when it returns. Order of creation plays no part.
        Assert.Same(b, manager.current);
        b.Enabled = false;
        Assert.Same(c, manager.current);
        b.ChangeScale(200);
        b.Enabled = true;
        Assert.Same(b, manager.current);
        c.ChangeScale(250);
        c.TranslateCamera(new Vector3(-50, 0, 0));
        // The view is recorded before C is switched off. SetCameraDefault then disturbs it while
        // disabled, so equality after enabling shows that the remembered view was restored, not
        // merely left alone.
        var seen = (c.Transform.Position, c.orthographicSize);
        c.Enabled = false;
        c.SetCameraDefault();
        c.Enabled = true;
        Assert.Equal(seen, (c.Transform.Position, c.orthographicSize));
        Assert.NotNull(a);
    }

    [Fact]
    public void Blur_needs_a_row_and_only_the_current_camera_is_blurred()
    {
        var node = new GameObject("Blurred");
        node.AddComponent<Camera>().OrthographicSize = 300;
        var blur = node.AddComponent<BlurEffect>();
        var camera = node.AddComponent<PelmoraCamera>();
        camera.EnableBlur(true, new BlurDataDescriptor { downSample = 2, blurSize = 3, blurIterations = 4 });
        Assert.True(blur.IsOn);
        Assert.Equal((2, 3f, 4), (blur.downSample, blur.blurSize, blur.blurIterations));
        // The manager passes the request to its current camera, which is the sole one here. No
        // descriptor is found for this key, so the blur that was on is switched off even though
        // the first argument is true.
        CameraManager.Current!.EnableBlur(true, "");
        Assert.False(blur.IsOn);
        // The blur is off by now, and true with a null descriptor must leave it off.
        camera.EnableBlur(true, null);
        Assert.False(blur.IsOn);
    }
}
