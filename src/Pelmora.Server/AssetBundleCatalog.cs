using Pelmora.Platform;

namespace Pelmora.Server;

/// <summary>
/// The bundle files under the content path, "AssetBundle/Android/{version}/{Asset|Voice}/" followed by the asset
/// list, the manifest bundle or a bundle name; built from the project's sample assets at start and looked up by
/// exact name, never read from disk.
/// </summary>
public sealed class AssetBundleCatalog
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public AssetBundleCatalog(string bundleVersion, IReadOnlyDictionary<FilePath.AssetType, AssetBundleBuilder.Output> types)
    {
        BundleVersion = bundleVersion;
        foreach (var (type, output) in types)
        {
            foreach (var (name, bytes) in output.Files()) files[$"AssetBundle/Android/{bundleVersion}/{type}/{name}"] = bytes;
        }
    }

    public string BundleVersion { get; }

    public int FileCount => files.Count;

    public static AssetBundleCatalog FromSampleAssets() => new(SampleAssets.BundleVersion, new Dictionary<FilePath.AssetType, AssetBundleBuilder.Output>
    {
        [FilePath.AssetType.Asset] = SampleAssets.Build(FilePath.AssetType.Asset),
        [FilePath.AssetType.Voice] = SampleAssets.Build(FilePath.AssetType.Voice),
    });

    /// <summary>A file by its path below the content path; none for anything else.</summary>
    public byte[]? File(string path) => files.GetValueOrDefault(path);
}
