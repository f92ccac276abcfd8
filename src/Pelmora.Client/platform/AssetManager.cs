using System.Text;
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// Loads assets by resource path. Paths are lower-cased with forward slashes; a path containing "builtin" is read
/// from the built-in resources, any other from the downloaded bundles first and then the built-in resources.
/// Supported asset types: <see cref="TextAsset"/> and <see cref="DataAsset"/> classes (JSON documents).
/// </summary>
public static class AssetManager
{
    private static readonly Dictionary<(string, Type), object> cache = new();
    private static readonly List<IAssetSource> bundles = new();
    private static IAssetSource? builtIn;

    /// <summary>The resources built into the app.</summary>
    public static IAssetSource? BuiltIn
    {
        get => builtIn;
        set
        {
            builtIn = value;
            cache.Clear();
        }
    }

    /// <summary>Adds a downloaded bundle; later bundles are searched first.</summary>
    public static void AddBundle(IAssetSource bundle)
    {
        bundles.Insert(0, bundle);
        cache.Clear();
    }

    public static bool RemoveBundle(IAssetSource bundle)
    {
        cache.Clear();
        return bundles.Remove(bundle);
    }

    /// <summary>Drops every source and the cache.</summary>
    public static void Reset()
    {
        bundles.Clear();
        builtIn = null;
        cache.Clear();
    }

    public static T? Load<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        var key = NormalisePath(path);
        if (cache.TryGetValue((key, typeof(T)), out var cached)) return (T)cached;
        var bytes = Read(key);
        if (bytes is null) return null;
        var asset = Convert<T>(key, bytes);
        if (asset is not null) cache[(key, typeof(T))] = asset;
        return asset;
    }

    /// <summary>Every asset of type T at the path (a text or data asset is one asset); not cached.</summary>
    public static IReadOnlyList<T> LoadAll<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return Array.Empty<T>();
        var key = NormalisePath(path);
        var bytes = Read(key);
        var asset = bytes is null ? null : Convert<T>(key, bytes);
        return asset is null ? Array.Empty<T>() : new[] { asset };
    }

    internal static string NormalisePath(string path) => path.Replace('\\', '/').TrimStart('/').ToLowerInvariant();

    internal static string WithoutExtension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[..dot] : path;
    }

    private static byte[]? Read(string key)
    {
        if (!key.Contains("builtin", StringComparison.Ordinal))
        {
            foreach (var bundle in bundles)
            {
                var bytes = bundle.Read(key);
                if (bytes is not null) return bytes;
            }
        }
        return builtIn?.Read(key);
    }

    private static T? Convert<T>(string key, byte[] bytes) where T : class
    {
        if (typeof(T) == typeof(TextAsset)) return new TextAsset(bytes) as T;
        if (typeof(T) == typeof(byte[])) return bytes as T;
        if (!typeof(DataAsset).IsAssignableFrom(typeof(T))) return null;
        try
        {
            using var reader = new JsonTextReader(new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), true));
            var asset = JsonSerializer.Create().Deserialize<T>(reader);
            (asset as DataAsset)?.OnEnable();
            return asset;
        }
        catch (Exception e)
        {
            Log.Error($"[AssetManager] {key} is not a {typeof(T).Name}: {e.Message}");
            return null;
        }
    }
}
