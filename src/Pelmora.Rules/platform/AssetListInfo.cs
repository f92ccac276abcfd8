using Newtonsoft.Json;

namespace Pelmora.Platform;

/// <summary>The asset list of one bundle type: its manifest bundle's file name, every asset by path, every bundle with its size.</summary>
public sealed class AssetListInfo
{
    public string manifest = "";
    public Dictionary<string, AssetInfo> assets = new();
    public Dictionary<string, BundleInfo> bundles = new();

    public sealed class AssetInfo
    {
        public string bundleName = "";
    }

    public sealed class BundleInfo
    {
        public long bundleSize;
    }

    /// <summary>The list of a JSON text (default reader settings); none when it does not read.</summary>
    public static AssetListInfo? FromJson(string text)
    {
        try
        {
            var info = JsonConvert.DeserializeObject<AssetListInfo>(text);
            if (info is null) return null;
            info.manifest ??= "";
            info.assets = new Dictionary<string, AssetInfo>(
                (info.assets ?? new()).Where(p => p.Value is not null).Select(p => KeyValuePair.Create(p.Key, p.Value)), StringComparer.Ordinal);
            foreach (var asset in info.assets.Values) asset.bundleName ??= "";
            info.bundles = new Dictionary<string, BundleInfo>(
                (info.bundles ?? new()).Where(p => p.Value is not null).Select(p => KeyValuePair.Create(p.Key, p.Value)), StringComparer.Ordinal);
            return info;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
