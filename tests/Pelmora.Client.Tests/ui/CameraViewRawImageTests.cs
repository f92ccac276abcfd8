/*
 * Checks CameraViewRawImage, which lets a camera draw into a render texture and shows that texture
 * in the UI. InitTargetCamera binds the two; from then on the image owns the texture, replaces it
 * when its pixel size changes and releases it when destroyed. SubCamera and Screen build the two
 * sides, and host.Tick runs the frames in which resizing, drawing and destruction take effect.
 * RenderTexture.Live lists the textures not yet released, which is how the tests detect leaks.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>The camera view image: its render texture's size and texel shift, resizing, input, clearing and release.</summary>
public sealed class CameraViewRawImageTests : IDisposable
{
    private HeadlessHost host = new(2560, 1440);

    public void Dispose()
    {
        UICommandFlag.Clear();
        host.Dispose();
    }

    /// <summary>
    /// The Camera has to be on the node before PelmoraCamera, which works through it. The tests
    /// place these cameras thousands of units from the origin, far from anything at the centre of
    /// the scene.
    /// </summary>
    private static PelmoraCamera SubCamera(Vector2 at, float size = 300)
    {
        var node = new GameObject("Sub Camera");
        node.Transform.Position = new Vector3(at, -10);
        var cam = node.AddComponent<Camera>();
        cam.OrthographicSize = size;
        var camera = node.AddComponent<PelmoraCamera>();
        camera.SetBGPosition(at);
        return camera;
    }

    /// <summary>
    /// Returns the root as well, because closing or hiding acts on the whole screen and not on the
    /// image alone.
    /// </summary>
    private static (GameObject Screen, CameraViewRawImage Image) Screen(float width = 640, float height = 360)
    {
        var root = UIBuilder.Screen("Popup").Child("View", n => n.Size(width, height).With<CameraViewRawImage>()).Build();
        return (root, root.Transform.Find("View")!.GameObject.GetComponent<CameraViewRawImage>()!);
    }

    [Fact]
    public void An_image_of_640_by_360_on_a_2560_by_1440_screen_gets_a_1280_by_720_texture_shifted_by_half_a_texel()
    {
        var camera = SubCamera(new Vector2(0, 10000));
        var (_, image) = Screen();
        image.InitTargetCamera(camera, false);

        var texture = image.RenderTexture!;
        Assert.Equal((1280, 720, 24), (texture.Width, texture.Height, texture.DepthBits));
        Assert.Equal(RenderTextureFormat.ARGB32, texture.Format);
        Assert.Same(texture.Texture, image.Texture);
        // The shift is half a texel in texture coordinates, 0.5 / 1280 across and 0.5 / 720 down,
        // while the size stays the full 1 by 1.
        Assert.Equal(new Rect(0.5f / 1280, 0.5f / 720, 1, 1), image.UvRect);
        Assert.Same(camera, image.TargetCamera);
        Assert.Same(texture, camera.pelmoraCamera.TargetTexture);
        Assert.Equal(640f / 360f, camera.aspect, 4);
    }

    [Fact]
    public void Binding_applies_the_camera_default_zoom_and_view()
    {
        var camera = SubCamera(new Vector2(0, 10000));
        camera.SetDefaultZoom(250);
        camera.SetCameraDefault();
        // Remembered before the zoom and pan below, so that binding can be seen to undo both.
        var home = camera.Transform.Position;
        camera.ChangeScale(400);
        camera.TranslateCamera(new Vector3(500, 0, 0));
        var (_, image) = Screen();
        image.InitTargetCamera(camera, false);
        Assert.Equal(250, camera.orthographicSize, 2);
        Assert.Equal(home, camera.Transform.Position);
    }

    [Fact]
    public void The_camera_draws_the_far_store_into_the_texture_the_image_shows()
    {
        var camera = SubCamera(new Vector2(0, 10000), 5);
        var store = new GameObject("store").AddComponent<SpriteRenderer>();
        store.Key = "contest_store";
        // Directly in the camera's view but at depth 0, in front of the camera at -10.
        store.Transform.Position = camera.Transform.Position with { Z = 0 };
        var (_, image) = Screen();
        image.InitTargetCamera(camera, false);
        host.Tick();

        // Two steps are checked: the screen's frame draws a sprite whose texture points to the
        // render target, and that target's own frame holds the store.
        var shown = host.LastFrame.OfType<SpriteCommand>().Single(s => s.Texture is not null);
        Assert.Same(image.RenderTexture, shown.Texture!.RenderTarget);
        Assert.Contains(image.RenderTexture!.Frame.OfType<SpriteCommand>(), s => s.Key == "contest_store");
    }

    public static TheoryData<string> Resizes => new() { "image", "screen" };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_resize_makes_a_texture_of_the_new_size_in_the_next_frame_and_releases_the_old_one(string what)
    {
        var camera = SubCamera(new Vector2(0, 10000));
        var (_, image) = Screen();
        image.InitTargetCamera(camera, false);
        host.Tick();
        var old = image.RenderTexture!;

        // Either cause changes the image's pixel size: its own rectangle, or a window turned from
        // landscape to portrait.
        if (what == "image") image.RectTransform.SizeDelta = new Vector2(400, 300);
        else host.Runtime.Screen.SetWindowSize(1440, 2560);
        host.Tick();

        var now = image.RenderTexture!;
        Assert.NotSame(old, now);
        Assert.True(old.IsReleased);
        Assert.Equal(image.PixelSize(true), (now.Width, now.Height));
        Assert.Same(now, camera.pelmoraCamera.TargetTexture);
        // The new texture is the only live one, so the old one was released in the same frame that
        // made its replacement.
        Assert.Equal([now], RenderTexture.Live);
        // With the size unchanged, further frames must not build another texture.
        host.Tick(3);
        Assert.Same(now, image.RenderTexture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_input_a_drag_on_the_image_pans_the_camera_and_without_it_the_ui_takes_the_touch(bool enableInput)
    {
        var camera = SubCamera(new Vector2(0, 10000));
        var (_, image) = Screen();
        var input = InputManager.Instance;
        image.InitTargetCamera(camera, enableInput);
        host.Tick();
        var centre = new Vector2(1280, 720);
        // With input enabled the image does not count as UI at this point, which lets the touch
        // through to the camera.
        Assert.Equal(!enableInput, input.IsOverUI(centre));

        var before = camera.Transform.Position;
        // A drag to the left in four moves of 40 pixels, 160 in all, along the middle of the
        // screen.
        var touches = new[] { 1280f, 1240f, 1200f, 1160f, 1120f };
        input.Step([new Touch(0, TouchPhase.Began, new Vector2(touches[0], 720), Vector2.Zero)], 0, camera.pelmoraCamera);
        for (var i = 1; i < touches.Length; i++)
            input.Step([new Touch(0, TouchPhase.Moved, new Vector2(touches[i], 720), new Vector2(touches[i] - touches[i - 1], 0))], 0, camera.pelmoraCamera);
        input.Step([new Touch(0, TouchPhase.Ended, new Vector2(touches[^1], 720), Vector2.Zero)], 0, camera.pelmoraCamera);
        // Only the horizontal position is compared, as the drag has no vertical part.
        Assert.Equal(enableInput, camera.Transform.Position.X != before.X);
    }

    [Fact]
    public void Clear_detaches_the_camera_and_keeps_the_last_picture()
    {
        var camera = SubCamera(new Vector2(0, 10000));
        var (_, image) = Screen();
        image.InitTargetCamera(camera, false);
        var texture = image.RenderTexture!;
        image.Clear();
        Assert.Null(image.TargetCamera);
        Assert.Null(camera.pelmoraCamera.TargetTexture);
        Assert.Same(texture.Texture, image.Texture);
        Assert.False(texture.IsReleased);
        // After Clear there is no camera to redraw the picture, so even a new size must leave the
        // old texture in place.
        image.RectTransform.SizeDelta = new Vector2(100, 100);
        host.Tick();
        Assert.Same(texture, image.RenderTexture);
    }

    [Fact]
    public void Disabling_an_image_with_input_hands_the_touch_back_to_the_ui_and_stops_the_camera()
    {
        var camera = SubCamera(new Vector2(0, 10000));
        var (_, image) = Screen();
        var input = InputManager.Instance;
        image.InitTargetCamera(camera, true);
        image.Enabled = false;
        // Enabling the image again does not bind the camera again: the touch stays with the UI and
        // the camera has no target until the next InitTargetCamera.
        image.Enabled = true;
        Assert.True(input.IsOverUI(new Vector2(1280, 720)));
        Assert.Null(camera.pelmoraCamera.TargetTexture);

        var still = SubCamera(new Vector2(0, 20000));
        var (_, other) = Screen();
        other.InitTargetCamera(still, false);
        // An image bound without input behaves differently: disabling it leaves the camera
        // attached to its texture.
        other.Enabled = false;
        Assert.Same(other.RenderTexture, still.pelmoraCamera.TargetTexture);
    }

    [Fact]
    public void Closing_the_screen_releases_its_texture_and_reopening_leaks_none()
    {
        var camera = SubCamera(new Vector2(0, 10000));
        for (var i = 0; i < 3; i++)
        {
            var (screen, image) = Screen();
            image.InitTargetCamera(camera, true);
            host.Tick();
            var texture = image.RenderTexture!;
            Assert.Equal([texture], RenderTexture.Live);
            EngineObject.Destroy(screen);
            // Destruction is carried out by the frame, so the release can only be checked after
            // it.
            host.Tick();
            Assert.True(texture.IsReleased);
            Assert.Empty(RenderTexture.Live);
        }
        // Input was enabled in each round, so a camera still registered as current would show up
        // here.
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void A_hidden_screen_keeps_its_one_texture_for_the_next_opening()
    {
        var (screen, image) = Screen();
        for (var i = 0; i < 3; i++)
        {
            screen.SetActive(true);
            var camera = SubCamera(new Vector2(0, 10000 * (i + 1)));
            image.InitTargetCamera(camera, true);
            host.Tick();
            screen.SetActive(false);
            // The camera goes while the screen is merely hidden. The image has to cope with losing
            // it and reuse its texture for the next round's camera.
            EngineObject.Destroy(camera.GameObject);
            host.Tick();
            Assert.Single(RenderTexture.Live);
        }
        Assert.Same(image.RenderTexture, RenderTexture.Live[0]);
    }

    [Fact]
    public void Binding_another_camera_stops_the_first_one_drawing_into_the_texture()
    {
        var first = SubCamera(new Vector2(0, 10000));
        var second = SubCamera(new Vector2(0, 20000));
        var (_, image) = Screen();
        image.InitTargetCamera(first, false);
        // Binding again without Clear in between: the image itself must detach the first camera,
        // or both would draw into one texture.
        image.InitTargetCamera(second, false);
        Assert.Null(first.pelmoraCamera.TargetTexture);
        Assert.Same(image.RenderTexture, second.pelmoraCamera.TargetTexture);
        Assert.Same(second, image.TargetCamera);
    }

    [Fact]
    public void Without_a_camera_nothing_is_made()
    {
        var (_, image) = Screen();
        image.InitTargetCamera(null, true);
        // Refresh must also do nothing while no camera is bound.
        image.Refresh();
        host.Tick();
        Assert.Null(image.RenderTexture);
        Assert.Null(image.Texture);
        Assert.Empty(RenderTexture.Live);
    }
}
