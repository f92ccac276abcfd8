using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Drawing;

/// <summary>
/// A picture kept from frame to frame and brought up to date only where <see cref="FrameDamage"/> says it changed
/// (each region cleared, the commands that meet it drawn again clipped to it, as the window does) must equal the
/// frame drawn whole; so must one whose regions start from a copy of a still layer (<see cref="StillLayerChanges"/>).
/// The pictures are painted by a small painter of axis-aligned quads with "over" blending.
/// </summary>
public class FrameDamagePictureTests
{
    private const int Width = 320, Height = 180;
    private static readonly Color Background = new(0.1f, 0.2f, 0.3f, 1f);

    private sealed class Picture
    {
        public readonly Vector4[] Pixels = new Vector4[Width * Height];

        /// <summary>
        /// Paints the area: cleared (or copied from <paramref name="under"/>), then the commands from
        /// <paramref name="first"/> to before <paramref name="end"/> that meet it (all, without <paramref name="boxes"/>).
        /// </summary>
        public void Paint(DrawList list, PixelBox area, FrameDamage? boxes, int first = 0, int end = int.MaxValue, Picture? under = null)
        {
            var bg = new Vector4(Background.R, Background.G, Background.B, 1);
            for (var y = area.Y0; y < area.Y1; y++)
            {
                for (var x = area.X0; x < area.X1; x++) Pixels[y * Width + x] = under?.Pixels[y * Width + x] ?? bg;
            }
            var commands = list.Commands;
            for (var n = first; n < Math.Min(end, commands.Count); n++)
            {
                if (boxes is not null && !boxes.BoxOf(n).Intersects(area)) continue;
                var s = (SpriteCommand)commands[n];
                var clip = area;
                if (s.Clip is { } r) clip = clip.Intersect(new PixelBox((int)MathF.Floor(r.XMin), (int)MathF.Floor(r.YMin), (int)MathF.Ceiling(r.XMax), (int)MathF.Ceiling(r.YMax)));
                var c = new Vector4(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
                // A pixel is covered when its centre is inside the quad, as a rasteriser decides.
                for (var y = Math.Max(clip.Y0, 0); y < Math.Min(clip.Y1, Height); y++)
                {
                    for (var x = Math.Max(clip.X0, 0); x < Math.Min(clip.X1, Width); x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        if (px < s.BottomLeft.X || px >= s.TopRight.X || py < s.BottomLeft.Y || py >= s.TopRight.Y) continue;
                        ref var d = ref Pixels[y * Width + x];
                        d = new Vector4(c.X * c.W + d.X * (1 - c.W), c.Y * c.W + d.Y * (1 - c.W), c.Z * c.W + d.Z * (1 - c.W), c.W + d.W * (1 - c.W));
                    }
                }
            }
        }
    }

    private static SpriteCommand Quad(float x, float y, float w, float h, Color color, int order) =>
        new("q", null, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), new Vector4(0, 0, 1, 1), color)
        { Order = order, Space = DrawSpace.Screen };

