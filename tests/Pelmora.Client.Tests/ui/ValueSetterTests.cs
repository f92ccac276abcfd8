/*
 * Checks that value setters, the components that copy a bound context value onto a target, write
 * the right result for each kind of input. Most tests go through Bound, which builds an object
 * with a context holder and a setter, configures it, and only then hands over a Bag whose Value is
 * the input. Writing Value again on the returned bag drives the same setter a second time. The
 * delay tests also need the headless host, whose ticks move engine time forward, and the material
 * test wires its selector and setter by hand.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class ValueSetterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case runs on its own
    /// host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Bag : Context
    {
        /// <summary>
        /// Typed as object so that one context can carry flags, indexes, strings, enums,
        /// dictionaries or null. Going through a Property is what lets a write made after binding
        /// reach the setter.
        /// </summary>
        private readonly Property<object?> ValueProperty = new();
        public object? Value { get => ValueProperty.Value; set => ValueProperty.Value = value; }
    }

    private sealed class Child : Context
    {
        /// <summary>
        /// A plain property, so a later change of Name is not announced; the tests only look at
        /// which Child a holder ends up with.
        /// </summary>
        public string Name { get; set; } = "";
    }

    /// <summary>A setter of type T on a fresh object bound to "Value" of a context, the target components beside it.</summary>
    private static (Bag Context, T Setter, GameObject Go) Bound<T>(object? first, Action<T, GameObject>? configure = null) where T : ValueSetter, new()
    {
        var go = new GameObject("Bound");
        go.AddComponent<ContextHolder>();
        var setter = go.AddComponent<T>();
        setter.Path = "Value";
        // Runs before the context is assigned, so targets and options are in place when the first
        // value arrives.
        configure?.Invoke(setter, go);
        var bag = new Bag { Value = first };
        // Assigning the context delivers the first value, which is why it comes last and why tests
        // can assert straight after Bound returns, without a tick.
        go.GetComponent<ContextHolder>()!.Context = bag;
        return (bag, setter, go);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void The_binary_enable_selector_enables_the_matching_side(bool value, bool trueEnabled, bool falseEnabled)
    {
        // Declared outside the callback because the targets are made inside it and are still
        // needed for the assertions.
        CanvasGroup? a = null, b = null;
        Bound<BinarySelectiveBehaviourEnableSetter>(value, (s, go) =>
        {
            s.TrueTarget = a = new GameObject("A").AddComponent<CanvasGroup>();
            s.FalseTarget = b = new GameObject("B").AddComponent<CanvasGroup>();
        });
        Assert.Equal(trueEnabled, a!.Enabled);
        Assert.Equal(falseEnabled, b!.Enabled);
    }

    /// <summary>
    /// An index outside the three targets, whether -1 or 7, disables them all; it does not keep the
    /// previous choice.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(-1, new[] { false, false, false })]
    [InlineData(7, new[] { false, false, false })]
    public void The_index_enable_selector_enables_only_the_chosen_component(int value, bool[] expected)
    {
        var targets = Enumerable.Range(0, 3).Select(i => new GameObject("T" + i).AddComponent<CanvasGroup>()).ToArray();
        Bound<SelectiveBehaviourEnabledSetter>(value, (s, _) => s.Targets = targets.Cast<Behaviour?>().ToArray());
        Assert.Equal(expected, targets.Select(t => t.Enabled));
    }

    [Theory]
    [InlineData(true, 40)]
    [InlineData(false, 22)]
    public void The_text_size_selector_sets_size_and_best_fit_maximum_alike(bool value, int size)
    {
        var (_, _, go) = Bound<BinarySelectiveTextSizeSetter>(value, (s, go) =>
        {
            go.AddComponent<Text>();
            s.trueSize = 40;
            s.falseSize = 22;
        });
        var text = go.GetComponent<Text>()!;
        Assert.Equal(size, text.FontSize);
        Assert.Equal(size, text.ResizeTextMaxSize);
    }

    /// <summary>
    /// Unlike the enable selector, an index outside the list writes nothing. Index 3 is one past
    /// the last of the three entries, so the alpha stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(2, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(-1, 0.5f)]
    public void Index_setters_leave_their_target_alone_outside_their_list(int value, float alpha)
    {
        var (_, _, go) = Bound<SelectiveCanvasGroupAlphaSetter>(value, (s, go) =>
        {
            // The starting alpha is deliberately absent from Targets, so reading 0.5 afterwards
            // can only mean that nothing was written.
            go.AddComponent<CanvasGroup>().Alpha = 0.5f;
            s.Targets = [0.25f, 0.75f, 1f];
        });
        Assert.Equal(alpha, go.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Sprite_name_selectors_write_the_matching_name()
    {
        var (bag, _, go) = Bound<BinarySelectiveImageSpriteSetter2>(true, (s, go) =>
        {
            go.AddComponent<Image>();
            go.AddComponent<ImageSprite>();
            // Despite their names, trueColor and falseColor hold sprite names here.
            s.trueColor = "on";
            s.falseColor = "off";
        });
        Assert.Equal("on", go.GetComponent<ImageSprite>()!.SpriteName);
        bag.Value = false;
        Assert.Equal("off", go.GetComponent<ImageSprite>()!.SpriteName);

        var (other, _, go2) = Bound<SelectiveImageSpriteSetter2>(1, (s, go2) =>
        {
            go2.AddComponent<ImageSprite>();
            s.Targets = ["a", "b"];
        });
        Assert.Equal("b", go2.GetComponent<ImageSprite>()!.SpriteName);
        // Index 4 is outside the two names, so the name written for index 1 has to survive.
        other.Value = 4;
        Assert.Equal("b", go2.GetComponent<ImageSprite>()!.SpriteName);
    }

    [Fact]
    public void The_toggle_group_off_trigger_switches_off_on_true_only()
    {
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var toggle = new GameObject("Toggle").AddComponent<Toggle>();
        // The bound value is the group itself, which the setter assigns to the toggle; the second
        // half of the test needs that membership.
        var (bag, _, _) = Bound<ToggleGroupSetter>(group, (s, _) => s.Target = toggle);
        Assert.Same(group, toggle.Group);

        toggle.IsOn = true;
        var (trigger, _, _) = Bound<ToggleGropOffTriggerSetter>(false, (s, _) => s.Target = group);
        Assert.True(toggle.IsOn);
        trigger.Value = true;
        Assert.False(toggle.IsOn);
        // Switched on again so that the false written next has something it could wrongly switch
        // off.
        toggle.IsOn = true;
        trigger.Value = false;
        Assert.True(toggle.IsOn);
    }

    [Theory]
    [InlineData("voice/a", "voice/a")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_rig_voice_setter_starts_a_voice_or_stops_it_when_empty(string? value, string? playing)
    {
        var rig = new GameObject("Rig").AddComponent<PelmoraLive2D>();
        // A voice is already running, so a null result proves that it was stopped and not merely
        // that none was started.
        rig.StartVoice("voice/old");
        Bound<Live2DVoiceSetter>(value, (s, _) => s.Target = rig);
        Assert.Equal(playing, rig.Voice);
    }

    [Fact]
    public void The_rig_setters_pass_model_motion_and_expression_through()
    {
        var rig = new GameObject("Rig").AddComponent<PelmoraLive2D>();
        Bound<Live2DModelSetter>("live2d/chara01", (s, _) => s.Target = rig);
        Bound<Live2DMotionSetter>(RigMotion.M12_laugh, (s, _) => s.Target = rig);
        // The expression is bound as its integer and must come back as the enum value, while the
        // motion above is bound as the enum itself.
        Bound<Live2DExpressionSetter>((int)RigExpression.E05_laugh, (s, _) => s.Target = rig);
        Assert.Equal(("live2d/chara01", RigMotion.M12_laugh, RigExpression.E05_laugh), (rig.ModelPath, rig.Motion, rig.Expression));
    }

    /// <summary>
    /// Binding fires "Open", "Close" withdraws it because resetLast is set, and the empty value
    /// neither fires a trigger nor withdraws "Close". One pending trigger is left.
    /// </summary>
    [Fact]
    public void The_animator_trigger_setter_resets_the_last_trigger_and_skips_empty_ones()
    {
        var (bag, _, go) = Bound<AnimatorTriggerSetter2>("Open", (s, go) =>
        {
            go.AddComponent<Animator>();
            s.resetLast = true;
        });
        var animator = go.GetComponent<Animator>()!;
        bag.Value = "Close";
        bag.Value = "";
        Assert.Equal(["Close"], animator.PendingTriggers);
    }

    /// <summary>
    /// Logs each call with the engine time, so a test can check the order of phases, the value
    /// given and the moment of the end.
    /// </summary>
    private sealed class RecordingDelaySetter : DelaySingleSetterBase<bool>
    {
        public readonly List<(ValueType Type, bool Value, double At)> Applied = new();

        protected override void SetValue(ValueType type, bool value) => Applied.Add((type, value, Time.TimeSinceStart));
    }

    /// <summary>
    /// The count of three entries matters as much as their order: a first delay that kept running
    /// would add an End of its own. The end is timed from the second write, with 0.05 seconds of
    /// tolerance either way.
    /// </summary>
    [Fact]
    public void A_new_delay_replaces_the_running_one()
    {
        var (bag, setter, _) = Bound<RecordingDelaySetter>(3f, (s, _) => { s.OnValue = true; s.DefaultValue = false; });
        host.Tick(60);
        bag.Value = 2f;
        var second = Time.TimeSinceStart;
        host.Tick(60 * 5);

        Assert.Equal(
            [DelaySingleSetterBase<bool>.ValueType.Start, DelaySingleSetterBase<bool>.ValueType.Start, DelaySingleSetterBase<bool>.ValueType.End],
            setter.Applied.Select(a => a.Type));
        Assert.False(setter.Applied[2].Value);
        Assert.InRange(setter.Applied[2].At - second, 1.95, 2.05);
    }

    /// <summary>
    /// NaN is listed because every ordered comparison with it is false: a guard written as "at or
    /// below zero" would let it through, while "not above zero" catches it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_delay_not_above_zero_cancels_at_once_and_waits_for_nothing(float seconds)
    {
        var (_, setter, _) = Bound<RecordingDelaySetter>(seconds, (s, _) => s.DefaultValue = true);
        // Single also fails if Start or End was applied besides Cancel.
        Assert.Equal((DelaySingleSetterBase<bool>.ValueType.Cancel, true), (setter.Applied.Single().Type, setter.Applied.Single().Value));
        Assert.False(setter.IsWaiting);
    }

    /// <summary>
    /// A key that is present gives its entry. The missing key "z" gives null, or a newly made Child
    /// with its initial Name when ifNullMakeDefault is set.
    /// </summary>
    [Theory]
    [InlineData("b", false, "B")]
    [InlineData("z", false, null)]
    [InlineData("z", true, "")]
    public void The_dictionary_context_setter_picks_its_entry_or_a_default_or_nothing(string key, bool makeDefault, string? name)
    {
        var target = new GameObject("Target").AddComponent<ContextHolder<Child>>();
        // The holder starts with another Child, so the null case shows that the old context is
        // cleared and not just left unset.
        target.Context = new Child { Name = "old" };
        var dictionary = new Dictionary<string, Child> { ["a"] = new() { Name = "A" }, ["b"] = new() { Name = "B" } };
        Bound<StringDictionaryContextSetter>(dictionary, (s, _) =>
        {
            s.Target = target;
            s.key = key;
            s.ifNullMakeDefault = makeDefault;
        });
        Assert.Equal(name, target.Context?.Name);
    }

    /// <summary>
    /// This holder is the untyped one, hence the cast to Child before its name can be read.
    /// </summary>
    [Fact]
    public void The_integer_dictionary_setter_clears_its_holder_without_a_dictionary()
    {
        var target = new GameObject("Target").AddComponent<ContextHolder>();
        var (bag, _, _) = Bound<IntDictionaryContextSetter>(new Dictionary<int, Child> { [2] = new() { Name = "two" } }, (s, _) =>
        {
            s.Target = target;
            s.key = 2;
        });
        Assert.Equal("two", ((Child)target.Context!).Name);
        bag.Value = null;
        Assert.Null(target.Context);
    }

    /// <summary>
    /// Bound does not fit here: the path sits on the selector's argument, and the setter takes its
    /// value from that selector as provider.
    /// </summary>
    [Theory]
    [InlineData(true, "on")]
    [InlineData(false, "off")]
    public void The_material_selector_feeds_a_raw_image_the_material_of_the_flag(bool flag, string expected)
    {
        var go = new GameObject("Picture");
        go.AddComponent<ContextHolder>();
        var image = go.AddComponent<RawImage>();
        var selector = go.AddComponent<BinaryMaterialSelector>();
        selector.argument.Path = "Value";
        selector.trueMaterial = new Material("on");
        selector.falseMaterial = new Material("off");
        var setter = go.AddComponent<RawImageMaterialSetter>();
        setter.Binding.Provider = selector;
        var bag = new Bag { Value = flag };
        go.GetComponent<ContextHolder>()!.Context = bag;
        Assert.Equal(expected, image.Material?.Name);
        bag.Value = !flag;
        // Flipping the flag must travel through the selector to the setter, so the opposite
        // material is expected.
        Assert.Equal(expected == "on" ? "off" : "on", image.Material?.Name);
    }
}
