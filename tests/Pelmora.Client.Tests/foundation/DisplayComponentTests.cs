/*
 * Runs display components in a HeadlessHost and checks either their own properties or the draw
 * commands of the last frame. The usual course is to create the host, build game objects with
 * their components, tick so that the components run, and then read the result. The cases cover the
 * full-screen panel, the external alpha sprite on a renderer and on a graphic, and the frame rate
 * display.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Foundation;

public class DisplayComponentTests
{
    /// <summary>
    /// Supplies just the start of a PNG, up to the size in its IHDR chunk and without pixel data.
    /// That is enough as long as FromPng needs no more than the header to return a texture.
    /// </summary>
    private static Texture2D FakeTexture(string key)
    {
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 4];
        return Texture2D.FromPng(key, png)!;
    }

    /// <summary>
    /// The margins are in canvas units, not pixels. At 1920 x 1080 the scale is 1.5, so 1280 + 40 =
    /// 1320 units cover 1980 pixels. At 2560 x 1000 the canvas measures 1638.4 x 640, a scale of
    /// 1.5625 on both axes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280f, 720f)]
    [InlineData(1920, 1080, 40, -20, 1320f, 700f)]
    [InlineData(2560, 1000, 0, 0, 1638.4f, 640f)]
    public void Full_screen_panels_cover_the_reference_resolution_plus_margins(int screenW, int screenH, int width, int height, float w, float h)
    {
        using var host = new HeadlessHost(screenW, screenH);
        var canvas = Canvas.Create("UI");
        var holder = new GameObject("Holder", canvas.Transform);
        // A small parent away from the centre: a panel that merely filled or followed its parent
        // would fail the size and centre checks.
        RectTransform.Of(holder).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(30, 50), new Vector2(100, 100));
        var panel = new GameObject("Panel", holder.Transform);
        var rect = RectTransform.Of(panel);
        var maker = panel.AddComponent<FullScreenMaker>();
        maker.width = width;
        maker.height = height;
        UIManager.ApplySafeArea();
        host.Tick();

        Assert.Equal(w, rect.SizeDelta.X, 2);
        Assert.Equal(h, rect.SizeDelta.Y, 2);
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        var screen = rect.ScreenRect;
        Assert.Equal(screenW / 2f, screen.Center.X, 2);
        Assert.Equal(screenH / 2f, screen.Center.Y, 2);
        // The margin is scaled before it is added to the pixels: 1920 + 40 * 1.5 = 1980.
        Assert.Equal(screenW + width * canvas.ScaleFactor, screen.Width, 2);
    }

    /// <summary>
    /// The component must tolerate an object without a RectTransform: it neither moves the object
    /// nor adds a rectangle to it.
    /// </summary>
    [Fact]
    public void A_full_screen_maker_without_a_rectangle_changes_nothing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Plain");
        go.Transform.Position = new Vector3(3, 4, 5);
        go.AddComponent<FullScreenMaker>();
        UIManager.ApplySafeArea();
        Assert.Equal(new Vector3(3, 4, 5), go.Transform.Position);
        Assert.Null(go.GetComponent<RectTransform>());
    }

    [Fact]
    public void An_external_alpha_sprite_hands_its_texture_to_a_sprite_renderer()
    {
        using var host = new HeadlessHost();
        var alpha = FakeTexture("alpha");
        var go = new GameObject("Sprite");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Key = "object/cup";
        var sprite = go.AddComponent<ExternalAlphaSprite>();
        sprite.externalAlphaTex = alpha;
        host.Tick(2);

        // The sprite puts its shared static material on the renderer, while the texture and the
        // _ExtAlpha switch travel in the renderer's property block.
        Assert.Same(ExternalAlphaSprite.alphaMat, renderer.SharedMaterial);
        Assert.Equal(1f, renderer.PropertyBlock!.GetFloat("_ExtAlpha"));
        Assert.Same(alpha, host.LastFrame.OfType<SpriteCommand>().Single().AlphaTexture);

        var custom = new Material("Custom");
        sprite.SetAlphaMat(custom);
        Assert.Same(custom, renderer.SharedMaterial);

        // Without the block the next frame draws no alpha texture, so the block is what carries
        // it, and the component does not restore it on that tick.
        renderer.SetPropertyBlock(null);
        host.Tick();
        Assert.Null(host.LastFrame.OfType<SpriteCommand>().Single().AlphaTexture);
    }

    [Fact]
    public void An_external_alpha_sprite_on_a_graphic_sets_its_alpha_texture_only()
    {
        using var host = new HeadlessHost();
        var alpha = FakeTexture("alpha");
        var canvas = Canvas.Create("UI");
        var go = new GameObject("Picture", canvas.Transform);
        RectTransform.Of(go).SizeDelta = new Vector2(64, 64);
        var image = go.AddComponent<RawImage>();
        image.Texture = FakeTexture("colour");
        go.AddComponent<ExternalAlphaSprite>().externalAlphaTex = alpha;
        host.Tick(2);

        // A graphic has its own alpha texture property, so no material is assigned as it is for a
        // renderer.
        Assert.Same(alpha, image.AlphaTexture);
        Assert.Null(image.Material);
        Assert.Same(alpha, host.LastFrame.OfType<SpriteCommand>().Single().AlphaTexture);
    }

    [Fact]
    public void The_frame_checker_draws_the_frame_rate_every_frame_and_outlives_scene_loads()
    {
        // A fixed step of 1/50 s makes the text predictable: 50 frames per second and 20 ms per
        // frame.
        using var host = new HeadlessHost(1280, 720, 1f / 50f);
        var checker = FrameChecker.Instance;
        host.Tick(3);

        var text = host.LastFrame.OfType<TextCommand>().Single();
        Assert.Equal("fps: 50.00\t(20.00ms)", text.Text);
        var box = host.LastFrame.OfType<PolygonCommand>().Single();
        Assert.Equal([new Vector2(100, 660), new Vector2(250, 660), new Vector2(250, 690), new Vector2(100, 690)], box.Points);
        Assert.Equal(SortingLayers.UI, box.SortingLayer);

        // No scene is loaded here; that the checker survives is shown by its place in the
        // persistent scene.
        Assert.Equal(SceneManager.PersistentSceneName, checker.GameObject.Scene?.Name);
        Assert.Same(checker, FrameChecker.Instance);
        // 1 / 0.0005 gives 2000, written with a thousands separator.
        Assert.Equal("fps: 2,000.00\t(0.50ms)", FrameChecker.Describe(0.0005f));
    }
}
