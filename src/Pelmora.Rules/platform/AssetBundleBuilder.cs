using System.IO.Compression;
using System.Text;

namespace Pelmora.Platform;

/// <summary>
/// Packs assets into bundles of one type: each bundle a zip of its assets under their full lower-case asset paths,
/// the manifest bundle with every bundle's hash and dependencies, and the asset list naming the manifest, every
/// asset (without extension) and every bundle's size. The same input always gives the same bytes.
/// </summary>
public static class AssetBundleBuilder
{
    public const string ResourcesRoot = "assets/resources/";

    public sealed record BundleSource(string Name, IReadOnlyDictionary<string, byte[]> Assets, IReadOnlyList<string>? Dependencies = null);

    public sealed record Output(string AssetListJson, string ManifestName, byte[] ManifestBytes, IReadOnlyDictionary<string, byte[]> Bundles)
    {
        /// <summary>Every file of the type's remote folder by its name: the asset list, the manifest bundle and the bundles.</summary>
        public IReadOnlyDictionary<string, byte[]> Files()
        {
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal)
            {
                ["assetList.json"] = new UTF8Encoding(false).GetBytes(AssetListJson),
                [ManifestName] = ManifestBytes,
            };
            foreach (var (name, bytes) in Bundles) files[name] = bytes;
            return files;
        }
    }

    public static Output Build(string manifestName, IEnumerable<BundleSource> sources)
    {
        var manifest = new AssetBundleManifest();
        var list = new AssetListInfo { manifest = manifestName };
        var bundles = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            var name = source.Name.ToLowerInvariant();
            var entries = source.Assets.ToDictionary(p => ResourcesRoot + AssetPaths.Normalise(p.Key), p => p.Value, StringComparer.Ordinal);
            var bytes = Zip(entries);
            bundles[name] = bytes;
            manifest.bundles.Add(new AssetBundleManifest.Entry
            {
                name = name,
                hash = Hash128.Compute(bytes).ToString(),
                dependencies = (source.Dependencies ?? Array.Empty<string>()).Select(d => d.ToLowerInvariant()).ToList(),
            });
            list.bundles[name] = new AssetListInfo.BundleInfo { bundleSize = bytes.LongLength };
            foreach (var path in entries.Keys) list.assets[AssetPaths.WithoutExtension(path)] = new AssetListInfo.AssetInfo { bundleName = name };
        }
        var manifestBytes = Zip(new Dictionary<string, byte[]> { [AssetBundleManifest.ObjectName] = new UTF8Encoding(false).GetBytes(manifest.ToJson()) });
        return new Output(list.ToJson(), manifestName, manifestBytes, bundles);
    }

    private static readonly DateTimeOffset FixedTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static byte[] Zip(IReadOnlyDictionary<string, byte[]> entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // A PNG is deflated already: stored as it is, it costs no time to pack or unpack and hardly any room.
                var entry = zip.CreateEntry(name, name.EndsWith(".png", StringComparison.Ordinal) ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
                entry.LastWriteTime = FixedTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return buffer.ToArray();
    }
}
