/*
 * Stores each asset under its normalised path and, if it has an extension, also under the path
 * without it. Read looks up the path exactly as given, while List draws on the sorted set, which
 * holds full paths only.
 */
using System.Text;

namespace Pelmora.Platform;

/// <summary>Assets held in memory, keyed by path (matched without regard to case, with or without extension).</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    private readonly Dictionary<string, byte[]> assets = new(StringComparer.Ordinal);
    private readonly SortedSet<string> paths = new(StringComparer.Ordinal);

    public int Count => assets.Count;

    public void Add(string path, byte[] bytes)
    {
        var key = AssetPaths.Normalise(path);
        assets[key] = bytes;
        paths.Add(key);
        var stem = AssetPaths.WithoutExtension(key);
        // The first asset keeps a shared stem: after "a/b.png", adding "a/b.txt" leaves "a/b"
        // reading the PNG.
        if (stem != key) assets.TryAdd(stem, bytes);
    }

    public void Add(string path, string text) => Add(path, new UTF8Encoding(false).GetBytes(text));

    public byte[]? Read(string path) => assets.GetValueOrDefault(path);

    public IEnumerable<string> List(string folder) => AssetPaths.InFolder(paths, folder);
}
