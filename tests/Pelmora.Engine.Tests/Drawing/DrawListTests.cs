/*
 * Covers the path from renderers to drawn commands: renderers add commands to a DrawList during a
 * tick, and the list returns them sorted from back to front. The sorting tests fill a list
 * directly and compare it with a plain reference sort, SortedFromScratch, over several frames,
 * since a list is cleared and filled again rather than replaced. The renderer tests read
 * host.LastFrame after a tick and also compare object identity, because an unchanged renderer adds
 * the very same command again. The remaining tests cover placeholder labels and colours and the
 * triangulation of polygons.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Drawing;

public class DrawListTests
{
    [Fact]
    public void A_picture_drawn_as_its_placeholder_is_logged_once_per_key()
    {
        // A fresh key in each run means that no earlier drawing can have used up its one message,
        // and lets the sink pick out its own lines.
        var key = "Sprites/never_drawn_" + Guid.NewGuid().ToString("N");
        var lines = new List<string>();
        using (Log.AddSink(e =>
               {
                   if (e.Message.Contains(key, StringComparison.Ordinal)) lock (lines) lines.Add(e.Message);
               }))
        {
            var list = new DrawList();
            var texture = Texture2D.FromPng("real", Png1x1())!;
            for (var frame = 0; frame < 3; frame++)
            {
                list.Add(new SpriteCommand(key, null, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, new Vector4(0, 0, 1, 1), Color.White));
                // Has a texture, so it must not be reported. Its key contains the first one, so a
                // message about it would pass the sink's filter and break the assertion.
                list.Add(new SpriteCommand(key + "_real", texture, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, new Vector4(0, 0, 1, 1), Color.White));
                list.Clear();
            }
        }
        Assert.Equal([$"No picture for '{key}': drawing its placeholder."], lines);
    }

    // The smallest PNG header the texture reads its size from.
    private static byte[] Png1x1() =>
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 0, 1, 0, 0, 0, 1, 8, 6, 0, 0, 0, 0x1F, 0x15, 0xC4, 0x89,
    ];

    [Fact]
    public void Commands_sort_by_layer_then_order_then_depth_then_insertion()
    {
        var list = new DrawList();
        DrawCommand Line(string tag, int layer, int order, float depth)
            => new LineCommand(Vector2.Zero, Vector2.One, tag.Length, Color.White) { SortingLayer = layer, Order = order, Depth = depth };
        var ui = Line("ui", SortingLayers.UI, -100, 0);
        var objFar = Line("objFar", SortingLayers.Object, 0, 10);
        var objNear = Line("objNear", SortingLayers.Object, 0, -10);
        var objHigh = Line("objHigh", SortingLayers.Object, 5, 99);
        var shadow = Line("shadow", SortingLayers.Shadow, 1000, 0);
        var floorA = Line("floorA", SortingLayers.Default, 0, 0);
        var floorB = Line("floorB", SortingLayers.Default, 0, 0);
        // Added out of order, apart from floorA before floorB, which tie on everything but
        // insertion. Layer beats order: shadow at 1000 stays behind the objects. Order beats
        // depth: objHigh comes last among the objects despite its depth of 99. Within one order
        // the greater depth comes first, so 10 precedes -10.
        foreach (var c in new[] { ui, objNear, floorA, objHigh, shadow, objFar, floorB }) list.Add(c);
        Assert.Equal([floorA, floorB, shadow, objFar, objNear, objHigh, ui], list.Commands);
    }

    [Theory]
    [InlineData(0, 200)] // the same frame again
    [InlineData(3, 200)] // a few commands move in depth
    [InlineData(200, 200)] // every command moves: sorted afresh
    [InlineData(5, 1)]
    public void A_frame_after_another_sorts_as_a_sort_from_scratch(int moved, int count)
    {
        // A fixed seed makes a failure repeatable.
        var random = new Random(7);
        // One list serves all the frames, so anything it carries over from the frame before is
        // part of what is tested.
        var list = new DrawList();
        // Only 20 depth values for up to 200 commands, so many tie and insertion order has to
        // settle them.
        var depths = Enumerable.Range(0, count).Select(_ => (float)random.Next(20)).ToArray();
        for (var frame = 0; frame < 4; frame++)
        {
            // The same index can be drawn twice, so at most this many depths change in a frame.
            for (var k = 0; k < moved; k++) depths[random.Next(count)] = random.Next(20);
            var added = depths.Select((d, i) => Line(i, i % 3, d)).ToList();
            list.Clear();
            foreach (var c in added) list.Add(c);
            Assert.Equal(SortedFromScratch(added), list.Commands);
        }
    }

    [Theory]
    [InlineData(200, 7)] // a screen's few commands come and go
    [InlineData(500, 340)] // most of the frame comes and goes
    [InlineData(2, 1)]
    public void A_frame_whose_count_changed_sorts_as_a_sort_from_scratch(int count, int change)
    {
        var random = new Random(11);
        var list = new DrawList();
        // Even frames hold count commands and odd ones count + change, for example 200, 207, 200,
        // so the list has to cope with growing as well as shrinking.
        for (var frame = 0; frame < 6; frame++)
        {
            // Runs as renderers add them: rising, falling, level or scattered in depth, a few of them on another order.
            var n = frame % 2 == 0 ? count : count + change;
            var added = new List<DrawCommand>();
            while (added.Count < n)
            {
                // Cut to what is still missing, so that the frame ends up with exactly n commands.
                var length = Math.Min(n - added.Count, 1 + random.Next(40));
                var kind = random.Next(4);
                var order = random.Next(3);
                var from = random.Next(20);
                for (var k = 0; k < length; k++)
                {
                    // Greater depth sorts first, so a falling run is already in order, a rising
                    // one has to be reversed, and a level one must keep its insertion order.
                    float depth = kind switch { 0 => from + k, 1 => from - k, 2 => from, _ => random.Next(20) };
                    added.Add(Line(added.Count, order, depth));
                }
            }
            list.Clear();
            foreach (var c in added) list.Add(c);
            Assert.Equal(SortedFromScratch(added), list.Commands);
        }
    }

    [Fact]
    public void Commands_added_after_a_read_are_sorted_in_with_the_others()
    {
        var list = new DrawList();
        var first = Enumerable.Range(0, 10).Select(i => Line(i, 0, 9 - i)).ToList();
        foreach (var c in first) list.Add(c);
        Assert.Equal(SortedFromScratch(first), list.Commands);
        list.Clear();
        foreach (var c in first) list.Add(c);
        // Read only to make the list sort itself; the command added next then meets a list that
        // has already been put in order.
        _ = list.Commands;
        // The depths run from 9 down to 0, so 4.5 belongs in the middle, between 5 and 4. Merely
        // appending it would fail.
        var more = Line(10, 0, 4.5f);
        list.Add(more);
        Assert.Equal(SortedFromScratch([.. first, more]), list.Commands);
    }

    private static DrawCommand Line(int tag, int order, float depth)
        => new LineCommand(Vector2.Zero, new Vector2(tag, 0), 1, Color.White) { SortingLayer = SortingLayers.Object, Order = order, Depth = depth };

    /// <summary>
    /// The reference order: layer, order and depth as the list promises them, with the insertion
    /// index as an explicit last key so that ties have one answer.
    /// </summary>
    private static List<DrawCommand> SortedFromScratch(List<DrawCommand> added)
        => added.Select((c, i) => (c, i)).OrderBy(x => x.c.SortingLayer).ThenBy(x => x.c.Order).ThenByDescending(x => x.c.Depth).ThenBy(x => x.i)
            .Select(x => x.c).ToList();

    [Fact]
    public void Sorting_layer_names_resolve_in_back_to_front_order()
    {
        Assert.Equal(["Default", "Shadow", "Object", "EffectLight", "TouchingObject", "UI"], SortingLayers.All);
        Assert.Equal(SortingLayers.TouchingObject, SortingLayers.FromName("TouchingObject"));
        // An unknown name falls back to the Default layer instead of throwing.
        Assert.Equal(SortingLayers.Default, SortingLayers.FromName("NoSuchLayer"));
    }

    [Fact]
    public void Sprite_renderer_places_corners_by_transform_and_swaps_uvs_when_flipped()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.Key = "ATLAS|Store/Objects|table_round";
        r.Size = new Vector2(2, 1);
        r.Transform.Position = new Vector3(5, 5, 3);
        r.FlipX = true;
        r.SortingLayer = SortingLayers.Object;
        r.SortingOrder = 7;
        host.Tick();
        var s = Assert.Single(host.LastFrame.OfType<SpriteCommand>());
        // A size of (2, 1) centred on (5, 5) reaches one unit to each side and half a unit up and
        // down. The flip leaves these corners alone and only exchanges the left and right texture
        // coordinates; depth comes from the position's Z.
        Assert.Equal(new Vector2(4, 4.5f), s.BottomLeft);
        Assert.Equal(new Vector2(6, 5.5f), s.TopRight);
        Assert.Equal(new Vector4(1, 0, 0, 1), s.Uv);
        Assert.Equal((SortingLayers.Object, 7, 3f), (s.SortingLayer, s.Order, s.Depth));
        Assert.True(s.IsPlaceholder);
        Assert.Equal("table_round", s.Label);
    }

    [Fact]
    public void A_renderer_adds_its_last_command_again_until_it_changes_and_an_added_command_stays_as_it_was()
    {
        using var host = new HeadlessHost();
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.Key = "s";
        var mesh = new GameObject("m").AddComponent<MeshRenderer>();
        mesh.SetQuads([new(Vector2.Zero, Color.White, Vector2.Zero), new(Vector2.UnitX, Color.White, Vector2.UnitX), new(Vector2.One, Color.White, Vector2.One), new(Vector2.UnitY, Color.White, Vector2.UnitY)]);
        var canvas = Pelmora.Engine.UI.Canvas.Create("C");
        var image = new GameObject("i", canvas.Transform).AddComponent<Pelmora.Engine.UI.Image>();
        host.Tick();
        var first = host.LastFrame.ToList();
        host.Tick(3);
        // Compared by reference: commands rebuilt with equal values would fail here, since an
        // unchanged renderer must hand in the same object.
        Assert.Equal(first, host.LastFrame, ReferenceEqualityComparer.Instance);

        // Held across the change below to show that a command already handed out is not altered
        // when its renderer moves.
        var drawn = host.LastFrame.OfType<SpriteCommand>().Single(c => c.Key == "s");
        var corner = drawn.BottomLeft;
        sprite.Transform.Position = new Vector3(3, 0, 0);
        mesh.Color = new Color(1, 0, 0);
        image.RectTransform.AnchoredPosition = new Vector2(10, 0);
        host.Tick();
        // All three renderers were changed, each in a different property, so no command of the
        // earlier frame may come back.
        Assert.All(host.LastFrame, c => Assert.DoesNotContain(c, first));
        Assert.Equal(corner, drawn.BottomLeft);
        Assert.Equal(corner + new Vector2(3, 0), host.LastFrame.OfType<SpriteCommand>().Single(c => c.Key == "s").BottomLeft);
    }

    [Fact]
    public void A_backed_text_draws_its_plate_behind_its_lines_around_them_and_an_unbacked_one_none()
    {
        using var host = new HeadlessHost();
        var text = new GameObject("t").AddComponent<TextRenderer>();
        text.Text = "Part-timer";
        text.FontSize = 13;
        // Puts the text's top centre at the origin, so the expected plate runs half the text width
        // plus padding to each side, and its upper edge lies one padding above zero.
        text.Anchor = TextAnchor.UpperCenter;
        host.Tick();
        Assert.Empty(host.LastFrame.OfType<PolygonCommand>());

        text.Backing = new Color(1, 1, 1, 0.8f);
        host.Tick();
        var frame = host.LastFrame.ToList();
        var plate = Assert.Single(frame.OfType<PolygonCommand>());
        var line = Assert.Single(frame.OfType<TextCommand>());
        // Commands earlier in the frame are drawn first, so the plate has to precede the text or
        // it would cover it.
        Assert.True(frame.IndexOf(plate) < frame.IndexOf(line));
        // Measured with the running host's fonts, so the test does not depend on a fixed width.
        var width = EngineRuntime.Current.Fonts.MeasureWidth("Part-timer", 13);
        Assert.Equal(-width / 2 - text.BackingPadding.X, plate.Points.Min(p => p.X), 3);
        Assert.Equal(width / 2 + text.BackingPadding.X, plate.Points.Max(p => p.X), 3);
        Assert.Equal(text.BackingPadding.Y, plate.Points.Max(p => p.Y), 3);
        host.Tick();
        Assert.Same(plate, host.LastFrame.OfType<PolygonCommand>().Single());
    }

    [Fact]
    public void A_text_adds_its_lines_again_while_unchanged_and_anew_when_turned_or_edited()
    {
        using var host = new HeadlessHost();
        var text = new GameObject("t").AddComponent<TextRenderer>();
        text.Text = "one\ntwo";
        host.Tick();
        var first = host.LastFrame.OfType<TextCommand>().ToList();
        // Each line of the text becomes a command of its own.
        Assert.Equal(2, first.Count);
        host.Tick();
        Assert.Equal(first, host.LastFrame.OfType<TextCommand>(), ReferenceEqualityComparer.Instance);

        text.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        host.Tick();
        var turned = host.LastFrame.OfType<TextCommand>().ToList();
        Assert.All(turned, c => Assert.True(c.IsTurned));
        // The commands from before the rotation must still be unturned, which shows that turning
        // made new ones.
        Assert.All(first, c => Assert.False(c.IsTurned));

        text.Text = "three";
        host.Tick();
        Assert.Equal("three", Assert.Single(host.LastFrame.OfType<TextCommand>()).Text);
    }

    /// <summary>
    /// The label is what follows the last slash, bar or colon, without a file extension and cut to
    /// 12 characters, so "btn_confirm_long_name" becomes "btn_confirm_".
    /// </summary>
    [Theory]
    [InlineData("Sprites/coffee_cup.png", "coffee_cup")]
    [InlineData("ATLAS|UI/Common|btn_confirm_long_name", "btn_confirm_")]
    [InlineData("item:1001", "1001")]
    [InlineData("plain", "plain")]
    public void Placeholder_labels_and_colours_are_stable(string key, string label)
    {
        Assert.Equal(label, Placeholder.LabelFor(key));
        // The copy has the same characters but is another string object, so the colour has to
        // depend on content, not identity.
        Assert.Equal(Placeholder.ColorFor(key), Placeholder.ColorFor(new string(key.ToCharArray())));
        Assert.NotEqual(Placeholder.ColorFor(key), Placeholder.ColorFor(key + "x"));
    }

    [Fact]
    public void Inactive_or_disabled_renderers_draw_nothing()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        a.Key = "a";
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        b.Key = "b";
        // Two separate ways to be hidden: this component is switched off, while the other one's
        // whole object is.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        host.Tick();
        Assert.Empty(host.LastFrame);
    }

    [Theory]
    [InlineData(new float[] { 0, 0, 1, 0, 1, 1, 0, 1 }, 2)]
    [InlineData(new float[] { 0, 0, 4, 0, 4, 4, 2, 1, 0, 4 }, 3)]
    [InlineData(new float[] { 0, 0, 0, 1, 1, 1, 1, 0 }, 2)]
    public void Triangulation_covers_the_polygon_area(float[] xy, int triangles)
    {
        // The flat array holds x and y in turn. The cases are a square, a five-cornered shape with
        // a notch at (2, 1), and a square wound the other way.
        var pts = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();
        var idx = Triangulator.Triangulate(pts);
        Assert.Equal(triangles * 3, idx.Length);
        // Half the cross product of two edges, made positive so that the winding of a triangle
        // does not matter.
        float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
        var sum = 0f;
        for (var i = 0; i < idx.Length; i += 3) sum += Area(pts[idx[i]], pts[idx[i + 1]], pts[idx[i + 2]]);
        var poly = 0f;
        // The shoelace sum gives twice the signed area, and the modulo joins the last corner to
        // the first. The notched shape gives 16 - 4 + 8 = 20, so its area is 10; triangles that
        // overlap or reach across the notch would add up to more.
        for (var i = 0; i < pts.Length; i++) poly += pts[i].X * pts[(i + 1) % pts.Length].Y - pts[(i + 1) % pts.Length].X * pts[i].Y;
        Assert.Equal(MathF.Abs(poly) / 2, sum, 3);
    }
}
