namespace Pelmora.Platform;

/// <summary>Assets read from files under a folder; paths are matched without regard to case, with or without extension.</summary>
public sealed class FolderAssetSource : IAssetSource
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly SortedSet<string> paths = new(StringComparer.Ordinal);

    public FolderAssetSource(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root)) return;
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            var key = AssetManager.NormalisePath(Path.GetRelativePath(Root, file));
            files[key] = file;
            paths.Add(key);
            var stem = AssetManager.WithoutExtension(key);
            if (stem != key) files.TryAdd(stem, file);
        }
    }

    public string Root { get; }

    public byte[]? Read(string path) => files.TryGetValue(path, out var file) && File.Exists(file) ? File.ReadAllBytes(file) : null;

    public IEnumerable<string> List(string folder) => AssetManager.InFolder(paths, folder);
}
