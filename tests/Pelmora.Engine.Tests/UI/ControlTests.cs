/*
 * Checks buttons, scroll views, toggles and sliders by building small screens with UIBuilder and
 * sending pointer input through UIHost, where input set before a tick is handled in that tick.
 * Positions are screen points on a width of 1280, so a control placed in the middle lies round
 * (640, 360). Listeners count clicks or note values, and the tests compare these with the state of
 * the controls.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Makes a button that covers x 540 to 740 and y 310 to 410. The lambda fills a local list
    /// because it may not capture the out parameter; the caller gets the same list.
    /// </summary>
    private Button MakeButton(out List<string> clicks)
    {
        var log = new List<string>();
        var root = UIBuilder.Screen("S").Child("B", n => n.Size(200, 100).Button()).Build();
        var b = root.GetComponentInChildren<Button>()!;
        b.OnClick!.AddListener(() => log.Add("click"));
        clicks = log;
        return b;
    }

    [Fact]
    public void A_button_clicks_on_a_tap_but_not_when_disabled_or_released_elsewhere()
    {
        var b = MakeButton(out var clicks);
        ui.Tap(640, 360);
        Assert.Single(clicks);
        b.Interactable = false;
        ui.Tap(640, 360);
        Assert.Single(clicks);
        b.Interactable = true;
        // Pressed on the button but let go at (1000, 600), well outside it, so the count stays at
        // 1.
        ui.Drag(new Vector2(640, 360), new Vector2(1000, 600));
        Assert.Single(clicks);
    }

    [Fact]
    public void A_press_clicks_the_button_under_it_even_when_the_layout_moves_away_before_the_release()
    {
        var b = MakeButton(out var clicks);
        // The press itself moves the button (as a field losing focus drops its panel).
        var rt = b.RectTransform;
        b.GameObject.AddComponent<MoveOnPress>();
        ui.Tap(640, 360);
        // Shows that the press did move the button, without which the click below would prove
        // nothing.
        Assert.NotEqual(0, rt.AnchoredPosition.Y);
        Assert.Single(clicks);

        // A pointer that left the press point by more than the drag threshold clicks only over the button.
        rt.AnchoredPosition = Vector2.Zero;
        // The mover is still attached, so this press drops the button again. The pointer then goes
        // 160 away to a point off the button, and the release adds no click.
        ui.Input.Press(new Vector2(640, 360));
        ui.Tick();
        ui.Input.MousePosition = new Vector2(640, 200);
        ui.Tick();
        ui.Input.Release();
        ui.Tick();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_tap_quicker_than_a_frame_clicks()
    {
        MakeButton(out var clicks);
        ui.Input.QuickTap(new Vector2(640, 360));
        // A quick tap takes two frames, one for the press and one for the release.
        ui.Tick(2);
        Assert.Single(clicks);
    }

    /// <summary>
    /// Sits on the button's own object and gets the same press. Its shift of 300 is far more than
    /// the button's height of 100, so the pointer is no longer over it afterwards.
    /// </summary>
    private sealed class MoveOnPress : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData data) => RectTransform.Of(GameObject).AnchoredPosition = new Vector2(0, -300);
    }

    [Fact]
    public void A_disabled_button_draws_grey_and_faded_with_its_label_and_comes_back_when_enabled()
    {
        var root = UIBuilder.Screen("S").Child("B", n => n.Size(200, 100).Button().Child("Label", l => l.Stretch().Text("OK", 24))).Build();
        var b = root.GetComponentInChildren<Button>()!;
        ui.Tick();
        Assert.All(ui.Host.LastFrame, c => Assert.False(c.Grayscale));
        // Single also backs the check above, which would pass on an empty frame.
        var enabledText = ui.Host.LastFrame.OfType<TextCommand>().Single();

        b.Interactable = false;
        ui.Tick();
        Assert.All(ui.Host.LastFrame, c => Assert.True(c.Grayscale));
        var disabledText = ui.Host.LastFrame.OfType<TextCommand>().Single();
        Assert.True(disabledText.Color.A < enabledText.Color.A);

        b.Interactable = true;
        ui.Tick();
        Assert.All(ui.Host.LastFrame, c => Assert.False(c.Grayscale));
    }

    [Fact]
    public void The_click_event_can_be_taken_away_and_given_back()
    {
        var b = MakeButton(out var clicks);
        var saved = b.OnClick;
        // With no event the tap has to pass without an error. The same event object put back still
        // has its listener, so the one click comes from the second tap.
        b.OnClick = null;
        ui.Tap(640, 360);
        b.OnClick = saved;
        ui.Tap(640, 360);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_right_button_press_does_not_click()
    {
        MakeButton(out var clicks);
        ui.Input.MousePosition = new Vector2(640, 360);
        ui.Input.SetButton(1, true);
        ui.Tick();
        ui.Input.SetButton(1, false);
        ui.Tick();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_drag_starting_on_a_button_in_a_scroll_view_scrolls_and_cancels_the_click()
    {
        var clicks = 0;
        var root = UIBuilder.Screen("S")
            .Child("Scroll", n => n.Size(400, 300).ScrollView(c =>
            {
                for (var i = 0; i < 10; i++) c.Child($"Item{i}", it => it.Preferred(height: 100).Button());
            }, configure: s => s.MovementType = ScrollMovementType.Clamped))
            .Build();
        ui.Tick();
        foreach (var b in root.GetComponentsInChildren<Button>()) b.OnClick!.AddListener(() => clicks++);
        var scroll = root.GetComponentInChildren<ScrollRect>()!;
        // Ten items of 100 overfill the view of 300, so there is room to scroll. The pointer
        // travels 80 up; the check asks for more than 50 of that, not the full way.
        ui.Drag(new Vector2(640, 400), new Vector2(640, 480));
        Assert.Equal(0, clicks);
        Assert.True(scroll.Content!.AnchoredPosition.Y > 50);
    }

    [Fact]
    public void After_a_slider_was_pressed_a_tap_on_a_button_in_a_scroll_view_still_clicks()
    {
        var clicks = 0;
        var root = UIBuilder.Screen("S")
            .Child("S", n => n.Anchor(0.5f, 0.9f).Size(400, 40).Slider(0, 100))
            .Child("Scroll", n => n.Anchor(0.5f, 0.4f).Size(400, 300).ScrollView(c =>
            {
                for (var i = 0; i < 10; i++) c.Child($"Item{i}", it => it.Preferred(height: 100).Button());
            }))
            .Build();
        ui.Tick();
        foreach (var b in root.GetComponentsInChildren<Button>()) b.OnClick!.AddListener(() => clicks++);
        var slider = root.GetComponentInChildren<Slider>()!;
        var track = slider.RectTransform.ScreenRect;
        // Three quarters along the track (the handle slides a little in from its ends): the slider took the press.
        ui.Tap(track.XMin + track.Width * 0.75f, track.Center.Y);
        // On a track 400 wide the tap is at 300; with 10 kept free at each end that gives (300 -
        // 10) / 380, about 76.
        Assert.InRange(slider.Value, 70, 80);

        var list = root.GetComponentInChildren<ScrollRect>()!.ViewRect.ScreenRect;
        ui.Tap(list.Center.X, list.Center.Y);
        ui.Tap(list.Center.X, list.Center.Y);
        Assert.Equal(2, clicks);
        // Neither tap may have been taken for a drag: the content is still at its start.
        Assert.Equal(0, root.GetComponentInChildren<ScrollRect>()!.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Toggles_of_a_group_switch_each_other_off()
    {
        var root = UIBuilder.Screen("S").With<ToggleGroup>()
            .Child("A", n => n.Anchor(0.25f, 0.5f).Size(200, 40).Toggle("A", true))
            .Child("B", n => n.Anchor(0.75f, 0.5f).Size(200, 40).Toggle("B"))
            .Build();
        var group = root.GetComponent<ToggleGroup>()!;
        var a = root.Transform.Find("A")!.GameObject.GetComponent<Toggle>()!;
        var b = root.Transform.Find("B")!.GameObject.GetComponent<Toggle>()!;
        a.Group = group;
        b.Group = group;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a{v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b{v}"));

        Assert.Equal(2, group.Toggles.Count);
        ui.Tap(0.75f * 1280, 360);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        // The toggle switched off reports first, then the one tapped.
        Assert.Equal(["afalse", "btrue"], changes.Select(c => c.ToLowerInvariant()));
        // Tapping the toggle that is already on leaves it on, while the group's own call below can
        // still clear it.
        ui.Tap(0.75f * 1280, 360);
        Assert.True(b.IsOn);
        Assert.False(b.Graphic!.Enabled == false);
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_and_fill()
    {
        var root = UIBuilder.Screen("S").Child("S", n => n.Size(400, 40).Slider(0, 100)).Build();
        var s = root.GetComponentInChildren<Slider>()!;
        s.WholeNumbers = true;
        // The handle's middle goes under the pointer: it slides between half its width (10) in from each end.
        ui.Input.Press(new Vector2(440 + 10 + 95, 360));
        ui.Tick();
        // The handle's middle runs from 450 to 830, a way of 380, so 95 / 380 gives 25 here and
        // 285 / 380 gives 75 after the drag.
        Assert.Equal(25, s.Value);
        ui.Input.MousePosition = new Vector2(440 + 10 + 285, 360);
        ui.Tick();
        ui.Input.Release();
        ui.Tick();
        Assert.Equal(75, s.Value);
        Assert.Equal(0.75f, s.FillRect!.AnchorMax.X, 3);
        s.MaxValue = 50;
        // Lowering the maximum pulls the value of 75 down to 50 at once, with no tick.
        Assert.Equal(50, s.Value);
    }
}
