using System.IO.Compression;
using System.Text;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// An open bundle: a zip file whose entries are assets named by their full lower-case asset path
/// ("assets/resources/ui/icons/gold.png"); a manifest bundle holds the entry "AssetBundleManifest"; a scene bundle
/// holds scene entries ending in ".scene" (their file name names the registered scene that builds them).
/// </summary>
public sealed class AssetBundle : IDisposable
{
    private readonly ZipArchive archive;
    private readonly Dictionary<string, ZipArchiveEntry> entries = new(StringComparer.Ordinal);

    private AssetBundle(string name, ZipArchive archive)
    {
        Name = name;
        this.archive = archive;
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName.EndsWith('/')) continue;
            entries.TryAdd(entry.FullName.ToLowerInvariant(), entry);
        }
    }

    public string Name { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>The asset names in the bundle's order.</summary>
    public IEnumerable<string> GetAllAssetNames() => entries.Keys;

    public const string SceneExtension = ".scene";

    /// <summary>The scene paths in the bundle's order.</summary>
    public IEnumerable<string> GetAllScenePaths() => entries.Keys.Where(n => n.EndsWith(SceneExtension, StringComparison.Ordinal));

    /// <summary>Opens a saved bundle; none when the file is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            try
            {
                return new AssetBundle(Path.GetFileName(path), new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false));
            }
            catch
            {
                stream.Dispose();
                throw;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"[AssetBundle] {path} does not open: {e.Message}");
            return null;
        }
    }

    public static AssetBundle? LoadFromMemory(byte[] bytes, string name = "memory")
    {
        try
        {
            return new AssetBundle(name, new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The bytes of an entry; none when there is no such entry or it does not read.</summary>
    public byte[]? ReadBytes(string assetName)
    {
        if (IsUnloaded || !entries.TryGetValue(assetName.ToLowerInvariant(), out var entry)) return null;
        try
        {
            using var stream = entry.Open();
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Warning($"[AssetBundle] {Name}/{assetName} does not read: {e.Message}");
            return null;
        }
    }

    public T? LoadAsset<T>(string assetName) where T : class
    {
        var bytes = ReadBytes(assetName);
        return bytes is null ? null : AssetManager.Convert<T>(assetName, bytes);
    }

    /// <summary>The manifest object of a manifest bundle; none when the bundle holds none.</summary>
    public AssetBundleManifest? LoadManifest()
    {
        var bytes = ReadBytes(AssetBundleManifest.ObjectName);
        return bytes is null ? null : AssetBundleManifest.FromJson(new UTF8Encoding(false).GetString(bytes));
    }

    public void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        archive.Dispose();
    }

    public void Dispose() => Unload();
}
