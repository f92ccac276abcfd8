using System.Security.Cryptography;
using System.Text;
using Pelmora.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Pelmora.Art;

/// <summary>
/// Turns an SVG drawing into a PNG of a given size (the drawing's view box scaled to fill it, keeping its aspect and
/// centred). Results are cached by content hash: the key is the SHA-256 of the SVG's bytes, the size and
/// <see cref="Version"/>; each result is kept in this rasteriser's memory and, when a cache folder is set, as
/// "{key}.png" there (written beside and moved in), so an unchanged drawing is rasterised once per machine. A cached
/// file that is not a PNG is drawn again.
/// </summary>
public sealed class SvgRasterizer
{
    /// <summary>Changes whenever the rasterising itself changes, so older cached files are not reused.</summary>
    public const string Version = "svg-skia-1";

    /// <summary>Environment variable naming the cache folder; default $XDG_CACHE_HOME/pelmora/art (~/.cache/pelmora/art).</summary>
    public const string CacheVariable = "PELMORA_ART_CACHE";

    private readonly Dictionary<string, byte[]> memory = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public SvgRasterizer(string? cacheFolder) => CacheFolder = cacheFolder;

    public string? CacheFolder { get; }

    /// <summary>How many drawings this rasteriser had to render (cache misses).</summary>
    public int Rendered => rendered;

    private int rendered;

    public static string DefaultCacheFolder()
    {
        var set = Environment.GetEnvironmentVariable(CacheVariable);
        if (!string.IsNullOrEmpty(set)) return set;
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "pelmora", "art");
    }

    public static string CacheKey(byte[] svg, int width, int height)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes($"{Version}|{width}x{height}|"));
        sha.AppendData(svg);
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>The PNG of the drawing at the size, from the cache when it holds it; a fault for a drawing that does not read.</summary>
    public byte[] Rasterize(byte[] svg, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192) throw new ArgumentOutOfRangeException(nameof(width), $"size {width}x{height}");
        return Cached(CacheKey(svg, width, height), () => Render(svg, width, height));
    }

    /// <summary>
    /// A PNG made once per content key: from this rasteriser's memory, else from the cache folder, else made by
    /// <paramref name="make"/> (counted in <see cref="Rendered"/>) and kept in both. Safe from several threads.
    /// </summary>
    public byte[] Cached(string key, Func<byte[]> make)
    {
        lock (gate)
        {
            if (memory.TryGetValue(key, out var hit)) return hit;
        }
        var file = CacheFolder is null ? null : Path.Combine(CacheFolder, key + ".png");
        var png = file is null ? null : ReadCached(file);
        if (png is null)
        {
            png = make();
            Interlocked.Increment(ref rendered);
            if (file is not null) WriteCached(file, png);
        }
        lock (gate) memory[key] = png;
        return png;
    }

    private static byte[] Render(byte[] svg, int width, int height)
    {
        using var source = new SKSvg();
        using (var stream = new MemoryStream(svg, writable: false))
        {
            if (source.Load(stream) is null) throw new InvalidDataException("the SVG does not read");
        }
        var picture = source.Picture ?? throw new InvalidDataException("the SVG draws nothing");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) throw new InvalidDataException("the SVG has no size");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var scale = Math.Min(width / bounds.Width, height / bounds.Height);
        canvas.Translate((width - bounds.Width * scale) / 2f, (height - bounds.Height * scale) / 2f);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("the PNG was not written");
        return data.ToArray();
    }

    /// <summary>Whether the bytes start as a PNG of a size a texture takes (1 to 16384 pixels a side), as the client loads it.</summary>
    private static bool ReadsAsPng(string file, byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature) || png[12] != 'I' || png[13] != 'H' || png[14] != 'D' || png[15] != 'R')
        {
            Log.Warning($"Texture '{file}' is not a PNG image.");
            return false;
        }
        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384)
        {
            Log.Warning($"Texture '{file}' has an invalid size {w}x{h}.");
            return false;
        }
        return true;
    }

    private static byte[]? ReadCached(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var bytes = File.ReadAllBytes(file);
            // A cut or foreign file is drawn again rather than served.
            return ReadsAsPng(file, bytes) ? bytes : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void WriteCached(string file, byte[] png)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temp = $"{file}.{Environment.ProcessId}.{Guid.NewGuid():N}.new";
            File.WriteAllBytes(temp, png);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Art] the cache file {file} could not be written: {e.Message}");
        }
    }
}
