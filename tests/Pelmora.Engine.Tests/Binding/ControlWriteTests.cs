/*
 * Checks that sliders, toggles and input fields write through the public setter of a context
 * member, so that clamping, refusal and side effects run, and that the control then shows what the
 * context holds. Screen builds the three controls, each with a setter that shows the member and a
 * getter that writes it back, and tests then press or type and compare control, context and
 * counters. The theories run once with the members on the screen's own context and once on a
 * nested one reached by "Popup.". Where no public setter exists, the write goes to the backing
 * property.
 */
using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Engine.Tests.UI;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.Binding;

/// <summary>
/// A context whose setters do more than store: the amount is kept between 1 and 3 and drives a preview and a step,
/// the sound switch is refused while locked and applied otherwise, the name is stored in capitals and checked.
/// </summary>
public sealed class SetterContext : Context
{
    /// <summary>
    /// Starts at 1, the low end of the kept range, so the held amount is within 1 to 3 before any
    /// write.
    /// </summary>
    private readonly Property<int> amountProperty = new(1);
    private readonly Property<bool> soundProperty = new();
    private readonly Property<string> nameProperty = new("");
    private readonly Property<int> fixedAmountProperty = new();
    private readonly Property<SetterContext?> popupProperty = new();

    public SetterContext()
    {
        // Counts writes to the backing property, equal values included, while AmountWrites counts
        // runs of the setter. Comparing the two shows whether a write went past the setter or ran
        // it twice.
        amountProperty.Changed += () => AmountNotices++;
        soundProperty.Changed += () => SoundNotices++;
    }

    public int AmountWrites, AmountNotices, SoundNotices, NameChecks, FixedWrites;
    public bool Locked;
    public List<bool> Applied = new();

    public Property<string> Preview { get; } = new("");

    public Property<bool> CanAdd { get; } = new(true);

    public int Amount
    {
        get => amountProperty.Value;
        set
        {
            AmountWrites++;
            // The clamped value is stored first, because the two lines below read Amount back. A
            // value of 4 is held as 3, which gives "180s shorter" and turns CanAdd off.
            amountProperty.Value = Math.Clamp(value, 1, 3);
            Preview.Value = $"{Amount * 60}s shorter";
            CanAdd.Value = Amount < 3;
        }
    }

    public bool Sound
    {
        get => soundProperty.Value;
        set
        {
            // A refusal returns before the backing is written, so no change notice goes out and
            // Applied stays as it was. The toggle has to be set back without one.
            if (Locked) return;
            soundProperty.Value = value;
            Applied.Add(value);
        }
    }

    public string Name
    {
        get => nameProperty.Value;
        set
        {
            // Null is stored as an empty string, and the stored text can differ from the written
            // one: "ab" is held as "AB".
            nameProperty.Value = (value ?? "").ToUpperInvariant();
            NameChecks++;
        }
    }

    /// <summary>Only the context sets it: a control writes its backing, as it always did.</summary>
    public int FixedAmount
    {
        get => fixedAmountProperty.Value;
        // The private setter counts its runs, so a count of 0 after a control's write shows that
        // the setter was passed by.
        private set
        {
            fixedAmountProperty.Value = value;
            FixedWrites++;
        }
    }

    public SetterContext? Popup
    {
        get => popupProperty.Value;
        set => popupProperty.Value = value;
    }
}

