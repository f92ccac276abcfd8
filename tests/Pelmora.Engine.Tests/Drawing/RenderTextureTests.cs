/*
 * Runs a headless runtime and checks how cameras draw into render textures: which camera serves
 * the screen, what reaches each draw list, sizes, release, and which parts of a picture need
 * drawing again. MakeCamera and Sprite put objects into the current runtime, and host.Tick runs a
 * frame. After it texture.Frame holds the commands of the camera aimed at that texture, and
 * host.LastFrame those of the screen. Scene changes therefore show in the lists only after the
 * next Tick, while Camera.Current and Aspect answer at once.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.Drawing;

/// <summary>Cameras that draw into render textures: what they draw, which camera the screen uses, sizes and release.</summary>
public sealed class RenderTextureTests : IDisposable
{
    /// <summary>
    /// Game objects, Camera.Current and RenderTexture.Live are reached without naming a host, so
    /// this one must exist before a test creates anything. xUnit makes a new test object, and so a
    /// new host, for each test.
    /// </summary>
    private readonly HeadlessHost host = new(1280, 720);

    /// <summary>
    /// Ending the runtime also releases the render textures still live in it, which is why tests
    /// need not release their own.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Among cameras without a target the one with the higher depth becomes Camera.Current.
    /// </summary>
    private static Camera MakeCamera(string name, Vector2 at, float size, float depth = 0)
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.Transform.Position = new Vector3(at, -10);
        cam.OrthographicSize = size;
        cam.Depth = depth;
        return cam;
    }

    /// <summary>
    /// The key doubles as the object's name; tests find a sprite's command in a draw list by it.
    /// </summary>
    private static SpriteRenderer Sprite(string key, Vector2 at)
    {
        var r = new GameObject(key).AddComponent<SpriteRenderer>();
        r.Key = key;
        r.Transform.Position = new Vector3(at, 0);
        return r;
    }

    [Fact]
    public void A_target_camera_draws_the_world_it_sees_at_the_texture_size_and_leaves_the_screen_ui_out()
    {
        var main = MakeCamera("main", Vector2.Zero, 5);
        // Its depth is above the main camera's, so only the target set below keeps it from
        // becoming the screen's camera.
        var sub = MakeCamera("sub", new Vector2(1000, 0), 1, depth: 3);
        var texture = new RenderTexture(200, 100);
        sub.TargetTexture = texture;
        Sprite("far_store", new Vector2(1000, 0));
        UIBuilder.Screen("HUD").Child("Bar", n => n.Size(100, 20).Image(Color.Red)).Build();

        host.Tick();

        Assert.Same(main, Camera.Current);
        Assert.Equal(main.View, host.Runtime.DrawList.Camera);
        var frame = texture.Frame;
        Assert.Equal((200, 100), (frame.ScreenWidth, frame.ScreenHeight));
        Assert.Equal(new CameraView(new Vector2(1000, 0), 1, 200, 100), frame.Camera);
        // A single command proves that the HUD bar stayed out of the texture's list.
        var drawn = Assert.Single(frame.Commands);
        var store = Assert.IsType<SpriteCommand>(drawn);
        Assert.Equal("far_store", store.Key);
        // The sprite stands where the camera looks, so its middle must land in the middle of the
        // 200 by 100 texture.
        Assert.Equal(new Vector2(100, 50), frame.ToScreen(store, (store.BottomLeft + store.TopRight) / 2));
        Assert.Equal(host.Runtime.Time.FrameCount, texture.DrawnFrame);
        // The screen list still has its UI and the world as the main camera sees it.
        Assert.Contains(host.LastFrame, c => c.Space == DrawSpace.Screen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_camera_draws_the_world_space_canvases_only_while_it_is_set_to(bool canvases)
    {
        MakeCamera("main", Vector2.Zero, 5);
        var sub = MakeCamera("sub", Vector2.Zero, 5);
        var texture = new RenderTexture(64, 64);
        sub.TargetTexture = texture;
        sub.DrawsWorldCanvases = canvases;
        Sprite("store", Vector2.Zero);
        var tag = UIBuilder.Node("Tag").Size(2, 1).Image(Color.Red);
        // A world space canvas is part of the scene, unlike the screen UI, which a target camera
        // leaves out in either case.
        tag.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        tag.Build();
        host.Tick();
        // The sprite must be there in both cases, so a frame that drew nothing cannot pass for one
        // that left out the canvas.
        Assert.Contains(texture.Frame.Commands, c => c is SpriteCommand { Key: "store" });
        Assert.Equal(canvases, texture.Frame.Commands.Any(c => c is not SpriteCommand { Key: "store" }));
        // The screen's camera draws the tag whatever the other camera does.
        Assert.Contains(host.LastFrame, c => c is not SpriteCommand { Key: "store" } && c.Space == DrawSpace.World);
    }

    [Fact]
    public void Layers_from_the_first_target_layer_up_are_drawn_only_by_a_camera_whose_mask_names_them()
    {
        MakeCamera("main", Vector2.Zero, 5);
        var characters = MakeCamera("characters", Vector2.Zero, 5);
        var texture = new RenderTexture(64, 64);
        characters.TargetTexture = texture;
        // The mask has just this one bit, so the camera skips the sprite on the default layer,
        // while the main camera keeps its default mask and must skip the figure.
        characters.CullingMask = 1 << Camera.FirstTargetLayer;
        Sprite("world", Vector2.Zero);
        Sprite("figure", Vector2.Zero).GameObject.Layer = Camera.FirstTargetLayer;
        host.Tick();
        static string[] Keys(IEnumerable<DrawCommand> list) => list.OfType<SpriteCommand>().Select(c => c.Key).ToArray();
        Assert.Equal(new[] { "world" }, Keys(host.LastFrame));
        Assert.Equal(new[] { "figure" }, Keys(texture.Frame.Commands));
    }

    [Fact]
    public void A_camera_with_a_target_is_never_the_screen_camera_and_one_with_a_released_target_draws_nothing()
    {
        var main = MakeCamera("main", Vector2.Zero, 5);
        var sub = MakeCamera("sub", Vector2.Zero, 5, depth: 10);
        // Without a target yet, depth 10 wins over 0. No Tick is needed: the choice follows the
        // cameras' present state.
        Assert.Same(sub, Camera.Current);
        var texture = new RenderTexture(64, 64);
        sub.TargetTexture = texture;
        Assert.Same(main, Camera.Current);
        Sprite("thing", Vector2.Zero);
        host.Tick();
        Assert.Equal(1, texture.DrawCount);

        // The released texture stays assigned. The camera then draws nowhere: the count stays at
        // 1, the frame is emptied, and the camera does not come back to the screen until its
        // target is set to null.
        texture.Release();
        host.Tick();
        Assert.Equal(1, texture.DrawCount);
        Assert.Equal(0, texture.Frame.Count);
        Assert.Same(main, Camera.Current);

        sub.TargetTexture = null;
        Assert.Same(sub, Camera.Current);
    }

    [Fact]
    public void A_texture_keeps_its_last_picture_when_its_camera_stops_drawing_into_it()
    {
        var sub = MakeCamera("sub", Vector2.Zero, 5);
        var texture = new RenderTexture(64, 32);
        sub.TargetTexture = texture;
        Sprite("thing", Vector2.Zero);
        host.Tick();
        var drawnAt = texture.DrawnFrame;
        sub.TargetTexture = null;
        // The sprite is still in the scene, but two more frames must leave the texture's list and
        // frame number alone. Unlike Release, taking the target away does not empty the picture.
        host.Tick(2);
        Assert.Equal(drawnAt, texture.DrawnFrame);
        Assert.Single(texture.Frame.Commands);
    }

    [Fact]
    public void The_face_texture_has_the_size_of_its_render_texture_and_no_image_bytes()
    {
        var texture = new RenderTexture(1280, 720, 24, RenderTextureFormat.ARGB32);
        Assert.Equal((1280, 720, 24), (texture.Width, texture.Height, texture.DepthBits));
        Assert.Equal((1280, 720), (texture.Texture.Width, texture.Texture.Height));
        Assert.Same(texture, texture.Texture.RenderTarget);
        // The face carries no encoded image; what it shows is reached through RenderTarget, which
        // an image loaded from PNG bytes does not have.
        Assert.Empty(texture.Texture.Png);
        Assert.Null(Texture2D.FromPng("x", OnePixelPng())?.RenderTarget);
        // Sizes below one are raised to one, for zero and negative values alike.
        Assert.Equal((1, 1), (new RenderTexture(0, -5).Width, new RenderTexture(0, -5).Height));
    }

    [Fact]
    public void Released_textures_leave_the_live_list_and_the_runtime_end_releases_the_rest()
    {
        var a = new RenderTexture(10, 10);
        var b = new RenderTexture(20, 20);
        Assert.Equal([a, b], RenderTexture.Live);
        a.Release();
        // A second Release must do no harm.
        a.Release();
        Assert.True(a.IsReleased);
        Assert.Equal([b], RenderTexture.Live);

        // A new host makes its own runtime current, and Live lists only the current runtime's
        // textures, so b is missing below though it is not released.
        using var other = new HeadlessHost();
        var c = new RenderTexture(5, 5);
        Assert.Equal([c], RenderTexture.Live);
        // Disposed here to see its effect; the using disposes it once more at the end, so Dispose
        // has to bear two calls.
        other.Dispose();
        Assert.True(c.IsReleased);
        // Back in the first runtime, b is still live: the end of one runtime releases only its own
        // textures.
        host.Runtime.MakeCurrent();
        Assert.Equal([b], RenderTexture.Live);
    }

    [Fact]
    public void The_aspect_follows_the_target_or_the_screen_until_one_is_set()
    {
        var cam = MakeCamera("cam", Vector2.Zero, 5);
        Assert.Equal(1280f / 720f, cam.Aspect, 4);
        cam.TargetTexture = new RenderTexture(300, 100);
        // The target's 300 by 100 replaces the screen's 1280 by 720 as the source of the ratio.
        Assert.Equal(3f, cam.Aspect, 4);
        Assert.Equal(new CameraView(Vector2.Zero, 5, 300, 100), cam.View);
        cam.Aspect = 2f;
        Assert.Equal(2f, cam.Aspect);
        // NaN takes the set value away, so the ratio is the target's 3 again, just as after
        // ResetAspect.
        cam.Aspect = float.NaN;
        Assert.Equal(3f, cam.Aspect, 4);
        cam.Aspect = 2f;
        cam.ResetAspect();
        Assert.Equal(3f, cam.Aspect, 4);
    }

    [Fact]
    public void A_raw_image_shows_a_render_texture_through_its_face()
    {
        var texture = new RenderTexture(128, 64);
        UIBuilder.Screen("S").Child("View", n => n.Size(128, 64).With<RawImage>(i => i.Texture = texture.Texture)).Build();
        host.Tick();
        // The raw image gives the only command with a texture, and RenderTarget leads from that
        // face back to the render texture.
        var quad = host.LastFrame.OfType<SpriteCommand>().Single(s => s.Texture is not null);
        Assert.Same(texture, quad.Texture!.RenderTarget);
    }

    [Fact]
    public void A_texture_picture_is_drawn_again_only_where_its_camera_list_changed()
    {
        MakeCamera("main", Vector2.Zero, 5);
        var sub = MakeCamera("sub", new Vector2(1000, 0), 50, depth: 3);
        var texture = new RenderTexture(200, 100);
        sub.TargetTexture = texture;
        var walker = Sprite("walker", new Vector2(1000, 0));
        Sprite("counter", new Vector2(960, 10));
        // Its camera sees nothing, so its list has no commands; the first comparison must still
        // ask for a whole drawing.
        var empty = new RenderTexture(200, 100);
        MakeCamera("nothing", new Vector2(-5000, 0), 1).TargetTexture = empty;
        // Remembers the last compared list of each texture by itself. Compare returns null when
        // there is nothing to draw, and otherwise the damage.
        var changes = new RenderTextureChanges(new ApproximateFontMetrics());

        host.Tick();
        Assert.True(changes.Compare(texture)?.Full);
        Assert.True(changes.Compare(empty)?.Full);

        // Unchanged lists, an empty one too: nothing to draw, though the cameras drew again.
        host.Tick();
        Assert.Null(changes.Compare(texture));
        Assert.Null(changes.Compare(empty));

        // The walker moved: where it was and where it is, not the still counter.
        var before = texture.Frame.Commands.OfType<SpriteCommand>().Single(c => c.Key == "walker");
        // The old command was taken from the frame before this move, since the next Tick gives the
        // texture a new list.
        walker.Transform.Position = new Vector3(1010, 0, 0);
        host.Tick();
        var moved = changes.Compare(texture);
        Assert.NotNull(moved);
        Assert.False(moved.Full);
        var now = texture.Frame.Commands.OfType<SpriteCommand>().Single(c => c.Key == "walker");
        var counter = texture.Frame.Commands.OfType<SpriteCommand>().Single(c => c.Key == "counter");
        // Used only to work out boxes, never to compare, so it keeps no frame of its own.
        var damage = new FrameDamage(new ApproximateFontMetrics());
        // Compared as sets because the order of regions does not matter; the boxes themselves must
        // match exactly.
        Assert.Equal(new[] { damage.Box(texture.Frame, before), damage.Box(texture.Frame, now) }.ToHashSet(), moved.Regions.ToHashSet());
        Assert.DoesNotContain(moved.Regions, r => r.Intersects(damage.Box(texture.Frame, counter)));

        // Another view draws the picture whole; a forgotten texture starts again whole.
        sub.Transform.Position = new Vector3(1000, 5, -10);
        host.Tick();
        Assert.True(changes.Compare(texture)?.Full);
        host.Tick();
        Assert.Null(changes.Compare(texture));
        // The list has not changed since the last comparison, which gave null, so a whole drawing
        // now can only come from the dropped record.
        changes.Forget(texture);
        Assert.True(changes.Compare(texture)?.Full);
    }

    private static byte[] OnePixelPng() => Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");
}
