/*
 * Drives buttons, touch areas and their commands with simulated mouse input and records which
 * context methods get called. Pad builds a target on its own canvas and Command attaches a command
 * to it; the tests then press, move and release through host.Input, ticking the host so that each
 * step is processed. Times are turned into ticks at 60 a second. PadContext logs its calls in
 * order, so the tests can check sequence as well as number.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class TouchCommandTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Besides the methods meant to be called, it holds targets that a command must refuse: an
    /// internal method, a static one, a property, and a list whose Clear could be reached through a
    /// dotted path.
    /// </summary>
    public sealed class PadContext : Context
    {
        public List<string> Calls { get; } = new();
        public List<int> Plain { get; } = new();

        public void OnDown() => Calls.Add("down");
        public void OnUp() => Calls.Add("up");
        public void OnOther() => Calls.Add("other");
        public void OnTouch(PointerEventData data) => Calls.Add("touch");
        public void OnValue(int v) => Calls.Add("value " + v);
        public void Throws() => throw new InvalidOperationException("boom");
        internal void Hidden() => Calls.Add("hidden");
        public static void Shared() { }

        private readonly Property<int> CountProperty = new();
        public int Count { get => CountProperty.Value; set => CountProperty.Value = value; }
    }

    /// <summary>
    /// Places a 200 x 200 target centred on the given point, so one at x = 640 spans 540 to 740.
    /// The add callback runs before the holder receives its context, so commands are in place when
    /// the context arrives. Pass a ctx to prepare or keep hold of it beforehand.
    /// </summary>
    private static (GameObject Go, PadContext Ctx) Pad(Vector2 centre, Action<GameObject> add, PadContext? ctx = null)
    {
        var canvas = Canvas.Create("PadCanvas");
        var go = new GameObject("Pad");
        go.Transform.SetParent(canvas.Transform, false);
        var rect = RectTransform.Of(go);
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), centre, new Vector2(200, 200));
        go.AddComponent<Image>();
        var holder = go.AddComponent<ContextHolder>();
        add(go);
        ctx ??= new PadContext();
        holder.Context = ctx;
        return (go, ctx);
    }

    private static T Command<T>(GameObject go, string path) where T : Command, new()
    {
        var c = go.AddComponent<T>();
        c.Path = path;
        return c;
    }

    [Fact]
    public void Button_down_and_up_commands_run_at_press_and_release()
    {
        var (_, ctx) = Pad(new Vector2(640, 360), go =>
        {
            go.AddComponent<PelmoraUIButton>();
            Command<ButtonDownCommand>(go, "OnDown");
            Command<ButtonUpCommand>(go, "OnUp");
        });
        // The first tick lets the new objects settle before input arrives. After that a press or
        // release takes effect only in the tick that follows it, which is why the calls are
        // checked after each one.
        host.Tick();
        host.Input.Press(new Vector2(640, 360));
        host.Tick();
        Assert.Equal(new[] { "down" }, ctx.Calls);
        host.Input.Release();
        host.Tick();
        Assert.Equal(new[] { "down", "up" }, ctx.Calls);
    }

    /// <summary>
    /// The first pad's button is pressed directly and uses up the frame's command without
    /// arguments. The mouse press handled in the same frame then loses "down", but "touch" carries
    /// pointer data and still runs. The pads lie far apart, so the mouse meets only the second.
    /// </summary>
    [Fact]
    public void A_second_argument_less_command_in_a_frame_is_dropped_but_commands_with_arguments_are_not()
    {
        PelmoraUIButton? a = null, b = null;
        var (_, ctx) = Pad(new Vector2(200, 200), go =>
        {
            a = go.AddComponent<PelmoraUIButton>();
            Command<ButtonDownCommand>(go, "OnOther");
        });
        var (_, ctx2) = Pad(new Vector2(640, 360), go =>
        {
            b = go.AddComponent<PelmoraUIButton>();
            Command<ButtonDownCommand>(go, "OnDown");
            go.AddComponent<TouchArea>();
            Command<TouchAreaDownCommand>(go, "OnTouch");
        });
        host.Tick();
        a!.ButtonDown();
        host.Input.Press(new Vector2(640, 360));
        host.Tick();
        Assert.Equal(new[] { "other" }, ctx.Calls);
        Assert.Equal(new[] { "touch" }, ctx2.Calls);
        // The flag is clear again once the frame is over, so the same button's command now gets
        // through.
        Assert.False(UICommandFlag.IsSet);
        b!.ButtonDown();
        Assert.Equal(new[] { "touch", "down" }, ctx2.Calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_raises_nothing()
    {
        var (go, ctx) = Pad(new Vector2(640, 360), go =>
        {
            // Switched off before the first tick, so neither the press nor the release may reach
            // the commands.
            go.AddComponent<PelmoraUIButton>().Interactable = false;
            Command<ButtonDownCommand>(go, "OnDown");
            Command<ButtonUpCommand>(go, "OnUp");
        });
        host.Tick();
        host.Input.Press(new Vector2(640, 360));
        host.Tick();
        host.Input.Release();
        host.Tick();
        Assert.Empty(ctx.Calls);
    }

    /// <summary>
    /// Each path fails for its own reason: Clear belongs to a nested object, Hidden is internal,
    /// Shared is static, Count is a property and GetType is inherited from object.
    /// </summary>
    [Theory]
    [InlineData("Plain.Clear")]
    [InlineData("Hidden")]
    [InlineData("Shared")]
    [InlineData("Count")]
    [InlineData("GetType")]
    public void Commands_reach_only_public_methods_of_the_context(string path)
    {
        var ctx = new PadContext();
        // The entry is there so that a Clear that did run would be noticed.
        ctx.Plain.Add(1);
        PelmoraUIButton? button = null;
        Pad(new Vector2(640, 360), go =>
        {
            button = go.AddComponent<PelmoraUIButton>();
            Command<ButtonDownCommand>(go, path);
        }, ctx);
        button!.ButtonDown();
        Assert.Empty(ctx.Calls);
        Assert.Equal(new[] { 1 }, ctx.Plain);
        // A refused command must not use up the frame's turn, or it would block a valid one after
        // it.
        Assert.False(UICommandFlag.IsSet);
    }

    [Fact]
    public void A_throwing_command_is_logged_with_its_path()
    {
        using var log = new LogCapture();
        PelmoraUIButton? button = null;
        Pad(new Vector2(640, 360), go =>
        {
            button = go.AddComponent<PelmoraUIButton>();
            Command<ButtonDownCommand>(go, "Throws");
        });
        button!.ButtonDown();
        // ButtonDown returns normally although the method throws, so the exception is caught on
        // the way and logged. Only the start of the message is compared, since details may follow
        // it.
        Assert.Contains(log.Errors, e => e.StartsWith("Couldn't invoke command 'Throws' with arguments:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_change_command_calls_its_method_with_each_new_value()
    {
        var (go, ctx) = Pad(new Vector2(640, 360), go =>
        {
            var c = go.AddComponent<ValueChangeCommand>();
            c.Path = "Count";
            c.CommandPath = "OnValue";
        });
        ctx.Count = 3;
        ctx.Count = 4;
        // The first entry comes from setting the context, when Count is still 0; each later change
        // calls the method at once, without a tick.
        Assert.Equal(new[] { "value 0", "value 3", "value 4" }, ctx.Calls);
    }

    /// <summary>
    /// The area spans x from 540 to 740. The move to 660 stays inside and raises one drag; the move
    /// to 900 is outside and raises none, yet the marker goes there, at 900 - 640 = 260 from the
    /// centre. The marker is visible only between press and release.
    /// </summary>
    [Fact]
    public void A_touch_area_drag_outside_the_area_raises_no_drag_but_the_marker_follows()
    {
        TouchArea? area = null;
        var marker = new GameObject("Marker");
        var (_, ctx) = Pad(new Vector2(640, 360), go =>
        {
            area = go.AddComponent<TouchArea>();
            marker.Transform.SetParent(go.Transform, false);
            area.currentPointMarker = RectTransform.Of(marker);
            Command<TouchAreaDragCommand>(go, "OnTouch");
        });
        host.Tick();
        host.Input.Press(new Vector2(640, 360));
        host.Tick();
        Assert.True(marker.ActiveSelf);
        host.Input.MousePosition = new Vector2(660, 360);
        host.Tick();
        Assert.Equal(new[] { "touch" }, ctx.Calls);
        host.Input.MousePosition = new Vector2(900, 360);
        host.Tick();
        Assert.Equal(new[] { "touch" }, ctx.Calls);
        Assert.Equal(260, RectTransform.Of(marker).AnchoredPosition.X, 1);
        host.Input.Release();
        host.Tick();
        Assert.False(marker.ActiveSelf);
    }

    /// <summary>
    /// At 60 ticks a second the holds last 72 and 30 ticks, one past the long-press time and one
    /// short of it. The tap at the end must click in both rows, which shows that a long press
    /// suppresses only its own click: the totals are 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true, false)]
    [InlineData(0.5f, false, true)]
    public void A_long_press_replaces_the_click(float held, bool longPress, bool clicked)
    {
        var longPressed = 0;
        var clicks = 0;
        Pad(new Vector2(640, 360), go =>
        {
            var b = go.AddComponent<PelmoraUIButton>();
            b.OnClick!.AddListener(() => clicks++);
            go.AddComponent<LongPressAction>().onLongPress.AddListener(() => longPressed++);
        });
        host.Tick();
        host.Input.Press(new Vector2(640, 360));
        host.Tick((int)(held * 60));
        host.Input.Release();
        host.Tick(3);
        Assert.Equal(longPress ? 1 : 0, longPressed);
        Assert.Equal(clicked ? 1 : 0, clicks);
        host.Input.Press(new Vector2(640, 360));
        host.Tick();
        host.Input.Release();
        host.Tick();
        Assert.Equal(clicked ? 2 : 1, clicks);
    }

    [Fact]
    public void A_held_repeat_button_ticks_each_second_and_never_clicks()
    {
        var ticks = 0;
        var clicks = 0;
        Pad(new Vector2(640, 360), go =>
        {
            var b = go.AddComponent<PelmoraUIButton>();
            b.OnClick!.AddListener(() => clicks++);
            go.AddComponent<LongPressUpdateAction>().onLongPressTick.AddListener(() => ticks++);
        });
        host.Tick();
        host.Input.Press(new Vector2(640, 360));
        // 210 ticks are 3.5 seconds, so the ticks at one, two and three seconds have come and the
        // fourth is half a second away.
        host.Tick(210);
        host.Input.Release();
        host.Tick(2);
        Assert.Equal(3, ticks);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The press makes the first call and two and a half intervals add two more, giving three. The
    /// half interval keeps the count clear of a tick boundary. The tap at the end adds one at its
    /// press and none at its release, giving four.
    /// </summary>
    [Fact]
    public void A_repeat_button_steps_at_the_press_and_at_every_tick_while_held_and_never_on_the_release()
    {
        var canvas = Canvas.Create("PadCanvas");
        var ctx = new PadContext();
        var node = UINode.Create("Step", canvas.Transform);
        node.Rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(640, 360), new Vector2(120, 120));
        node.Holder(ctx).RepeatButton(nameof(PadContext.OnDown)).StyledButton(null, null, "+");
        node.Build();
        host.Tick();
        host.Input.Press(new Vector2(640, 360));
        host.Tick();
        Assert.Equal(["down"], ctx.Calls);
        host.Tick((int)(PressButtons.RepeatTick * 60 * 2.5f)); // held for two more ticks
        Assert.Equal(3, ctx.Calls.Count);
        host.Input.Release();
        host.Tick(2);
        Assert.Equal(3, ctx.Calls.Count);
        host.Input.Press(new Vector2(640, 360)); // a tap is one step
        host.Tick();
        host.Input.Release();
        host.Tick(2);
        Assert.Equal(4, ctx.Calls.Count);
    }

    /// <summary>
    /// The running total tells the story: one for the tap, two when the long press begins, five
    /// after three and a half step intervals, still five after the release and the wait, and six
    /// after the last tap.
    /// </summary>
    [Fact]
    public void A_step_button_steps_once_on_a_tap_and_repeats_once_held_past_its_hold_time_without_clicking_on_release()
    {
        var canvas = Canvas.Create("PadCanvas");
        var ctx = new PadContext();
        var node = UINode.Create("Step", canvas.Transform);
        node.Rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(640, 360), new Vector2(120, 120));
        // OnDown is given twice, once for the click and once for the repeat, so both ways of
        // stepping add to the same list.
        node.Holder(ctx).StyledButton(nameof(PadContext.OnDown), null, "+").HoldToRepeat(nameof(PadContext.OnDown));
        node.Build();
        host.Tick();
        host.Input.Press(new Vector2(640, 360)); // a tap is one step, on its release
        host.Tick(3);
        host.Input.Release();
        host.Tick(2);
        Assert.Single(ctx.Calls);

        host.Input.Press(new Vector2(640, 360));
        // Stops three frames short of the hold time, and the next four frames carry the press just
        // past it. The margin is narrow on purpose of the check, so a change in how frames are
        // counted shows up here.
        host.Tick((int)(PressButtons.HoldTime * 60) - 3);
        Assert.Single(ctx.Calls);   // not yet held long enough
        host.Tick(4);
        Assert.Equal(2, ctx.Calls.Count);   // the long press steps at once
        host.Tick((int)(PressButtons.StepTick * 60 * 3.5f));
        Assert.Equal(5, ctx.Calls.Count);   // and at every tick while held
        host.Input.Release();
        host.Tick(3);
        Assert.Equal(5, ctx.Calls.Count);   // the release does not click
        host.Tick(30);
        Assert.Equal(5, ctx.Calls.Count);   // nor does the repeat go on

        host.Input.Press(new Vector2(640, 360)); // the click is back for the next tap
        host.Tick(2);
        host.Input.Release();
        host.Tick(2);
        Assert.Equal(6, ctx.Calls.Count);
    }

    /// <summary>
    /// Half of 0.2 s is six frames, in which the scale falls from 1 to 0.9; after three frames it
    /// is halfway, at 0.95. With a duration of zero the pressed scale applies at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0.9f)]
    [InlineData(0.2f, 6, 0.9f)]
    [InlineData(0.2f, 3, 0.95f)]
    public void The_down_scaler_reaches_its_pressed_scale_at_half_the_duration(float duration, int frames, float expected)
    {
        ButtonDownScaler? scaler = null;
        var (go, _) = Pad(new Vector2(640, 360), go =>
        {
            scaler = go.AddComponent<ButtonDownScaler>();
            scaler.duration = duration;
        });
        host.Tick();
        host.Input.Press(new Vector2(640, 360));
        // The extra tick is the one in which the press itself is taken up.
        host.Tick(frames + 1);
        Assert.Equal(expected, go.Transform.LocalScale.X, 2);
        host.Input.Release();
        // Twenty frames outlast the longest duration here, 0.2 s or twelve frames, so the scale
        // must be back at 1.
        host.Tick(20);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
    }
}
