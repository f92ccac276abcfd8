/*
 * Checks setters that turn a bound value into a colour, width, scale or scroll position, and
 * fitters that follow a parent, a text or a request. Setter cases go through Bound, which ties one
 * component to a Bag; a later write to the Bag reaches the setter with no frame in between. Fitter
 * cases set up their objects by hand and either call the fitter directly or tick the host.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class GeometryAndFittingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The values are held as object so that one bag can feed setters with int, long and float
    /// values alike.
    /// </summary>
    private sealed class Bag : Context
    {
        private readonly Property<object?> ValueProperty = new();
        private readonly Property<object?> MaxProperty = new();
        private readonly Property<object?> LackProperty = new();
        public object? Value { get => ValueProperty.Value; set => ValueProperty.Value = value; }
        public object? Max { get => MaxProperty.Value; set => MaxProperty.Value = value; }
        public object? Lack { get => LackProperty.Value; set => LackProperty.Value = value; }
    }

    /// <summary>
    /// Sets the context last, after the path and configure, so the first value meets a setter that
    /// is fully set up. Only a ValueSetter is given the path "Value" here; any other operator must
    /// set its paths in configure.
    /// </summary>
    private static (Bag Bag, GameObject Go) Bound<T>(Bag bag, Action<T, GameObject>? configure = null) where T : BindingOperator, new()
    {
        var go = new GameObject("Bound");
        RectTransform.Of(go).SizeDelta = new Vector2(100, 40);
        var holder = go.AddComponent<ContextHolder>();
        var c = go.AddComponent<T>();
        if (c is ValueSetter v) v.Path = "Value";
        configure?.Invoke(c, go);
        holder.Context = bag;
        return (bag, go);
    }

    /// <summary>
    /// full stands for the expected colour: true blue for full, false red for lack, null green
    /// between. With the lack share at 0.5, 40 of 100 is lacking and 60 is not. At 20 of 100 the
    /// fill is hidden, yet the slider's value is still 0.2.
    /// </summary>
    [Theory]
    [InlineData(40, 100, true, false)]
    [InlineData(60, 100, true, null)]
    [InlineData(100, 100, true, true)]
    [InlineData(20, 100, false, false)]
    public void The_resource_gauge_hides_and_colours_its_fill_by_stock(long a, long b, bool fillShown, bool? full)
    {
        var slider = new GameObject("Slider").AddComponent<Slider>();
        var fill = new GameObject("Fill");
        fill.Transform.SetParent(slider.Transform, false);
        slider.FillRect = RectTransform.Of(fill);
        var fillImage = fill.AddComponent<Image>();
        var text = new GameObject("Text").AddComponent<Text>();
        Bound<ResourceSliderSetter>(new Bag { Value = a, Max = b, Lack = 0.5f }, (s, _) =>
        {
            s.Value.Path = "Value";
            s.MaxValue.Path = "Max";
            s.LackPercent.Path = "Lack";
            s.SliderTarget = slider;
            s.TextTarget = text;
            s.NormalSliderColor = Color.Green;
            s.LackSliderColor = Color.Red;
            s.FullSliderColor = Color.Blue;
            s.NormalTextColor = Color.Green;
            s.LackTextColor = Color.Red;
            s.FullTextColor = Color.Blue;
        });
        Assert.Equal(fillShown, fill.ActiveSelf);
        var expected = full switch { true => Color.Blue, false => Color.Red, null => Color.Green };
        Assert.Equal(expected, fillImage.Color);
        Assert.Equal(expected, text.Color);
        Assert.Equal(a / (float)b, slider.Value, 3);
    }

    [Fact]
    public void The_width_setter_skips_a_first_value_of_minus_one_and_repeats()
    {
        // The first value of -1 leaves the width of 100 that Bound gave the object.
        var (bag, go) = Bound<RectTransformWidthSetter>(new Bag { Value = -1f });
        Assert.Equal(100, RectTransform.Of(go).Width);
        bag.Value = 250f;
        Assert.Equal(250, RectTransform.Of(go).Width);
        // The width is changed by hand so that a repeat can be seen: had the second 250 been
        // applied, the width would be 250 again and not 10.
        RectTransform.Of(go).SizeDelta = new Vector2(10, 40);
        bag.Value = 250f;
        Assert.Equal(10, RectTransform.Of(go).Width);
    }

    /// <summary>
    /// The axis that is not driven keeps its scale of 1, and so does z in each case.
    /// </summary>
    [Theory]
    [InlineData(ProgressBarSetter.Axis.HORIZONTAL, 0.3f, 1f)]
    [InlineData(ProgressBarSetter.Axis.VERTICAL, 1f, 0.3f)]
    [InlineData(ProgressBarSetter.Axis.BOTH, 0.3f, 0.3f)]
    public void The_progress_bar_scales_its_axis(ProgressBarSetter.Axis axis, float x, float y)
    {
        var (_, go) = Bound<ProgressBarSetter>(new Bag { Value = 0.3f }, (s, _) => s.axis = axis);
        Assert.Equal(new Vector3(x, y, 1), go.Transform.LocalScale);
    }

    [Fact]
    public void The_scroll_position_setter_ignores_an_index_past_the_children()
    {
        var view = new GameObject("View");
        RectTransform.Of(view).SizeDelta = new Vector2(400, 300);
        var content = new GameObject("Content");
        content.Transform.SetParent(view.Transform, false);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = RectTransform.Of(content);
        scroll.Horizontal = false;
        for (var i = 0; i < 3; i++)
        {
            var c = new GameObject("C" + i);
            c.Transform.SetParent(content.Transform, false);
            RectTransform.Of(c).AnchoredPosition = new Vector2(0, -100 * i);
        }
        RectTransform.Of(content).SizeDelta = new Vector2(400, 1000);
        // Three children have the indexes 0 to 2, so 3 is the first one past the end and the
        // content stays where it was.
        var (bag, _) = Bound<ScrollItemPosSetter>(new Bag { Value = 3 }, (s, _) => s.Target = scroll);
        Assert.Equal(Vector2.Zero, RectTransform.Of(content).AnchoredPosition);
        bag.Value = 2;
        var p = content.Transform.GetChild(2).LocalPosition;
        // Half of the view's height of 300 is 150, and the child's own Y is taken from that: a Y
        // of -200 gives -150 + 200 = 50. The clamp keeps the result between 0 and 1000.
        Assert.Equal(Math.Clamp(-150 - p.Y, 0, 1000), RectTransform.Of(content).AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Constrain_height_follows_the_parent_within_its_limits()
    {
        var parent = new GameObject("Parent");
        RectTransform.Of(parent).SizeDelta = new Vector2(100, 200);
        var child = new GameObject("Child");
        // The child stays inactive until both limits are set, so the component does not become
        // active with only part of its settings.
        child.SetActive(false);
        child.Transform.SetParent(parent.Transform, false);
        var rect = RectTransform.Of(child);
        rect.Stretch(0, 10, 0, 10);
        var c = child.AddComponent<ConstrainHeight>();
        c.MinHeight = 100;
        c.MaxHeight = 300;
        child.SetActive(true);
        // A parent of 500 would take the child past its maximum, so it stops at 300; the 90
        // further down is under the minimum, so the child stands at 100, taller than its parent.
        RectTransform.Of(parent).SizeDelta = new Vector2(100, 500);
        host.Tick();
        Assert.Equal(300, rect.Height);
        RectTransform.Of(parent).SizeDelta = new Vector2(100, 90);
        host.Tick();
        Assert.Equal(100, rect.Height);
    }

    [Fact]
    public void A_layout_refresher_coalesces_requests_into_one_rebuild_a_frame()
    {
        var go = new GameObject("Panel");
        RectTransform.Of(go);
        var r = go.AddComponent<LayoutRefresher>();
        r.Refresh();
        r.Refresh();
        // Both requests are met by the first frame's rebuild; the second frame has none waiting
        // and must not add to the count.
        host.Tick();
        host.Tick();
        Assert.Equal(1, r.RebuildCount);
    }

    [Fact]
    public void A_text_that_fits_is_left_alone_and_an_overflowing_one_ends_in_three_dots()
    {
        var go = new GameObject("Label");
        RectTransform.Of(go).SizeDelta = new Vector2(400, 40);
        var text = go.AddComponent<Text>();
        text.Wrap = false;
        text.FontSize = 24;
        text.Content = "Short";
        var shrinker = go.AddComponent<TextShrinker>();
        shrinker.Shrink();
        Assert.Equal("Short", text.Content);
        // With wrapping on, the forty words run over in height, past the box's 40, rather than in
        // width.
        text.Wrap = true;
        text.Content = string.Join(' ', Enumerable.Repeat("overflowing words", 20));
        // Repeated calls give the shrinker room to cut in steps, and calls after the text fits
        // must leave it alone.
        for (var i = 0; i < 50; i++) shrinker.Shrink();
        Assert.EndsWith("...", text.Content);
        // No character that is left may be hidden, the dots included.
        Assert.True(text.Measure().VisibleCharacterCount >= text.Content.Length);
    }

    [Fact]
    public void A_wrapping_box_grows_with_its_text_up_to_the_maximum()
    {
        var box = new GameObject("Box");
        RectTransform.Of(box).SizeDelta = new Vector2(100, 40);
        var label = new GameObject("Label");
        label.Transform.SetParent(box.Transform, false);
        var text = label.AddComponent<Text>();
        var wrap = box.AddComponent<TextWrappingContent>();
        wrap.TextComponent = text;
        wrap.TextMaxWidth = 400;
        wrap.ContentOffset = 40;
        text.Content = "a";
        wrap.UpdateWidth();
        // The box is the text's width, at most 400, plus the offset of 40. The long text below
        // goes past the limit, which gives 400 + 40 = 440.
        Assert.Equal(MathF.Min(text.PreferredWidth, 400) + 40, RectTransform.Of(box).Width, 2);
        text.Content = string.Concat(Enumerable.Repeat("wide ", 60));
        wrap.UpdateWidth();
        Assert.Equal(440, RectTransform.Of(box).Width, 2);
    }
}