    /// <summary>A scene of still furniture and people walking about, some half transparent, some clipped, over frames.</summary>
    private static IEnumerable<DrawList> Frames(string scene, int frames)
    {
        var random = new Random(7);
        // A room's floor under everything: tiles drawn first, one recoloured now and then, one left out for a frame.
        var floor = Enumerable.Range(0, scene.StartsWith("room") ? 16 : 0).Select(i => Quad(i % 4 * 80, i / 4 * 45, 80, 45,
            new Color(0.3f + i % 3 * 0.1f, 0.3f, 0.25f, 1f), -1)).ToList();
        var still = Enumerable.Range(0, 12).Select(i => Quad(random.Next(0, Width - 20), random.Next(0, Height - 20), 18, 14,
            new Color(0.8f, 0.5f, 0.2f, i % 3 == 0 ? 0.5f : 1f), i % 4)).ToList();
        var people = Enumerable.Range(0, scene == "crowd" ? 40 : 6).Select(_ => (X: random.NextSingle() * Width, Y: random.NextSingle() * Height,
            Dx: random.NextSingle() * 4 - 2, Dy: random.NextSingle() * 3 - 1.5f)).ToArray();
        var label = Quad(4, 4, 60, 10, new Color(1, 1, 1, 0.7f), 9);
        // Two half-transparent panes over each other, drawn in the other order every other frame.
        var front = Quad(200, 100, 40, 30, new Color(1, 0, 0, 0.5f), 5);
        var back = Quad(220, 110, 40, 30, new Color(0, 0, 1, 0.5f), 6);
        for (var f = 0; f < frames; f++)
        {
            var list = new DrawList { ScreenWidth = Width, ScreenHeight = Height, Background = Background };
            if (scene == "roomedits" && f % 45 == 40) floor[9] = floor[9] with { Color = new Color(0.2f, 0.4f + f % 7 * 0.05f, 0.3f, 1f) };
            for (var i = 0; i < floor.Count; i++)
            {
                if (scene == "roomedits" && f % 70 == 50 && i == 12) continue;
                list.Add(floor[i]);
            }
            foreach (var s in still)
            {
                // Some furniture is taken away and put back, some drawn behind or before the others in turns.
                if (scene == "edits" && f % 5 == 2 && s == still[3]) continue;
                if (scene == "edits" && f % 4 == 1) s.Order = -s.Order;
                list.Add(s);
            }
            for (var i = 0; i < people.Length; i++)
            {
                ref var p = ref people[i];
                p.X = (p.X + p.Dx + Width) % Width;
                p.Y = (p.Y + p.Dy + Height) % Height;
                // Fractional positions: edges fall between pixels as they do on screen.
                var person = Quad(p.X - 3.3f, p.Y - 5.7f, 6.6f, 11.4f, new Color(0.2f, 0.9f, 0.4f, i % 2 == 0 ? 0.6f : 1f), 2 + i % 3);
                if (i % 5 == 0) person.Clip = new Rect(10, 10, Width - 30, Height - 25);
                list.Add(person);
            }
            if (scene == "edits")
            {
                (front.Order, back.Order) = (back.Order, front.Order);
                list.Add(front);
                list.Add(back);
            }
            if (scene == "edits" && f % 3 == 0) label = Quad(4, 4, 60 + f % 7, 10, new Color(1, 1, 1, 0.7f), 9);
            list.Add(label);
            yield return list;
        }
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("crowd")]
    [InlineData("edits")]
    public void A_picture_drawn_again_only_where_the_list_changed_equals_the_whole_drawing(string scene)
    {
        var damage = new FrameDamage(new ApproximateFontMetrics());
        var kept = new Picture();
        var screen = new PixelBox(0, 0, Width, Height);
        var partial = 0;
        foreach (var list in Frames(scene, 40))
        {
            damage.Compare(list);
            if (damage.Full) kept.Paint(list, screen, null);
            else
            {
                partial++;
                foreach (var region in damage.Regions) kept.Paint(list, region, damage);
            }
            var whole = new Picture();
            whole.Paint(list, screen, null);
            Assert.Equal(whole.Pixels, kept.Pixels);
        }
        Assert.True(partial > 30, $"only {partial} frames were drawn in part");
    }

    [Theory]
    [InlineData("room")]
    [InlineData("roomedits")]
    [InlineData("edits")]
    public void A_picture_whose_regions_start_from_the_still_layer_equals_the_whole_drawing(string scene)
    {
        var damage = new FrameDamage(new ApproximateFontMetrics());
        var still = new StillLayerChanges(new ApproximateFontMetrics());
        var kept = new Picture();
        var layer = new Picture();
        var screen = new PixelBox(0, 0, Width, Height);
        var fromLayer = 0;
        foreach (var list in Frames(scene, 160))
        {
            damage.Compare(list);
            if (still.Compared(list, damage) is { } work)
            {
                if (work.Full) layer.Paint(list, screen, null, 0, still.Length);
                else
                {
                    foreach (var region in work.Regions) layer.Paint(list, region, work, 0, still.Length);
                }
            }
            if (damage.Full) kept.Paint(list, screen, null);
            else
            {
                if (still.Length > 0) fromLayer++;
                foreach (var region in damage.Regions)
                {
                    if (still.Length > 0) kept.Paint(list, region, damage, still.Length, int.MaxValue, layer);
                    else kept.Paint(list, region, damage);
                }
            }
            var whole = new Picture();
            whole.Paint(list, screen, null);
            Assert.Equal(whole.Pixels, kept.Pixels);
        }
        // The room's floor goes to the layer; the furniture of the other scene is too little, or too often moved, for one.
        if (scene == "edits") Assert.Equal(0, fromLayer);
        else Assert.True(fromLayer > 60, $"only {fromLayer} frames were drawn from the layer");
    }
}