/// <summary>A slider, a toggle and an input field, each pressed by the pointer, write through the context's setter, once.</summary>
public sealed class ControlWriteTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The prefix is either empty or "Popup."; with a prefix a nested context is made before the
    /// holder gets the outer one. The returned context is the one the bindings lead to, so tests
    /// need not know which case they run.
    /// </summary>
    private (GameObject Root, SetterContext Shown) Screen(string prefix)
    {
        var ctx = new SetterContext();
        if (prefix.Length > 0) ctx.Popup = new SetterContext();
        var root = UIBuilder.Screen("S").Holder(ctx)
            .Child("Amount", n => n.Anchor(0.5f, 0.8f).Size(400, 40).Slider(0, 4, 1, s => s.WholeNumbers = true)
                .Bind<SliderValueSetter>(prefix + "Amount").Get<SliderValueGetter>(prefix + "Amount"))
            .Child("Preview", n => n.Anchor(0.5f, 0.65f).Size(400, 40).Text().Bind<TextSetter>(prefix + "Preview"))
            .Child("Sound", n => n.Anchor(0.5f, 0.5f).Size(200, 40).Toggle("Sound")
                .Bind<ToggleIsOnSetter>(prefix + "Sound").Get<ToggleIsOnGetter>(prefix + "Sound"))
            .Child("Name", n => n.Anchor(0.5f, 0.3f).Size(400, 60).InputField("name", 10)
                .Bind<InputFieldTextSetter>(prefix + "Name").Get<InputFieldTextGetter>(prefix + "Name"))
            .Build();
        // Runs a frame before tests read the controls' screen rectangles to aim their taps.
        ui.Tick();
        return (root, ctx.Popup ?? ctx);
    }

    private static T Control<T>(GameObject root, string name) where T : Component => root.Transform.Find(name)!.GameObject.GetComponent<T>()!;

    /// <summary>A press at a share of the slider's track across its middle (its handle slides in from the ends).</summary>
    private void PressAlong(Slider slider, float along)
    {
        var r = slider.RectTransform.ScreenRect;
        // A share of 0 is the left end of the slider's rectangle and 1 the right end, at mid
        // height.
        ui.Tap(r.XMin + r.Width * along, r.Center.Y);
    }

    private void TapOn(Component c)
    {
        var r = c.GetComponent<RectTransform>()!.ScreenRect;
        ui.Tap(r.Center.X, r.Center.Y);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Popup.")]
    public void A_dragged_slider_runs_the_setter_once_and_shows_what_it_kept(string prefix)
    {
        var (root, ctx) = Screen(prefix);
        var slider = Control<Slider>(root, "Amount");

        // Half of the range 0 to 4 is 2, which the setter keeps unchanged.
        PressAlong(slider, 0.5f);
        Assert.Equal((2f, 2, "120s shorter", true), (slider.Value, ctx.Amount, ctx.Preview.Value, ctx.CanAdd.Value));
        Assert.Equal("120s shorter", Control<Text>(root, "Preview").Content);
        // One press gives one setter run and one notice, so showing the held amount on the slider
        // again does not write it back.
        Assert.Equal((1, 1), (ctx.AmountWrites, ctx.AmountNotices));

        // Past what the setter keeps: the slider goes back to the amount held, each of its moves written once.
        PressAlong(slider, 1f);
        Assert.Equal((3f, 3, "180s shorter", false), (slider.Value, ctx.Amount, ctx.Preview.Value, ctx.CanAdd.Value));
        // Compares the two counters with each other and not with a fixed number, since a press may
        // move the slider more than once.
        Assert.Equal(ctx.AmountWrites, ctx.AmountNotices);
        // The left end asks for 0, which the clamp raises to 1, so the slider must move up to 1.
        PressAlong(slider, 0f);
        Assert.Equal((1f, 1, "60s shorter"), (slider.Value, ctx.Amount, ctx.Preview.Value));

        // The slider set back to the amount held does not write that amount again.
        var (writes, notices) = (ctx.AmountWrites, ctx.AmountNotices);
        // Set from code, without the pointer, this is exactly one move: 4 is written once, held as
        // 3 and shown as 3.
        slider.Value = 4;
        Assert.Equal((3f, 3), (slider.Value, ctx.Amount));
        Assert.Equal((writes + 1, notices + 1), (ctx.AmountWrites, ctx.AmountNotices));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Popup.")]
    public void A_toggle_runs_the_setter_and_a_refused_change_shows_the_held_state(string prefix)
    {
        var (root, ctx) = Screen(prefix);
        var toggle = Control<Toggle>(root, "Sound");

        TapOn(toggle);
        Assert.Equal((true, true, 1), (toggle.IsOn, ctx.Sound, ctx.SoundNotices));
        Assert.Equal([true], ctx.Applied);

        ctx.Locked = true;
        TapOn(toggle);
        // The press flipped the toggle, the setter refused, and the toggle must be back at the
        // held true.
        Assert.Equal((true, true), (toggle.IsOn, ctx.Sound));
        Assert.Equal([true], ctx.Applied);

        ctx.Locked = false;
        // With the lock gone the same press goes through, which shows that the refusal left the
        // toggle and the context in step.
        TapOn(toggle);
        Assert.Equal((false, false), (toggle.IsOn, ctx.Sound));
        Assert.Equal([true, false], ctx.Applied);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Popup.")]
    public void Typed_text_runs_the_setter_once_and_the_field_shows_the_stored_text(string prefix)
    {
        var (root, ctx) = Screen(prefix);
        var field = Control<InputField>(root, "Name");

        TapOn(field);
        // The field needs the tap above for focus before it takes typed text, and the frame after
        // it handles the input.
        ui.Input.Type("ab");
        ui.Tick();
        Assert.Equal(("AB", "AB", 1), (ctx.Name, field.Text, ctx.NameChecks));
        ui.Input.Type("c");
        ui.Tick();
        // The second letter is added to the corrected text, so the setter receives "ABc" or its
        // like and stores "ABC". Two typed pieces make two checks, so the correction itself did
        // not run the setter again.
        Assert.Equal(("ABC", "ABC", 2), (ctx.Name, field.Text, ctx.NameChecks));
    }

    [Fact]
    public void Without_a_public_setter_the_control_writes_the_backing_property()
    {
        var ctx = new SetterContext();
        var root = UIBuilder.Screen("S").Holder(ctx)
            .Child("Amount", n => n.Anchor(0.5f, 0.5f).Size(400, 40).Slider(0, 4, 0, s => s.WholeNumbers = true)
                .Get<SliderValueGetter>(nameof(SetterContext.FixedAmount)))
            .Build();
        ui.Tick();
        PressAlong(Control<Slider>(root, "Amount"), 1f);
        // The right end gives 4, which reaches the backing unclamped, and the setter's own counter
        // stays at 0.
        Assert.Equal((4, 0), (ctx.FixedAmount, ctx.FixedWrites));
    }

    [Fact]
    public void A_setter_that_throws_is_logged_and_the_control_shows_the_held_value()
    {
        var ctx = new ThrowingContext();
        var root = UIBuilder.Screen("S").Holder(ctx)
            .Child("Amount", n => n.Anchor(0.5f, 0.5f).Size(400, 40).Slider(0, 4, 0, s => s.WholeNumbers = true)
                .Bind<SliderValueSetter>(nameof(ThrowingContext.Amount)).Get<SliderValueGetter>(nameof(ThrowingContext.Amount)))
            .Build();
        ui.Tick();
        var slider = Control<Slider>(root, "Amount");
        PressAlong(slider, 1f);
        // The press moved the slider to 4, the setter threw before anything was stored, and the
        // slider must return to the held 0.
        Assert.Equal((0f, 0), (slider.Value, ctx.Amount));
        Assert.Contains(ui.Logs, l => l.Message.Contains("'Amount'", StringComparison.Ordinal));
    }

    public sealed class ThrowingContext : Context
    {
        /// <summary>
        /// Never written by the setter, so it keeps the default 0 that the slider has to show
        /// again.
        /// </summary>
        private readonly Property<int> amountProperty = new();

        public int Amount
        {
            get => amountProperty.Value;
            set => throw new InvalidOperationException("refused");
        }
    }
}
