/*
 * Checks how StillLayerChanges picks the leading draw commands that have stayed the same long
 * enough to be kept in one picture, and which part of that picture it asks to have drawn again.
 * Each frame builds a DrawList, runs FrameDamage.Compare on it and then hands list and damage to
 * StillLayerChanges.Compared; the order matters, as the second step works from the first one's
 * result. Both objects carry state from frame to frame, so the tests count frames against
 * SettleFrames.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Drawing;

public class StillLayerChangesTests
{
    private static SpriteCommand Quad(float x, float y, int order, Texture2D? texture = null) =>
        new("q", texture, new Vector2(x, y), new Vector2(x + 10, y), new Vector2(x + 10, y + 10), new Vector2(x, y + 10), new Vector4(0, 0, 1, 1), Color.White) { Order = order };

    /// <summary>A room: still tiles drawn first, then a person walking one pixel a frame, then a still lamp over all.</summary>
    private sealed class Room
    {
        public readonly FrameDamage Damage = new(new ApproximateFontMetrics());
        public readonly StillLayerChanges Still = new(new ApproximateFontMetrics());
        public readonly SpriteCommand[] Tiles = Enumerable.Range(0, 12).Select(i => Quad(i * 12, 10, i)).ToArray();
        public readonly SpriteCommand Lamp = Quad(20, 20, 100);
        public Color Background = Color.Black;
        /// <summary>
        /// Kept between calls of Frames, so the walker also differs from the last frame of the call
        /// before; after 199 it jumps back to 0, which is a change too.
        /// </summary>
        private int frame;

        /// <summary>Runs frames; the last one's work for the layer.</summary>
        public FrameDamage? Frames(int count)
        {
            FrameDamage? work = null;
            for (var i = 0; i < count; i++)
            {
                var list = new DrawList { ScreenWidth = 400, ScreenHeight = 200, Background = Background };
                foreach (var t in Tiles) list.Add(t);
                list.Add(Quad(frame++ % 200, 40, 50));
                list.Add(Lamp);
                Damage.Compare(list);
                work = Still.Compared(list, Damage);
            }
            return work;
        }
    }

    [Fact]
    public void Commands_before_the_first_that_moves_go_to_the_layer_once_still_for_a_while_and_its_picture_is_drawn_once()
    {
        var room = new Room();
        // The first frame has none before it to match, so this many frames end one short of the
        // wait and the next one completes it.
        room.Frames(StillLayerChanges.SettleFrames);
        Assert.Equal(0, room.Still.Length);
        // The walker changes every frame: the tiles before it go to the layer, the lamp after it does not.
        var work = room.Frames(1);
        Assert.Equal(room.Tiles.Length, room.Still.Length);
        Assert.True(work is { Full: true });
        Assert.Null(room.Frames(1));
        Assert.Equal(room.Tiles.Length, room.Still.Length);
    }

    [Fact]
    public void A_tile_that_changes_leaves_the_layer_at_once_with_all_after_it_and_comes_back_once_still_again()
    {
        var room = new Room();
        room.Frames(StillLayerChanges.SettleFrames + 2);
        // The array keeps the new tile, so it differs in one frame only and can settle again
        // afterwards.
        room.Tiles[9] = room.Tiles[9] with { Color = Color.Black };
        var work = room.Frames(1);
        Assert.Equal(9, room.Still.Length);
        // Only where the commands that left the layer are is its picture drawn again.
        var region = Assert.Single(work!.Regions);
        // Tiles 9 to 11 span x 108 to 142, which the region has to cover. It must stay clear of x
        // below 96, where tile 8 begins, so a small margin is allowed.
        Assert.True(region.X0 <= 9 * 12 && region.X1 >= 12 * 12 - 2);
        Assert.False(region.Intersects(new PixelBox(0, 0, 8 * 12, 200)));
        room.Frames(2 * StillLayerChanges.SettleFrames);
        Assert.Equal(room.Tiles.Length, room.Still.Length);
    }

    [Fact]
    public void The_layer_is_dropped_when_the_frame_is_drawn_whole_or_too_few_commands_would_stay_in_it()
    {
        var room = new Room();
        room.Frames(StillLayerChanges.SettleFrames + 1);
        room.Background = Color.White;
        room.Frames(1);
        Assert.Equal(0, room.Still.Length);
        Assert.Equal(0, room.Still.Wanted);

        room.Frames(StillLayerChanges.SettleFrames + 1);
        Assert.Equal(room.Tiles.Length, room.Still.Length);
        // Changing the tile at index MinCommands - 1 leaves just that many still commands before
        // it, one under the minimum, so the layer goes altogether instead of shrinking.
        room.Tiles[StillLayerChanges.MinCommands - 1] = room.Tiles[StillLayerChanges.MinCommands - 1] with { Color = Color.Black };
        room.Frames(1);
        Assert.Equal(0, room.Still.Length);
        // Forgotten (its picture was not drawn), the layer is drawn whole at its next use.
        room.Frames(2 * StillLayerChanges.SettleFrames);
        Assert.Equal(room.Tiles.Length, room.Still.Length);
        room.Still.Forget();
        Assert.True(room.Frames(1) is { Full: true });
    }

    [Fact]
    public void A_render_texture_whose_picture_changed_ends_the_layer_before_it()
    {
        var view = new RenderTexture(16, 16);
        var changed = new HashSet<RenderTexture>();
        var damage = new FrameDamage(new ApproximateFontMetrics()) { PictureChanged = changed.Contains };
        // Both objects ask the same live set through the delegate, so a texture added later counts
        // as changed from that frame on.
        var still = new StillLayerChanges(new ApproximateFontMetrics(), changed.Contains);
        var tiles = Enumerable.Range(0, 20).Select(i => Quad(i * 12, 10, i, i == 10 ? view.Texture : null)).ToArray();
        for (var f = 0; f <= StillLayerChanges.SettleFrames + 1; f++)
        {
            if (f == StillLayerChanges.SettleFrames + 1) changed.Add(view);
            var list = new DrawList { ScreenWidth = 400, ScreenHeight = 200 };
            foreach (var t in tiles) list.Add(t);
            list.Add(Quad(f, 40, 50));
            damage.Compare(list);
            // Frame 0 has nothing to match, later ones match all 20 tiles, and in the last the
            // prefix stops at tile 10: its command is equal, but the picture it shows is not.
            Assert.Equal(f == 0 ? 0 : f <= StillLayerChanges.SettleFrames ? tiles.Length : 10, damage.UnchangedPrefix);
            still.Compared(list, damage);
        }
        Assert.Equal(10, still.Length);
    }
}
