using System.Collections.Concurrent;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Platform;
using SkiaSharp;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// The store's object pictures and figures as the art pipeline makes them (with the objects' tap areas), built once
/// and added as a downloaded bundle, so that a headless scene draws and hits what a player's does.
/// </summary>
public sealed class StoreArtBundle : IDisposable
{
    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> Files = new(() =>
    {
        var pieces = Pelmora.Art.SampleArt.BundlePieces
            .Where(p => p.Asset is { } a && (a.StartsWith("Object/obj_", StringComparison.Ordinal) || a.StartsWith("Npc/Figure/", StringComparison.Ordinal)))
            .ToList();
        return Pelmora.Art.SampleArt.Build(pieces, Pelmora.Art.SampleArt.LocateFolder(), new Pelmora.Art.SvgRasterizer(null));
    });

    private readonly MemoryAssetSource source = new();

    public StoreArtBundle()
    {
        foreach (var (path, bytes) in Files.Value) source.Add(path, bytes);
        AssetManager.AddBundle(source);
    }

    public void Dispose() => AssetManager.RemoveBundle(source);
}

/// <summary>
/// What the last frame drew on top at a screen point: the sprites of its commands, read back to front, the first one
/// whose picture is opaque there (a placeholder counts as opaque).
/// </summary>
public static class DrawnSprites
{
    private static readonly ConcurrentDictionary<string, SKBitmap> Bitmaps = new();

    /// <summary>
    /// The key of the sprite drawn on top at a screen point (pixels, y up), or null where none is; with
    /// <paramref name="only"/>, of the sprites it takes alone, as if no other were drawn.
    /// </summary>
    public static string? TopAt(HeadlessHost host, Vector2 screen, Func<SpriteCommand, bool>? only = null)
    {
        var commands = host.LastFrame;
        var view = host.Runtime.DrawList.Camera;
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            if (commands[i] is not SpriteCommand sprite || (only is not null && !only(sprite))) continue;
            if (sprite.Clip is { } clip && !clip.Contains(screen)) continue;
            Vector2 P(Vector2 v) => sprite.Space == DrawSpace.World && view is { } camera ? camera.WorldToScreen(v) : v;
            var (origin, right, up) = (P(sprite.BottomLeft), P(sprite.BottomRight) - P(sprite.BottomLeft), P(sprite.TopLeft) - P(sprite.BottomLeft));
            var d = screen - origin;
            var det = right.X * up.Y - right.Y * up.X;
            if (MathF.Abs(det) < 1e-6f) continue;
            var u = (d.X * up.Y - d.Y * up.X) / det;
            var v = (right.X * d.Y - right.Y * d.X) / det;
            if (u is < 0 or > 1 || v is < 0 or > 1) continue;
            if (sprite.Texture is not { } texture) return sprite.Key;
            var bitmap = Bitmaps.GetOrAdd(texture.Key + ":" + texture.Png.Length, _ => SKBitmap.Decode(texture.Png));
            var x = Math.Clamp((int)((sprite.Uv.X + u * (sprite.Uv.Z - sprite.Uv.X)) * bitmap.Width), 0, bitmap.Width - 1);
            var y = Math.Clamp((int)((sprite.Uv.W + v * (sprite.Uv.Y - sprite.Uv.W)) * bitmap.Height), 0, bitmap.Height - 1);
            if (bitmap.GetPixel(x, y).Alpha * sprite.Color.A >= 128) return sprite.Key;
        }
        return null;
    }

    /// <summary>
    /// The screen points of a region (a grid of <paramref name="step"/> pixels) where the sprite of a key is drawn on
    /// top; with <paramref name="alone"/>, where it would be drawn were it the only sprite.
    /// </summary>
    public static List<Vector2> PointsOf(HeadlessHost host, string key, Rect region, bool alone = false, int step = 2)
    {
        var points = new List<Vector2>();
        Func<SpriteCommand, bool>? only = alone ? s => string.Equals(s.Key, key, StringComparison.OrdinalIgnoreCase) : null;
        for (var y = (int)region.YMin; y < region.YMax; y += step)
            for (var x = (int)region.XMin; x < region.XMax; x += step)
            {
                var at = new Vector2(x, y);
                if (string.Equals(TopAt(host, at, only), key, StringComparison.OrdinalIgnoreCase)) points.Add(at);
            }
        return points;
    }

    /// <summary>
    /// The point among <paramref name="points"/> (a grid of <paramref name="step"/>) deepest inside them: the one with the
    /// most grid neighbours in every direction that are points too; ties go to the one nearest their middle.
    /// </summary>
    public static Vector2 Inmost(IReadOnlyList<Vector2> points, int step = 2)
    {
        var set = points.Select(p => ((int)p.X, (int)p.Y)).ToHashSet();
        var middle = points.Aggregate(Vector2.Zero, (a, p) => a + p) / points.Count;
        int Depth(Vector2 p)
        {
            var r = 0;
            while (r < 64 && Enumerable.Range(-r - 1, 2 * r + 3).All(k =>
                       set.Contains(((int)p.X + k * step, (int)p.Y - (r + 1) * step)) && set.Contains(((int)p.X + k * step, (int)p.Y + (r + 1) * step))
                       && set.Contains(((int)p.X - (r + 1) * step, (int)p.Y + k * step)) && set.Contains(((int)p.X + (r + 1) * step, (int)p.Y + k * step))))
                r++;
            return r;
        }
        return points.OrderByDescending(Depth).ThenBy(p => Vector2.Distance(p, middle)).First();
    }
}
