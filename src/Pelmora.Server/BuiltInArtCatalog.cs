using Newtonsoft.Json;
using Pelmora.Art;

namespace Pelmora.Server;

/// <summary>
/// The pictures the game carries (title, loading, login and popup art), made by the server from the sample art and
/// served as one file under the content path, <see cref="PackPath"/>: a JSON object of asset path to the PNG or atlas
/// document in Base64. The game reads it once at start (see <see cref="Unpack"/>) and puts the files among its
/// built-in resources, so the art pipeline runs in the server's process only.
/// </summary>
public sealed class BuiltInArtCatalog
{
    /// <summary>The pack's path below the content path.</summary>
    public const string PackPath = "BuiltIn/Pictures.json";

    /// <summary>The longest pack the game reads; the sample art's pack is a small part of it.</summary>
    public const long MaxPackBytes = 64L * 1024 * 1024;

    public BuiltInArtCatalog(IReadOnlyDictionary<string, byte[]> files)
    {
        Files = files;
        Pack = Encode(files);
    }

    /// <summary>The files by asset path.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; }

    /// <summary>The served file.</summary>
    public byte[] Pack { get; }

    /// <summary>
    /// The built-in pieces of the sample art (drawn at a first start, read from the cache of <paramref name="rasterizer"/>
    /// after it; <paramref name="progress"/> hears the pictures done and in all). Without the art, an empty pack: the game
    /// draws placeholders.
    /// </summary>
    public static BuiltInArtCatalog FromSampleArt(SvgRasterizer? rasterizer = null, Action<int, int>? progress = null)
    {
        try
        {
            return new(SampleArt.Build(SampleArt.BuiltInPieces, SampleArt.LocateFolder(), rasterizer ?? new SvgRasterizer(SvgRasterizer.DefaultCacheFolder()), progress));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or DllNotFoundException or TypeInitializationException)
        {
            Console.Error.WriteLine($"[Art] the built-in pictures could not be made: {e.Message}");
            return new(new Dictionary<string, byte[]>());
        }
    }

    private static byte[] Encode(IReadOnlyDictionary<string, byte[]> files)
    {
        var record = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, bytes) in files) record[path] = Convert.ToBase64String(bytes);
        return new System.Text.UTF8Encoding(false).GetBytes(JsonConvert.SerializeObject(record));
    }

    /// <summary>The files of a served pack; an <see cref="InvalidDataException"/> for anything that is not one (too long, not an object of Base64 texts, a path with a root or a parent step).</summary>
    public static IReadOnlyDictionary<string, byte[]> Unpack(byte[] pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (pack.LongLength > MaxPackBytes) throw new InvalidDataException($"the built-in pictures' pack is {pack.LongLength} bytes, more than {MaxPackBytes}");
        Dictionary<string, string?>? record;
        try
        {
            record = JsonConvert.DeserializeObject<Dictionary<string, string?>>(new System.Text.UTF8Encoding(false, true).GetString(pack));
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            throw new InvalidDataException("the built-in pictures' pack is not a JSON object of texts: " + e.Message, e);
        }
        if (record is null) throw new InvalidDataException("the built-in pictures' pack is empty");
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (path, text) in record)
        {
            if (string.IsNullOrEmpty(path) || path.StartsWith('/') || path.Contains('\\') || Path.IsPathRooted(path) || path.Split('/').Contains(".."))
                throw new InvalidDataException($"the built-in pictures' pack names the path \"{path}\"");
            try
            {
                files[path] = Convert.FromBase64String(text ?? throw new FormatException("no text"));
            }
            catch (FormatException e)
            {
                throw new InvalidDataException($"the built-in picture \"{path}\" is not Base64: {e.Message}", e);
            }
        }
        return files;
    }
}
