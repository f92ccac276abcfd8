/*
 * Drives binding operators on live objects and checks when they connect, what they write and when
 * they stop listening. A ContextHolder on the root supplies the RootContext, and assigning Path or
 * Provider ties an operator to its source. RecordingSetter keeps its life-cycle steps and received
 * values, so tests can compare exact sequences. Other tests use setters, a formatter, a constant
 * provider and a getter, which carries values the opposite way, from component to context.
 */
using Pelmora.Engine.Binding;
using Pelmora.Engine.Tests.UI;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.Binding;

public sealed class BindingOperatorTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Adds an int and a float read from the context. Both bindings are registered in Init, and a
    /// change to either runs Format again.
    /// </summary>
    private sealed class SumFormatter : Formatter
    {
        public DataBinding A { get; } = new("Count");
        public DataBinding B { get; } = new("Volume");

        protected override void Init()
        {
            AddBinding(A);
            AddBinding(B);
        }

        protected override object? Format() => $"{A.GetValue<int>() + B.GetValue<float>()}";
    }

    [Fact]
    public void The_life_cycle_follows_the_object()
    {
        var ctx = new RootContext { Text = "a" };
        var go = new GameObject("Root");
        go.AddComponent<ContextHolder>().Context = ctx;
        var s = go.AddComponent<RecordingSetter>();
        s.Path = "Text";
        // Deactivating disconnects the setter, so the next text is not delivered when it is
        // assigned. Reactivating connects it again, and it reads the current value then.
        go.SetActive(false);
        ctx.Text = "missed";
        go.SetActive(true);
        EngineObject.DestroyImmediate(go);

        // Init and deinit come once each, while every activation adds a connect and every
        // deactivation or the destruction a disconnect.
        Assert.Equal(["init", "connect", "disconnect", "connect", "disconnect", "deinit"], s.Steps);
        Assert.Equal(["a", "missed"], s.Values);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_active_setter_that_hides_its_own_object_or_a_parent_shows_it_again(bool targetsParent)
    {
        var ctx = new RootContext();
        var root = new GameObject("Root");
        root.AddComponent<ContextHolder>().Context = ctx;
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform);
        // Mark sits under Panel, so hiding either one makes Mark inactive in the hierarchy. The
        // setter must go on listening in that state, or nothing could show its target again.
        var mark = new GameObject("Mark");
        mark.Transform.SetParent(panel.Transform);
        var setter = mark.AddComponent<ActiveSetter>();
        if (targetsParent) setter.Target = panel;
        setter.Path = "Enabled";
        var target = targetsParent ? panel : mark;

        // Assigning the path has already applied the flag, which this test has not yet set to
        // true.
        Assert.False(target.ActiveSelf);
        // Several rounds show that the setter still listens after it has hidden itself more than
        // once.
        for (var i = 0; i < 3; i++)
        {
            ctx.Enabled.Value = true;
            Assert.True(mark.ActiveInHierarchy);
            ctx.Enabled.Value = false;
            Assert.False(target.ActiveSelf);
        }

        // Shown by someone else while the flag says hidden: the flag wins again.
        target.SetActive(true);
        Assert.False(target.ActiveSelf);

        // Panel outlives Mark in the parent case, so a setter still listening after its
        // destruction would show Panel again when the flag turns true.
        EngineObject.DestroyImmediate(mark);
        ctx.Enabled.Value = true;
        Assert.False(target.ActiveSelf || targetsParent && panel.ActiveSelf);
        Assert.DoesNotContain(ui.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_active_setter_hidden_by_a_parent_stops_listening_until_shown()
    {
        var ctx = new RootContext();
        var root = new GameObject("Root");
        root.AddComponent<ContextHolder>().Context = ctx;
        var mark = new GameObject("Mark");
        mark.Transform.SetParent(root.Transform);
        var setter = mark.AddComponent<ActiveSetter>();
        setter.Path = "Enabled";
        ctx.Enabled.Value = true;

        // Here the root is hidden from outside, not by the setter's own flag, so the setter
        // disconnects. Mark's ActiveSelf stays true through the change to false, until showing the
        // root reconnects the setter and applies the flag.
        root.SetActive(false);
        Assert.False(setter.IsConnected);
        ctx.Enabled.Value = false;
        Assert.True(mark.ActiveSelf);
        root.SetActive(true);
        Assert.True(setter.IsConnected);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void An_operator_on_an_inactive_object_waits_for_its_first_activation()
    {
        var go = new GameObject("Root");
        // The object is deactivated before any component is added, so even assigning Path runs no
        // step. Activation then runs init and connect and delivers the text.
        go.SetActive(false);
        go.AddComponent<ContextHolder>().Context = new RootContext { Text = "x" };
        var s = go.AddComponent<RecordingSetter>();
        s.Path = "Text";
        Assert.Empty(s.Steps);
        go.SetActive(true);
        Assert.Equal(["init", "connect"], s.Steps);
        Assert.Equal(["x"], s.Values);
    }

    [Fact]
    public void A_component_setter_without_target_writes_nothing()
    {
        var go = new GameObject("Root");
        go.AddComponent<ContextHolder>().Context = new RootContext { Text = "x" };
        var s = go.AddComponent<TextSetter>();
        s.Path = "Text";
        Assert.DoesNotContain(ui.Logs, l => l.Level == LogLevel.Error);
        var text = go.AddComponent<Text>();
        // Assigning the same path again, now that a Text component exists, is what gets the value
        // written.
        s.Path = "Text";
        Assert.Equal("x", text.Content);
    }

    [Fact]
    public void A_formatter_recomputes_on_each_input_and_notifies_its_readers()
    {
        var ctx = new RootContext();
        var go = new GameObject("Root");
        go.AddComponent<ContextHolder>().Context = ctx;
        var f = go.AddComponent<SumFormatter>();
        var reader = go.AddComponent<RecordingSetter>();
        reader.Binding.Provider = f;
        // Drops whatever was recorded while the reader was being wired up, so only the two changes
        // below count: 2 + 0 gives 2, then 2 + 0.5 gives 2.5.
        reader.Values.Clear();
        ctx.Count.Value = 2;
        ctx.Volume.Value = 0.5f;
        Assert.Equal(["2", "2.5"], reader.Values);
    }

    [Fact]
    public void A_constant_provider_feeds_its_value()
    {
        var go = new GameObject("Root");
        var p = go.AddComponent<ConstantProvider>();
        // Set before the reader is attached, so 42 arrives with the Provider assignment and 43
        // through the later change.
        p.Constant = 42;
        var reader = go.AddComponent<RecordingSetter>();
        reader.Binding.Provider = p;
        p.Constant = 43;
        Assert.Equal([42, 43], reader.Values);
    }

    [Fact]
    public void A_getter_writes_the_component_value_into_the_context()
    {
        var ctx = new RootContext();
        var node = UIBuilder.Node("S").Holder(ctx).Slider(0, 10).Get<SliderValueGetter>("Volume");
        node.Build();
        // The value is set on the component, and 4 lies within the 0 to 10 passed to Slider, so
        // the context must receive exactly 4.
        node.GameObject.GetComponent<Slider>()!.Value = 4;
        Assert.Equal(4f, ctx.Volume.Value);
    }
}
