/*
 * Checks how a FontObject turns its text, font, sizes and clipping box into text meshes, and when
 * it rebuilds them. Sign sets the properties and calls OnRefresh itself, so the layout can be read
 * without running a frame. The change tests instead let the host tick and compare the Rebuilds
 * counter and the refresh flag. The last tests check the rotation and offset from Facing, then the
 * drawn text and the hit area of a turned sign.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>Sign texts: wrapping, height cuts and shrinking into the clipping box, columns, missing glyphs and change detection.</summary>
public sealed class FontObjectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A font with one advance for every glyph it has.</summary>
    private sealed class FixedFont(float lineHeight, float advance, bool dynamic = false, string? missing = null) : ISignFont
    {
        public bool IsDynamic => dynamic;
        public float Size => 0;
        public float LineHeight => lineHeight;
        public bool TryGetAdvance(char c, out float a)
        {
            a = advance;
            // Without a missing list the left side is null, which is not true, so every character
            // has a glyph. A listed character returns false, though its advance is still set.
            return missing?.Contains(c) != true;
        }
    }

    private static FontObject Sign(string text, Vector2 box, bool flexible = false, float min = 0, ISignFont? font = null, bool vertical = false)
    {
        var sign = new GameObject("Sign").AddComponent<FontObject>();
        sign.Font = font ?? new FixedFont(50, 40);
        // Set before MinFontSize, whose setter caps the minimum at the current font size.
        sign.FontSize = 20;
        sign.MinFontSize = min;
        sign.Flexible = flexible;
        sign.IsVerticalWriting = vertical;
        sign.ClippingSize = box;
        sign.Text = text;
        sign.OnRefresh();
        return sign;
    }

    /// <summary>
    /// At full size a character is 40 wide, so two fit into 100 (80, while three need 120), and
    /// lines of 50 fill a height of 200 with four and 150 with three. The flexible case shrinks to
    /// its minimum of 10, half of 20: five characters of 20 fill the width, giving two lines. The
    /// clipped size comes out as half the font size, 10 or 5.
    /// </summary>
    [Theory]
    [InlineData(100, 200, false, 0, "AB\nCD\nEF\nGH", 10)]
    [InlineData(100, 150, false, 0, "AB\nCD\nEF", 10)]
    [InlineData(100, 200, true, 10, "ABCDE\nFGH", 5)]
    public void A_text_wraps_is_cut_at_the_height_and_shrinks_when_flexible(float w, float h, bool flexible, float min, string lines, float size)
    {
        var sign = Sign("ABCDEFGH", new Vector2(w, h), flexible, min);
        Assert.Equal(lines, sign.clippedText);
        Assert.Equal(size, sign.clippedFontSize, 3);
        Assert.Equal(lines, sign.TextMeshes.Single().Text);
    }

    [Fact]
    public void Vertical_writing_puts_each_line_in_a_column_one_character_per_row_to_the_right()
    {
        var sign = Sign("AB\nCD", new Vector2(400, 400), vertical: true);
        Assert.Equal(["A\nB", "C\nD"], sign.TextMeshes.Select(m => m.Text).ToArray());
        var step = sign.TextMeshes[1].Transform.LocalPosition.X - sign.TextMeshes[0].Transform.LocalPosition.X;
        // Columns stand one line height apart: 50 times the clipped size 10 times 0.1 gives 50.
        // The positive sign puts the second column to the right of the first.
        Assert.Equal(50 * 10 * 0.1f, step, 3);
    }

    [Fact]
    public void Without_text_a_box_or_a_font_every_mesh_shows_nothing_and_stays()
    {
        // Starts with two columns, so that the later checks can tell meshes that were blanked from
        // meshes that were removed.
        var sign = Sign("AB\nCD", new Vector2(400, 400), vertical: true);
        sign.Text = "";
        sign.OnRefresh();
        Assert.Equal(2, sign.TextMeshes.Count);
        Assert.All(sign.TextMeshes, m => Assert.Equal("", m.Text));
        // Text is set again so that the box of zero width alone is the reason for the blank
        // meshes.
        sign.Text = "AB";
        sign.ClippingSize = new Vector2(0, 10);
        sign.OnRefresh();
        Assert.All(sign.TextMeshes, m => Assert.Equal("", m.Text));
    }

    [Fact]
    public void A_missing_glyph_of_a_dynamic_font_asks_for_one_more_rebuild_not_one_every_frame()
    {
        var sign = Sign("A#B", new Vector2(400, 100), font: new FixedFont(50, 40, dynamic: true, missing: "#"));
        Assert.Equal("A#B", sign.clippedText);   // kept for the later rebuild
        // Ten frames leave ample time for the one extra rebuild; after that the flag must be down
        // and the counter must stand still, although the glyph is still missing.
        host.Tick(10);
        Assert.False(sign.refresh);
        var rebuilds = sign.Rebuilds;
        host.Tick(10);
        Assert.Equal(rebuilds, sign.Rebuilds);
    }

    [Fact]
    public void A_bitmap_font_drops_the_characters_it_lacks()
    {
        var sign = Sign("A#B", new Vector2(400, 100), font: new FixedFont(50, 40, missing: "#"));
        Assert.Equal("AB", sign.clippedText);
    }

    [Fact]
    public void Setters_mark_only_changes_and_the_sizes_keep_their_order()
    {
        var sign = Sign("AB", new Vector2(100, 100));
        // Uses up the refresh still pending from the setup, so the counter is a steady baseline.
        host.Tick(2);
        var rebuilds = sign.Rebuilds;
        sign.Text = "AB";
        host.Tick(2);
        Assert.Equal(rebuilds, sign.Rebuilds);
        // Two changes before the next frame share one rebuild, so the counter rises by one only.
        sign.Text = "ABC";
        sign.Color = Color.Black;
        host.Tick(2);
        Assert.Equal(rebuilds + 1, sign.Rebuilds);

        sign.MinFontSize = 50;
        Assert.Equal(20, sign.MinFontSize);   // never above the size
        sign.FontSize = 8;
        Assert.Equal(8, sign.MinFontSize);   // lowered with it
    }

    [Fact]
    public void The_facing_direction_pitch_and_order_mark_only_changes()
    {
        var sign = Sign("AB", new Vector2(100, 100));
        host.Tick(2);
        var rebuilds = sign.Rebuilds;
        // These equal the values a new sign starts with, so none of them may mark it for a
        // refresh.
        sign.Direction = FontObjectDirection.Deg0;
        sign.PitchRotation = 0;
        sign.OrderInLayer = 0;
        host.Tick(2);
        Assert.Equal(rebuilds, sign.Rebuilds);
        foreach (var change in new Action[] { () => sign.Direction = FontObjectDirection.Deg135, () => sign.PitchRotation = 10, () => sign.OrderInLayer = 3 })
        {
            change();
            Assert.True(sign.refresh);
            host.Tick(2);
            // The expected count is raised with each change, so every property must cause exactly
            // one rebuild of its own.
            Assert.Equal(++rebuilds, sign.Rebuilds);
        }
    }

    // The world direction a turned text reads along (its right) and where its corner went, as the camera sees them.
    private static (Vector2 right, Vector2 up, Vector3 offset) Seen(FontObjectDirection direction, float width)
    {
        // Facing gets a pitch of 0 and returns the rotation with the shift of the text's corner.
        // Turning the unit axes and dropping z leaves the directions as they appear on screen.
        var (rotation, offset) = FontObject.Facing(direction, 0, width);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return (new Vector2(right.X, right.Y), new Vector2(up.X, up.Y), offset);
    }

    [Theory]
    [InlineData(FontObjectDirection.Deg0, true)]     // seen from behind: turned round and moved back by its width
    [InlineData(FontObjectDirection.Deg90, false)]
    [InlineData(FontObjectDirection.Deg270, false)]
    [InlineData(FontObjectDirection.Deg135, false)]
    public void A_text_seen_from_behind_is_turned_to_read_from_the_front_and_moved_back_by_its_width(FontObjectDirection direction, bool behind)
    {
        var (right, up, offset) = Seen(direction, 100);
        // The small tolerance lets the edge-on directions pass, where the x part is zero apart
        // from rounding.
        Assert.True(right.X > -1e-4f, $"{direction} is never mirrored: {right}");   // 90 and 270 are seen edge on
        Assert.True(up.Y > 0);
        // Turning the text round swings it to the other side of its corner, so the corner moves by
        // the width of 100 against the reading direction; the other directions need no shift at
        // all.
        if (behind) Assert.Equal(-100 * right.X, offset.X, 2);
        else Assert.Equal(Vector3.Zero, offset);
    }

    [Theory]
    [InlineData(FontObjectDirection.Deg135, 1, 0)]    // along the right wall (grid x)
    [InlineData(FontObjectDirection.Deg225, 0, -1)]   // along the left wall, from its front towards its back (grid -z)
    public void A_text_facing_a_wall_reads_along_it_in_the_view_and_is_drawn_along_those_axes(FontObjectDirection direction, int gx, int gz)
    {
        // One grid step along the wall, turned into a screen direction. Comparing slopes leaves
        // the length of the step out, and an up.X of 0 means the letters still stand upright.
        var wall = Utility.GridToPosition(new IntVector3(gx, 0, gz));
        var (right, up, _) = Seen(direction, 100);
        Assert.Equal(wall.Y / wall.X, right.Y / right.X, 3);
        Assert.Equal(0, up.X, 3);

        var sign = Sign("AB", new Vector2(100, 100));
        sign.Direction = direction;
        sign.OnRefresh();
        host.Tick();
        var text = host.LastFrame.OfType<TextCommand>().Single(t => t.Text == "AB");
        Assert.True(text.IsTurned);
        Assert.Equal(right.X, text.XAxis.X, 3);
        Assert.Equal(right.Y, text.XAxis.Y, 3);
        // A tap on the middle of the turned box hits it; one inside where an upright box would lie, but past the
        // turned box's end as the view shortens it, does not.
        var middle = sign.RotatePivot!.Transform.TransformPoint(new Vector3(50, -50, 0));
        // The point (50, -50) is the centre of the 100 by 100 box, measured right and down from
        // the pivot, then carried through the turn into world space.
        Assert.True(sign.isHit(new Vector2(middle.X, middle.Y)));
        // The second tap keeps the height of the middle, so only its distance along x decides: 95
        // is within the upright width of 100 but past the shortened end.
        var origin = sign.Transform.Position;
        Assert.False(sign.isHit(new Vector2(origin.X + 95, middle.Y)));
    }
}
