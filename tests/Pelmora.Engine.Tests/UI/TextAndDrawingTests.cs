/*
 * Checks text layout and the draw commands that UI components produce. Text tests call Measure or
 * TextLayout directly and need no frame; drawing tests build a screen, tick the host and read the
 * commands in LastFrame. Where a test needs the component itself, the configure callback stores it
 * in a local while the screen is being built. Expected positions rest on UIHost's default 1280 by
 * 720 screen, with boxes centred unless anchored elsewhere.
 */
using Pelmora.Engine.Tests.Drawing;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class TextAndDrawingTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Expected widths are computed from these metrics instead of being written as numbers, so they
    /// hold only while the measured text uses the same metrics.
    /// </summary>
    private static IFontMetrics Fonts => new ApproximateFontMetrics();

    [Fact]
    public void Measurement_reports_visible_characters_and_their_widths()
    {
        // The text has 4 + 1 + 4 + 1 + 4 = 14 characters. It is too wide for 100 and wraps, but a
        // height of 30 has room for one line at size 20, so the visible characters end where the
        // first line ends.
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
        // Infinite bounds rule out wrapping, so the one line is split into runs by colour alone.
        var layout = TextLayout.Create("<color=#f04141>3,000</color>/12,000", 20, float.PositiveInfinity, float.PositiveInfinity, false, false, true, 1, Fonts);
        var runs = Assert.Single(layout.Lines).Runs;
        Assert.Equal(2, runs.Count);
        Assert.Equal("3,000", runs[0].Text);
        Assert.Equal(Color.FromBytes(0xf0, 0x41, 0x41), runs[0].Color);
        Assert.Null(runs[1].Color);
        // Widths are indexed by the source string, tags included: index 0 is the opening bracket
        // of the tag and takes no room.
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
            // With wrapping off, a smaller size is the only way to get the text within 120.
            t.Wrap = false;
        })).Build();
        var m = root.GetComponentInChildren<Text>()!.Measure();
        Assert.True(m.FontSize < 40);
        Assert.True(m.Width <= 120);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Balanced_lines_leave_no_word_alone_on_the_last_line(bool best)
    {
        const string name = "Research notes, 30 min";
        // Wide enough for everything but the last word, so plain wrapping leaves "min" alone on
        // the second line. The height of 44 leaves room for both lines.
        var width = Fonts.MeasureWidth("Research notes, 30", 17) + 2;
        Text plain = null!, balanced = null!;
        UIBuilder.Screen("S")
            .Child("Plain", n => n.Size(width, 44).Text(name, 17, TextAnchor.MiddleCenter, configure: t => plain = t))
            .Child("Even", n => n.Size(width, 44).Text(name, 17, TextAnchor.MiddleCenter, configure: t =>
            {
                balanced = t;
                t.BalanceLines = true;
                t.ResizeTextForBestFit = best;
                t.ResizeTextMaxSize = 17;
                t.ResizeTextMinSize = 12;
            }))
            .Build();
        // Line bounds are character positions in the source, which here has no tags, so they can
        // slice the name directly. The trim drops a space left at the break.
        string Last(TextLayout m) => name[m.Lines[^1].Start..m.Lines[^1].End].Trim();
        Assert.Equal("min", Last(plain.Measure()));
        var even = balanced.Measure();
        Assert.Equal(2, even.Lines.Count);
        Assert.Equal(name.Length, even.VisibleCharacterCount);
        // A space inside the trimmed last line means it holds at least two words.
        Assert.Contains(' ', Last(even));
        Assert.True(even.Width <= width);
    }

    [Fact]
    public void The_canvas_draws_screen_commands_on_the_ui_layer_clipped_by_masks_and_faded_by_groups()
    {
        // The 100 by 100 mask is centred, so its clip starts at (1280 - 100) / 2 = 590 and (720 -
        // 100) / 2 = 310. The label is 300 wide and would stick out without it. The 4 given to
        // Screen comes back as the order of the commands.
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
        // The only polygon is the mask's own image: a mask clips what is below it, not itself.
        Assert.Null(quad.Clip);
    }

    [Fact]
    public void Groups_masks_and_canvases_added_or_removed_at_run_time_take_effect_at_once()
    {
        var root = UIBuilder.Screen("S").Child("Box", n => n.Size(100, 100).Child("I", i => i.Size(300, 40).Image(Color.Red))).Build();
        var box = root.Transform.Find("Box")!.GameObject;
        ui.Tick();
        Assert.Null(Assert.Single(ui.Host.LastFrame.OfType<PolygonCommand>()).Clip);

        // Each change is made after a frame has been drawn, so the next frame must not go by the
        // groups or masks found earlier. At alpha 0 the image adds no command at all.
        var group = box.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        ui.Tick();
        Assert.Empty(ui.Host.LastFrame.OfType<PolygonCommand>());
        EngineObject.DestroyImmediate(group);
        // Box has no image, yet its rectangle still clips the 300 wide child. The group had to go
        // first, or nothing would be drawn to check.
        box.AddComponent<Mask>();
        ui.Tick();
        Assert.Equal(new Rect(590, 310, 100, 100), Assert.Single(ui.Host.LastFrame.OfType<PolygonCommand>()).Clip);

        // A canvas of its own under the screen: not a root; once the screen's canvas goes, it is one.
        var inner = box.AddComponent<Canvas>();
        Assert.False(inner.IsRootCanvas);
        Assert.Same(root.GetComponent<Canvas>(), inner.RootCanvas);
        Assert.Same(inner, Canvas.FindNearest(root.Transform.Find("Box/I")!.GameObject));
        // The inner canvas becomes the root as soon as the outer one is destroyed, with no tick in
        // between.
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
        // The list starts with a null entry to show that a search empties it before filling it.
        var found = new List<Graphic> { null! };
        root.GetComponentsInChildren(found);
        Assert.Empty(found);

        // The image is added first but expected second: results follow the hierarchy, parent
        // before child, not the order of adding. Both must be found although the search above came
        // back empty.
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

        // An inactive object is left out of the search unless includeInactive is set; its
        // components still exist.
        b.SetActive(false);
        root.GetComponentsInChildren(found);
        Assert.Equal<Graphic>([label], found);
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal<Graphic>([label, image], found);

        // Once the label is gone, searches by its base types must not return it: Graphic finds
        // nothing, and Behaviour finds the group added next.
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

    /// <summary>
    /// Half of a rectangle still has 4 corners, its right edge at 590 + 50 = 640. A radial share is
    /// the centre, the start and end points on the edge, and the square's corners passed between
    /// them: one corner for 0.25 gives 4 points, two for 0.6 give 5.
    /// </summary>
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

    /// <summary>
    /// The top and bottom borders need 20 but the bar is 10 high, so they shrink by 0.5 to 5 each.
    /// The width of 200 has room for its borders, so a corner stays 10 wide unless RoundCorners
    /// applies the same 0.5 to it.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 5f)]
    [InlineData(true, 5f, 5f)]
    public void A_sliced_picture_with_round_corners_shrinks_them_by_one_factor_on_a_thin_bar(bool round, float cornerWidth, float cornerHeight)
    {
        var texture = Texture2D.FromPng("pill", HeaderPng.Of(40, 40))!;
        var sprite = new Sprite("pill", texture, border: new System.Numerics.Vector4(10)) { RoundCorners = round };
        UIBuilder.Screen("S").Child("I", n => n.Size(200, 10).Image(Color.White, sprite, i => i.Type = ImageType.Sliced)).Build();
        ui.Tick();
        // The bottom-left slice is the corner: as wide as it is high when the corners are round.
        var corner = ui.Host.LastFrame.OfType<SpriteCommand>().MinBy(q => q.BottomLeft.X + q.BottomLeft.Y)!;
        Assert.Equal(cornerWidth, corner.BottomRight.X - corner.BottomLeft.X, 3);
        Assert.Equal(cornerHeight, MathF.Abs(corner.TopLeft.Y - corner.BottomLeft.Y), 3);
    }

    /// <summary>
    /// At 0.5 the bar shows 50 of its 100: the 10 wide end column and 40 of the middle, in three
    /// rows, so 6 slices. At 0.05 it shows 5, which is part of the end column only, so 3. Origin 1
    /// fills from the right.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 6, 50f)]
    [InlineData(0.05f, 0, 3, 5f)]
    [InlineData(0.5f, 1, 6, 50f)]
    public void A_filled_image_of_a_sliced_picture_draws_the_whole_bars_slices_cut_at_its_share(float amount, int origin, int slices, float width)
    {
        // A rounded bar's fill: its ends are the bar's ends, not its picture squeezed into the share.
        var texture = Texture2D.FromPng("bar", HeaderPng.Of(40, 40))!;
        var sprite = new Sprite("bar", texture, border: new System.Numerics.Vector4(10, 6, 10, 8));
        Image? image = null;
        UIBuilder.Screen("S").Child("I", n => n.Size(100, 60).Image(Color.White, sprite, i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = origin;
            i.FillAmount = amount;
            image = i;
        })).Build();
        ui.Tick();

        var quads = ui.Host.LastFrame.OfType<SpriteCommand>().ToList();
        Assert.Equal(slices, quads.Count);
        var xs = quads.SelectMany(q => new[] { q.BottomLeft.X, q.BottomRight.X }).ToList();
        Assert.Equal(width, xs.Max() - xs.Min(), 3);
        var r = image!.RectTransform.Rect;
        // The filled end is taken from the image's rectangle through its transform, so it can be
        // compared with the drawn positions.
        var end = origin == 0 ? image.Transform.TransformPoint(new System.Numerics.Vector3(r.XMin, 0, 0)).X : image.Transform.TransformPoint(new System.Numerics.Vector3(r.XMax, 0, 0)).X;
        Assert.Equal(end, origin == 0 ? xs.Min() : xs.Max(), 3);
        // The end the bar fills from is the bar's own end: a border-wide corner slice with the picture's corner in it.
        var corner = quads.First(q => MathF.Abs((origin == 0 ? q.BottomLeft.X : q.BottomRight.X) - end) < 0.01f);
        // At a share of 5 the corner slice is cut to 5 instead of keeping its 10. The texture
        // coordinate at the outer edge stays 0 on the left or 1 on the right.
        Assert.Equal(MathF.Min(10, width), MathF.Abs(corner.BottomRight.X - corner.BottomLeft.X), 3);
        Assert.Equal(origin == 0 ? 0 : 1, origin == 0 ? corner.Uv.X : corner.Uv.Z, 3);
    }

    [Theory]
    // Wide enough for both borders: the nine slices.
    [InlineData(100f, 60f, 9)]
    // Narrower than the borders: they shrink together and the middle column is gone.
    [InlineData(12f, 60f, 6)]
    public void A_sliced_image_draws_its_slices_over_one_grid_in_the_turned_rectangle(float width, float height, int slices)
    {
        var texture = Texture2D.FromPng("frame", HeaderPng.Of(40, 40))!;
        var sprite = new Sprite("frame", texture, border: new System.Numerics.Vector4(10, 6, 10, 8));
        Image? image = null;
        UIBuilder.Screen("S").Child("I", n => n.Size(width, height).Image(Color.White, sprite, i =>
        {
            i.Type = ImageType.Sliced;
            image = i;
        })).Build();
        // Turned before the first tick, so the expected corners have to go through the same
        // transform, which At does.
        image!.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 0.5f);
        ui.Tick();

        var quads = ui.Host.LastFrame.OfType<SpriteCommand>().ToList();
        Assert.Equal(slices, quads.Count);
        var r = image.RectTransform.Rect;
        // At a width of 12 the factor is 12 / 20 = 0.6, so both side borders are 6 wide and meet
        // in the middle. The heights need no factor, as 6 + 8 fits into 60.
        var k = MathF.Min(1f, r.Width / 20f);
        float[] xs = [r.XMin, r.XMin + 10 * k, r.XMax - 10 * k, r.XMax];
        float[] ys = [r.YMin, r.YMin + 6, r.YMax - 8, r.YMax];
        float[] us = [0, 10 / 40f, 30 / 40f, 1];
        // Texture rows count from the top of the picture while the grid goes up from the bottom,
        // so v falls from 1 to 0: 34 is 40 less the bottom border of 6, and 8 is the top border.
        float[] vs = [1, 34 / 40f, 8 / 40f, 0];
        // Filled row by row from the bottom, left to right. The commands are compared by index, so
        // their order is part of what is checked.
        var expected = new List<(System.Numerics.Vector2[] Corners, System.Numerics.Vector4 Uv)>();
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                // Skips a column without width, which leaves 2 columns by 3 rows = 6 slices in the
                // narrow case.
                if (xs[x + 1] <= xs[x]) continue;
                expected.Add(([At(xs[x], ys[y]), At(xs[x + 1], ys[y]), At(xs[x + 1], ys[y + 1]), At(xs[x], ys[y + 1])], new(us[x], vs[y + 1], us[x + 1], vs[y])));
            }
        }
        for (var i = 0; i < slices; i++)
        {
            var q = quads[i];
            // Listed in the same turn as the expected corners: bottom left, bottom right, top
            // right, top left.
            System.Numerics.Vector2[] corners = [q.BottomLeft, q.BottomRight, q.TopRight, q.TopLeft];
            for (var c = 0; c < 4; c++)
            {
                Assert.Equal(expected[i].Corners[c].X, corners[c].X, 3);
                Assert.Equal(expected[i].Corners[c].Y, corners[c].Y, 3);
            }
            Assert.Equal(expected[i].Uv, q.Uv);
        }

        // An unchanged image adds the same commands again.
        ui.Tick();
        Assert.Equal(quads, ui.Host.LastFrame.OfType<SpriteCommand>());

        System.Numerics.Vector2 At(float x, float y)
        {
            var p = image.Transform.TransformPoint(new System.Numerics.Vector3(x, y, 0));
            return new System.Numerics.Vector2(p.X, p.Y);
        }
    }
}
