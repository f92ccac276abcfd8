using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Store;
using Pelmora.UI;
using SkiaSharp;

namespace Pelmora.Art.Tests;

/// <summary>The refill popup's ingredient button: its tile's drawing under the picture the popup sets on it.</summary>
public sealed class MatterButtonArtTests
{
    [Fact]
    public void The_ingredients_picture_sits_on_the_round_seat_of_its_tile_with_the_seat_showing_all_round_it()
    {
        Rect button, icon;
        using (var host = new HeadlessHost())
        {
            var screen = StoreMatterChargeUI.Layout(null);
            screen.SetActive(true);
            host.Tick();
            var tile = screen.Transform.FindDeep("Buttons")!.Find("Beans")!;
            button = RectTransform.Of(tile.GameObject).ScreenRect;
            icon = RectTransform.Of(tile.Find("Icon")!.GameObject).ScreenRect;
        }
        var piece = SampleArt.BuiltInPieces.Concat(SampleArt.BundlePieces).First(p => p.Sprite == UIArt.MatterButton);
        var png = new SvgRasterizer(null).Rasterize(File.ReadAllBytes(Path.Combine(SampleArt.LocateFolder(), piece.Svg)), piece.Width, piece.Height);
        using var art = SKBitmap.Decode(png);
        // A point of the button on screen, as a pixel of its drawing (the screen's y grows upward, the drawing's downward).
        SKColor At(float x, float y) => art.GetPixel(
            (int)Math.Clamp((x - button.XMin) / button.Width * art.Width, 0, art.Width - 1),
            (int)Math.Clamp((button.YMax - y) / button.Height * art.Height, 0, art.Height - 1));
        var seat = At(icon.Center.X, icon.Center.Y);
        Assert.NotEqual(At(button.Center.X, button.YMin + 0.3f * button.Height), seat);
        // The middle of each side of the picture, a pixel within it: the seat, not the tile around it.
        var sides = new[]
        {
            ("top", At(icon.Center.X, icon.YMax - 1)),
            ("bottom", At(icon.Center.X, icon.YMin + 1)),
            ("left", At(icon.XMin + 1, icon.Center.Y)),
            ("right", At(icon.XMax - 1, icon.Center.Y)),
        };
        Assert.All(sides, s => Assert.True(s.Item2 == seat, $"the {s.Item1} of the picture lies on {s.Item2}, off its seat ({seat})"));
    }
}
