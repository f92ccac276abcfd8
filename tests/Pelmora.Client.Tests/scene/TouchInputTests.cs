/*
 * Feeds hand-made touches, wheel steps and clock values to the input manager and checks which
 * clicks, pans, zooms, holds and collider hits come out. Frame passes one frame of touches to
 * Step, and Swipe strings such frames into a whole gesture. The handlers added in the constructor
 * write what they receive into one event list, which the gesture tests read in order. The collider
 * tests skip the gestures and ask the input or a collider directly.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>Gesture thresholds of the touch input and the image colliders' hits.</summary>
public sealed class TouchInputTests : IDisposable
{
    private readonly HeadlessHost host = new(1920, 1080);
    private readonly InputManager input;
    private readonly Camera camera;
    /// <summary>
    /// The input's clock reads this field through a lambda, so a test moves time on by assigning
    /// it. It starts at zero and never advances by itself.
    /// </summary>
    private double now;
    /// <summary>
    /// Holds "click" for a click and the name of the mode for a drag step, in the order they
    /// arrive.
    /// </summary>
    private readonly List<string> events = new();

    public TouchInputTests()
    {
        var node = new GameObject("Cam");
        camera = node.AddComponent<Camera>();
        camera.OrthographicSize = 300;
        node.AddComponent<PelmoraCamera>();
        input = InputManager.Instance;
        input.Clock = () => now;
        // Treats the whole screen as free of UI, so touches reach the scene. Tests about UI
        // replace this before their first touch.
        input.IsOverUI = _ => false;
        input.OnClick.Add(f => { events.Add("click"); return true; });
        input.OnDrag.Add((f, mode) => events.Add(mode.ToString()));
    }

    public void Dispose()
    {
        // The flag is static and one test enters it, so it is cleared here to keep later tests
        // from losing their clicks.
        UICommandFlag.Clear();
        host.Dispose();
    }

    /// <summary>
    /// The second argument of Step is the wheel movement, zero for touch frames.
    /// </summary>
    private void Frame(params Touch[] touches) => input.Step(touches, 0, camera);

    /// <summary>
    /// The last argument is zero even for a moving touch, so movement can only be worked out from
    /// successive positions.
    /// </summary>
    private static Touch T(TouchPhase phase, float x, float y = 500, int id = 0) => new(id, phase, new Vector2(x, y), Vector2.Zero);

    /// <summary>One finger moving through the given x positions, one frame each, then lifted.</summary>
    private void Swipe(params float[] xs)
    {
        Frame(T(TouchPhase.Began, xs[0]));
        foreach (var x in xs.Skip(1)) Frame(T(TouchPhase.Moved, x));
        Frame(T(TouchPhase.Ended, xs[^1]));
    }

    [Fact]
    public void A_short_touch_clicks_without_dragging()
    {
        // The path is 30 pixels, below the 40 at which a drag starts.
        Swipe(500, 515, 530);
        Assert.Single(events, "click");
        Assert.DoesNotContain("Drag", events);
        Assert.DoesNotContain("DragStart", events);
    }

    [Fact]
    public void A_60_pixel_touch_pans_from_40_pixels_on_and_still_clicks()
    {
        var cam = CameraManager.Current!.current!;
        var before = cam.Transform.Position;
        // The path grows to 30, 45 and then 55 pixels. The drag starts at the second move, and 55
        // is still short enough to count as a click, so this gesture gives both.
        Swipe(500, 470, 455, 445); // leftwards: the camera moves right, away from its left border
        Assert.Equal(new[] { "DragStart", "Drag" }, events.Take(2)); // both in the frame the path passed 40 pixels
        Assert.Single(events, "DragStart");
        Assert.Contains("click", events);
        Assert.NotEqual(before.X, cam.Transform.Position.X);
    }

    [Fact]
    public void A_touch_that_goes_away_and_back_does_not_click()
    {
        // The finger ends where it began, but its path is 30 four times, 120 pixels. The click is
        // judged by the path covered and not by the distance between start and end.
        Swipe(500, 530, 560, 530, 500);
        Assert.DoesNotContain("click", events);
    }

    [Fact]
    public void Two_touches_ending_together_click_once_and_a_ui_command_frame_clicks_none()
    {
        Frame(T(TouchPhase.Began, 100, id: 1), T(TouchPhase.Began, 900, id: 2));
        Frame(T(TouchPhase.Ended, 100, id: 1), T(TouchPhase.Ended, 900, id: 2));
        Assert.Single(events, "click");
        events.Clear();
        Frame(T(TouchPhase.Began, 100));
        // The command is entered after the touch began and before it is lifted, so it is the
        // lifting frame that loses its click.
        UICommandFlag.TryEnter();
        Frame(T(TouchPhase.Ended, 100));
        Assert.DoesNotContain("click", events);
    }

    [Fact]
    public void A_touch_that_began_over_the_ui_neither_clicks_nor_pans()
    {
        input.IsOverUI = _ => true;
        var cam = CameraManager.Current!.current!;
        var before = cam.Transform.Position;
        Swipe(500, 530, 560);
        Assert.DoesNotContain("click", events);
        Assert.Equal(before, cam.Transform.Position);
    }

    [Fact]
    public void The_wheel_zooms_in_over_a_bubble_of_the_scene_but_not_over_a_screen_panel()
    {
        input.IsOverUI = screen => EventSystem.Current.Raycast(screen) is not null; // touches stop at any UI
        var cam = CameraManager.Current!.current!;
        // The limits come first so that the starting scale of 500 lies within them.
        cam.SetScaleMinMax(100, 500);
        cam.ChangeScale(500);
        // A bubble drawn in the scene over the middle of the view, and a screen panel in a corner.
        var bubble = UIBuilder.Node("Bubble").Size(400, 400).Image(Color.White);
        bubble.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        bubble.Build().Transform.Position = new Vector3(cam.Transform.Position.X, cam.Transform.Position.Y, 0);
        UIBuilder.Screen("Panel").Child("P", p => p.Anchor(0, 0).Pivot(0, 0).Size(300, 300).Image(Color.White)).Build();
        host.Tick();
        var middle = camera.WorldToScreen(cam.Transform.Position);
        // Proves that the pointer really is over UI in the middle; without this, the zoom below
        // could succeed just because the bubble was missed.
        Assert.NotNull(EventSystem.Current.Raycast(new Vector2(middle.X, middle.Y)));

        host.Input.MousePosition = new Vector2(middle.X, middle.Y);
        host.Tick();
        input.Step([], 1, camera);
        // One wheel step takes the scale from 500 to 492. Over the panel the same step must leave
        // it at 492.
        Assert.Equal(492f, cam.orthographicSize);
        host.Input.MousePosition = new Vector2(100, 100);
        host.Tick();
        input.Step([], 1, camera);
        Assert.Equal(492f, cam.orthographicSize);
    }

    [Fact]
    public void A_one_second_hold_runs_after_the_delay_and_every_frame_until_it_answers_true()
    {
        var calls = 0;
        // The callback answers true on its third call. With the touch begun at 0, the frame at
        // exactly 1.0 does not count; those at 1.05, 1.10 and 1.15 make the three calls, and the
        // frames at 1.20 and 1.25 make none.
        input.AddOnDown(f => ++calls >= 3, 1);
        Frame(T(TouchPhase.Began, 500));
        now = 1.0;
        Frame(T(TouchPhase.Stationary, 500));
        Assert.Equal(0, calls); // not yet past one second
        for (var i = 1; i <= 5; i++)
        {
            now = 1.0 + i * 0.05;
            Frame(T(TouchPhase.Stationary, 500));
        }
        Assert.Equal(3, calls);
        Frame(T(TouchPhase.Ended, 500));
        Assert.DoesNotContain("click", events); // the hold used the finger
    }

    /// <summary>
    /// The map has 10 by 2 cells, so 20 bits, and the three bytes set exactly those 20. A miss can
    /// thus come only from being outside the map.
    /// </summary>
    private static ImageCollider Collider(int order, float z, float x = 0)
    {
        var node = new GameObject("C" + order);
        node.Transform.Position = new Vector3(x, 0, z);
        var c = node.AddComponent<ImageCollider>();
        c.width = 10;
        c.height = 2;
        c.collisionData = [0xFF, 0xFF, 0x0F];
        c.SetSortOrder(order);
        return c;
    }

    [Fact]
    public void A_collider_tap_goes_to_the_top_most_collider_then_the_nearest()
    {
        var low = Collider(3, 0);
        var high = Collider(5, 0);
        var clicked = new List<ImageCollider>();
        low.onColliderClick += () => clicked.Add(low);
        high.onColliderClick += () => clicked.Add(high);
        Assert.Same(high, input.TopCollider(1, 1));
        // It has the same sort order as high, so depth decides, and z -5 wins over z 0. No click
        // handler is added to it, which is why the list stays empty although the click is reported
        // as handled.
        var nearer = Collider(5, -5);
        Assert.Same(nearer, input.TopCollider(1, 1));
        Assert.Null(input.TopCollider(100, 100));
        var finger = input.AddFinger(9, Vector2.Zero);
        finger.worldPosition = new Vector3(1, 1, 0);
        Assert.True(input.ColliderClick(finger));
        Assert.Empty(clicked); // the nearer one won
    }

    /// <summary>
    /// A cell is 2 units wide and high, so the unscaled map spans 0 to 20 and 0 to 4, with its
    /// centre at (10, 2). Scale 2 doubles the distances from there: x runs from -10 up to but not
    /// including 30, and the bottom edge lies at -2, between the last two rows.
    /// </summary>
    [Theory]
    [InlineData(-10f, 1f, true)] // X - 10: block column 0 at scale 2
    [InlineData(30f, 1f, false)] // X + 30: column 10, just outside
    [InlineData(29.9f, 1f, true)]
    [InlineData(5f, -1.9f, true)] // the bottom edge moves down by the map's half height
    [InlineData(5f, -2.1f, false)]
    public void Image_collider_hits_follow_the_bit_map_scaled_about_its_centre(float x, float y, bool hit)
    {
        var c = Collider(0, 0);
        c.Scale = 2;
        Assert.Equal(hit, c.isHit(x, y));
    }

    [Fact]
    public void Bits_are_read_least_significant_first_and_rows_from_the_bottom()
    {
        var c = Collider(0, 0);
        // Bit 1 of the first byte is column 1 of row 0. Bit 2 of the third byte is index 16 + 2 =
        // 18, which is 1 * 10 + 8: column 8 of row 1. With cells 2 units wide, x 0.5 falls in the
        // empty column 0 and x 2.5 in the set column 1.
        c.collisionData = [0b0000_0010, 0, 0b0000_0100];
        Assert.True(c.GetValue(1, 0));
        Assert.False(c.GetValue(0, 0));
        Assert.True(c.GetValue(8, 1)); // index 18
        Assert.False(c.isHit(0.5f, 0.5f));
        Assert.True(c.isHit(2.5f, 0.5f));
    }
}
