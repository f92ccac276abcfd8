using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class TextAndDrawingTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    private static IFontMetrics Fonts => new ApproximateFontMetrics();

    [Fact]
    public void Measurement_reports_visible_characters_and_their_widths()
    {
        var root = UIBuilder.Screen("S").Child("T", n => n.Size(100, 30).Text("aaaa bbbb cccc", 20, TextAnchor.UpperLeft)).Build();
        var m = root.GetComponentInChildren<Text>()!.Measure();
        Assert.Equal(14, m.CharacterCount);
        Assert.Equal(Fonts.CharWidth('a', 20), m.CharacterWidths[0], 4);
        Assert.True(m.Lines.Count > 1);
        Assert.Equal(1, m.VisibleLineCount);
        Assert.Equal(m.Lines[0].End, m.VisibleCharacterCount);
        Assert.True(m.VisibleCharacterCount < m.CharacterCount);
    }

    [Fact]
    public void Colour_tags_split_runs_and_take_no_width()
    {
        var layout = TextLayout.Create("<color=#f04141>3,000</color>/12,000", 20, float.PositiveInfinity, float.PositiveInfinity, false, false, true, 1, Fonts);
        var runs = Assert.Single(layout.Lines).Runs;
        Assert.Equal(2, runs.Count);
        Assert.Equal("3,000", runs[0].Text);
        Assert.Equal(Color.FromBytes(0xf0, 0x41, 0x41), runs[0].Color);
        Assert.Null(runs[1].Color);
        Assert.Equal(0, layout.CharacterWidths[0]);
        Assert.Equal(Fonts.MeasureWidth("3,000/12,000", 20), layout.Width, 3);
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits()
    {
        var root = UIBuilder.Screen("S").Child("T", n => n.Size(120, 40).Text("a long caption here", 40, configure: t =>
        {
            t.ResizeTextForBestFit = true;
            t.ResizeTextMaxSize = 40;
            t.ResizeTextMinSize = 8;
            t.Wrap = false;
        })).Build();
        var m = root.GetComponentInChildren<Text>()!.Measure();
        Assert.True(m.FontSize < 40);
        Assert.True(m.Width <= 120);
    }

    [Fact]
    public void The_canvas_draws_screen_commands_on_the_ui_layer_clipped_by_masks_and_faded_by_groups()
    {
        UIBuilder.Screen("S", 4)
            .Child("Mask", n => n.Size(100, 100).Image(Color.White).Mask()
                .Child("Label", l => l.Size(300, 40).Text("Hi", 20).CanvasGroup(0.5f)))
            .Build();
        ui.Tick();
        var text = Assert.Single(ui.Host.LastFrame.OfType<TextCommand>());
        Assert.Equal(DrawSpace.Screen, text.Space);
        Assert.Equal(SortingLayers.UI, text.SortingLayer);
        Assert.Equal(4, text.Order);
        Assert.Equal(new Rect(590, 310, 100, 100), text.Clip);
        Assert.Equal(0.5f, text.Color.A, 3);
        var quad = Assert.Single(ui.Host.LastFrame.OfType<PolygonCommand>());
        Assert.Null(quad.Clip);
    }

    [Fact]
    public void Groups_masks_and_canvases_added_or_removed_at_run_time_take_effect_at_once()
    {
        var root = UIBuilder.Screen("S").Child("Box", n => n.Size(100, 100).Child("I", i => i.Size(300, 40).Image(Color.Red))).Build();
        var box = root.Transform.Find("Box")!.GameObject;
        ui.Tick();
        Assert.Null(Assert.Single(ui.Host.LastFrame.OfType<PolygonCommand>()).Clip);

        var group = box.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        ui.Tick();
        Assert.Empty(ui.Host.LastFrame.OfType<PolygonCommand>());
        EngineObject.DestroyImmediate(group);
        box.AddComponent<Mask>();
        ui.Tick();
        Assert.Equal(new Rect(590, 310, 100, 100), Assert.Single(ui.Host.LastFrame.OfType<PolygonCommand>()).Clip);

        // A canvas of its own under the screen: not a root; once the screen's canvas goes, it is one.
        var inner = box.AddComponent<Canvas>();
        Assert.False(inner.IsRootCanvas);
        Assert.Same(root.GetComponent<Canvas>(), inner.RootCanvas);
        Assert.Same(inner, Canvas.FindNearest(root.Transform.Find("Box/I")!.GameObject));
        EngineObject.DestroyImmediate(root.GetComponent<Canvas>());
        Assert.True(inner.IsRootCanvas);
        Assert.Same(inner, inner.RootCanvas);
    }

    [Fact]
    public void Component_searches_find_what_was_added_later_and_miss_what_was_removed()
    {
        var root = UIBuilder.Screen("S").Child("A", n => n.Size(10, 10).Child("B", b => b.Size(10, 10))).Build();
        var a = root.Transform.Find("A")!.GameObject;
        var b = root.Transform.Find("A/B")!.GameObject;
        var found = new List<Graphic> { null! };
        root.GetComponentsInChildren(found);
        Assert.Empty(found);

        var image = b.AddComponent<Image>();
        var label = a.AddComponent<Text>();
        root.GetComponentsInChildren(found);
        Assert.Equal<Graphic>([label, image], found);
        Assert.Same(label, a.GetComponent<Graphic>());
        Assert.Same(image, b.GetComponent<Image>());
        Assert.Null(b.GetComponent<Text>());
        // A search by a base or an interface type sees every kind.
        Assert.Contains(image, root.GetComponentsInChildren<Behaviour>());
        Assert.Same(label, a.GetComponent<Behaviour>());

        b.SetActive(false);
        root.GetComponentsInChildren(found);
        Assert.Equal<Graphic>([label], found);
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal<Graphic>([label, image], found);

        EngineObject.DestroyImmediate(label);
        Assert.Null(a.GetComponent<Graphic>());
        var group = a.AddComponent<CanvasGroup>();
        Assert.Same(group, a.GetComponent<CanvasGroup>());
        Assert.Same(group, a.GetComponent<Behaviour>());
        Assert.Null(a.GetComponent<Mask>());
    }

    [Fact]
    public void A_grey_scale_material_marks_the_commands()
    {
        UIBuilder.Screen("S").Child("I", n => n.Image(Color.Red, configure: i => i.Material = Material.CreateGrayscale())).Build();
        ui.Tick();
        Assert.True(Assert.Single(ui.Host.LastFrame.OfType<PolygonCommand>()).Grayscale);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, 4)]
    [InlineData(FillMethod.Radial360, 0.25f, 4)]
    [InlineData(FillMethod.Radial360, 0.6f, 5)]
    public void Filled_images_draw_only_their_share(FillMethod method, float amount, int points)
    {
        UIBuilder.Screen("S").Child("I", n => n.Size(100, 100).Image(Color.White, configure: i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillAmount = amount;
        })).Build();
        ui.Tick();
        var poly = Assert.Single(ui.Host.LastFrame.OfType<PolygonCommand>());
        Assert.Equal(points, poly.Points.Length);
        if (method == FillMethod.Horizontal) Assert.Equal(640, poly.Points[1].X, 3);
    }
}
