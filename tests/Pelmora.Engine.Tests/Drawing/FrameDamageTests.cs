/*
 * Checks what FrameDamage reports when one draw list follows another: that the frame must be drawn
 * whole (Full), or the pixel boxes that changed (Regions). Quad and List build small frames,
 * Compared feeds them in order to a fresh FrameDamage, and Covers looks for a box among the
 * regions. Each Compare is judged against the list given before it, so the order of frames matters
 * and the results describe the last call.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Drawing;

public class FrameDamageTests
{
    /// <summary>
    /// The point is the corner with the smallest x and y: Quad(10, 10, 20, 20) fills 10 to 30 on
    /// both axes.
    /// </summary>
    private static SpriteCommand Quad(float x, float y, float w, float h, int order = 0, Texture2D? texture = null) =>
        new("q", texture, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), new Vector4(0, 0, 1, 1), Color.White) { Order = order };

    /// <summary>
    /// The size is the same for each list, so two frames differ only in their commands unless a
    /// test changes the list itself.
    /// </summary>
    private static DrawList List(params DrawCommand[] commands)
    {
        var list = new DrawList { ScreenWidth = 400, ScreenHeight = 200 };
        foreach (var c in commands) list.Add(c);
        return list;
    }

    /// <summary>
    /// With one list the result is that of a first frame; with two, the second judged against the
    /// first.
    /// </summary>
    private static FrameDamage Compared(params DrawList[] frames)
    {
        var damage = new FrameDamage(new ApproximateFontMetrics());
        foreach (var f in frames) damage.Compare(f);
        return damage;
    }

    /// <summary>
    /// One region must hold the whole box; two that cover it together do not count. A larger region
    /// passes, so tests that need a tight one check that separately.
    /// </summary>
    private static bool Covers(FrameDamage damage, int x0, int y0, int x1, int y1) =>
        damage.Regions.Any(r => r.X0 <= x0 && r.Y0 <= y0 && r.X1 >= x1 && r.Y1 >= y1);

    [Fact]
    public void The_first_frame_is_drawn_whole_and_the_same_commands_again_change_nothing()
    {
        var a = Quad(10, 10, 20, 20);
        var b = Quad(50, 10, 20, 20, 1);
        var damage = Compared(List(a, b));
        Assert.True(damage.Full);
        damage.Compare(List(a, b));
        Assert.False(damage.Full);
        Assert.Empty(damage.Regions);
        // Reset drops the remembered frame, so the same commands count as a first frame again.
        damage.Reset();
        damage.Compare(List(a, b));
        Assert.True(damage.Full);
    }

    [Fact]
    public void A_moved_command_marks_where_it_was_and_where_it_is_and_nothing_else()
    {
        var still = Quad(300, 100, 40, 40);
        var damage = Compared(List(still, Quad(10, 10, 20, 20)), List(still, Quad(14, 10, 20, 20)));
        Assert.False(damage.Full);
        // The quad went from x 10..30 to 14..34. The two boxes overlap, so one region over 10..34
        // is expected rather than two.
        var region = Assert.Single(damage.Regions);
        Assert.True(Covers(damage, 10, 10, 34, 30));
        Assert.False(region.Intersects(new PixelBox(300, 100, 340, 140)));
    }

    [Fact]
    public void A_removed_command_marks_its_old_place_and_a_new_one_its_own()
    {
        var a = Quad(10, 10, 20, 20);
        var gone = Quad(100, 50, 20, 20, 1);
        var damage = Compared(List(a, gone), List(a, Quad(250, 150, 10, 10, 2)));
        // The old and the new place lie far apart and stay two regions; the unchanged quad must be
        // in neither.
        Assert.Equal(2, damage.Regions.Count);
        Assert.True(Covers(damage, 100, 50, 120, 70));
        Assert.True(Covers(damage, 250, 150, 260, 160));
        Assert.False(Covers(damage, 10, 10, 30, 30));
    }

    [Fact]
    public void Two_unchanged_commands_that_swap_places_in_the_order_mark_where_they_overlap()
    {
        // The quads fill 10..50 and 30..70 on both axes, so only the square 30..50 can look
        // different when their order flips.
        var a = Quad(10, 10, 40, 40);
        var b = Quad(30, 30, 40, 40);
        var before = List(a, b);
        b.Order = -1; // drawn before a now; the list is sorted again on reading
        var damage = Compared(before, List(a, b));
        Assert.False(damage.Full);
        Assert.True(Covers(damage, 30, 30, 50, 50));
    }

    [Fact]
    public void A_changed_view_background_or_size_draws_the_frame_whole()
    {
        var a = Quad(10, 10, 20, 20);
        Assert.True(Compared(List(a), new DrawList { ScreenWidth = 400, ScreenHeight = 200, Background = Color.White }).Full);
        var moved = List(a);
        moved.Camera = new CameraView(new Vector2(1, 0), 5, 400, 200);
        Assert.True(Compared(List(a), moved).Full);
        var larger = List(a);
        larger.ScreenHeight = 300;
        Assert.True(Compared(List(a), larger).Full);
    }

    [Fact]
    public void A_render_texture_is_drawn_again_every_frame_since_its_picture_may_change()
    {
        // The command is equal in both lists, and without PictureChanged nothing tells whether the
        // texture's content is the same, so its box is marked.
        var texture = new RenderTexture(16, 16);
        var live = Quad(60, 60, 20, 20, 0, texture.Texture);
        var damage = Compared(List(live), List(live));
        Assert.True(Covers(damage, 60, 60, 80, 80));
    }

    [Fact]
    public void A_render_texture_told_unchanged_marks_nothing_and_one_told_changed_marks_where_it_shows()
    {
        var still = new RenderTexture(16, 16);
        var walking = new RenderTexture(16, 16);
        var alpha = new RenderTexture(16, 16);
        var changed = new HashSet<RenderTexture> { walking, alpha };
        // The delegate reads the live set, so clearing the set later changes the answers without
        // touching the FrameDamage.
        var damage = new FrameDamage(new ApproximateFontMetrics()) { PictureChanged = changed.Contains };
        var a = Quad(10, 10, 20, 20, 0, still.Texture);
        var b = Quad(100, 100, 20, 20, 1, walking.Texture);
        // This quad has no main texture: a change of the alpha texture alone must mark it.
        var c = Quad(200, 10, 20, 20, 2) with { AlphaTexture = alpha.Texture };
        damage.Compare(List(a, b, c));
        damage.Compare(List(a, b, c));
        Assert.False(damage.Full);
        Assert.True(Covers(damage, 100, 100, 120, 120));
        Assert.True(Covers(damage, 200, 10, 220, 30));
        Assert.DoesNotContain(damage.Regions, r => r.Intersects(new PixelBox(10, 10, 30, 30)));
        changed.Clear();
        damage.Compare(List(a, b, c));
        Assert.Empty(damage.Regions);
    }

    [Fact]
    public void Changes_over_most_of_the_screen_draw_it_whole_and_many_small_ones_are_joined_closest_first()
    {
        // The quad covers 45,000 of the 80,000 pixels, over half the screen.
        Assert.True(Compared(List(Quad(0, 0, 300, 150)), List(Quad(2, 0, 300, 150))).Full);

        // Scattered changes on two rows far apart: joined within their rows, never into one box over both.
        var count = FrameDamage.MaxRegions + 4;
        // Even columns lie at y 10, odd ones at 130. Columns stand 20 apart on a screen 400 wide,
        // so with more than 20 of them the last would fall outside it.
        DrawCommand[] Row(int dy) => Enumerable.Range(0, count).Select(i => (DrawCommand)Quad(i * 20, (i % 2 == 0 ? 10 : 130) + dy, 4, 4, i)).ToArray();
        var damage = Compared(List(Row(0)), List(Row(4)));
        Assert.False(damage.Full);
        // Four changes more than the limit are joined down to exactly the limit, without falling
        // back to a whole drawing.
        Assert.Equal(FrameDamage.MaxRegions, damage.Regions.Count);
        for (var i = 0; i < count; i++)
        {
            var y = i % 2 == 0 ? 10 : 130;
            Assert.True(Covers(damage, i * 20, y, i * 20 + 4, y + 8));
        }
        // A box over both rows would be at least 128 high, from 10 to 138.
        Assert.All(damage.Regions, r => Assert.True(r.Height < 40));
    }

    [Fact]
    public void A_command_outside_the_screen_marks_nothing_and_a_clip_bounds_a_box()
    {
        var a = Quad(10, 10, 20, 20);
        // Both places, 500 and 520, lie right of the screen's edge at 400.
        Assert.Empty(Compared(List(a, Quad(500, 10, 10, 10, 1)), List(a, Quad(520, 10, 10, 10, 1))).Regions);
        var clipped = Quad(100, 0, 200, 200, 1);
        clipped.Clip = new Rect(120, 40, 30, 30);
        var damage = Compared(List(a), List(a, clipped));
        var region = Assert.Single(damage.Regions);
        // The clip cuts the quad's 100..300 to 120..150; up to two pixels of margin are allowed on
        // each side.
        Assert.InRange(region.X0, 118, 120);
        Assert.InRange(region.X1, 150, 152);
    }

    [Fact]
    public void A_text_box_holds_its_measured_line()
    {
        IFontMetrics fonts = new ApproximateFontMetrics();
        var damage = new FrameDamage(fonts);
        var text = new TextCommand("a longer line of text", new Vector2(20, 150), 20, Color.White);
        // Box works without an earlier Compare. The line starts at x 20 and reaches from y 150 one
        // line height towards smaller y; the box may be larger.
        var box = damage.Box(List(text), text);
        var width = fonts.MeasureWidth(text.Text, 20);
        Assert.True(box.X0 <= 20 && box.X1 >= 20 + width);
        Assert.True(box.Y1 >= 150 && box.Y0 <= 150 - fonts.LineHeight(20));
    }
}
