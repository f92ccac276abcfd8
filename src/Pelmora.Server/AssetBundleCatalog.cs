using Pelmora.Platform;
using Pelmora.Art;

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
            foreach (var (name, bytes) in output.Files()) files[$"{PathPrefix}{bundleVersion}/{type}/{name}"] = bytes;
        }
    }

    /// <summary>What every bundle file's path begins with.</summary>
    public const string PathPrefix = "AssetBundle/Android/";

    public string BundleVersion { get; }

    public int FileCount => files.Count;

    /// <summary>
    /// The sample sounds and the sample art (rasterised through the cache of <paramref name="rasterizer"/>;
    /// <paramref name="progress"/> hears the pictures done and in all, from the drawing threads).
    /// </summary>
    public static AssetBundleCatalog FromSampleAssets(SvgRasterizer? rasterizer = null, Action<int, int>? progress = null)
    {
        var assets = SampleAssets.Sources(FilePath.AssetType.Asset).ToList();
        try
        {
            assets.Add(SampleArt.Bundle(rasterizer ?? new SvgRasterizer(SvgRasterizer.DefaultCacheFolder()), progress: progress));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or DllNotFoundException or TypeInitializationException)
        {
            // Without its pictures the client draws placeholders; the rest of the content still serves.
            Console.Error.WriteLine($"[Art] the sample art could not be built: {e.Message}");
        }
        return new(SampleAssets.BundleVersion, new Dictionary<FilePath.AssetType, AssetBundleBuilder.Output>
        {
            [FilePath.AssetType.Asset] = AssetBundleBuilder.Build(nameof(FilePath.AssetType.Asset), assets),
            [FilePath.AssetType.Voice] = SampleAssets.Build(FilePath.AssetType.Voice),
        });
    }

    /// <summary>A file by its path below the content path; none for anything else.</summary>
    public byte[]? File(string path) => files.GetValueOrDefault(path);
}
