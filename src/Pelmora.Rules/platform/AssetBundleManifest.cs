using Newtonsoft.Json;

namespace Pelmora.Platform;

/// <summary>The names of every bundle of a type, in order, each with its 128-bit hash and its direct dependencies.</summary>
public sealed class AssetBundleManifest
{
    /// <summary>The object name of the manifest inside its bundle.</summary>
    public const string ObjectName = "AssetBundleManifest";

    public List<Entry> bundles = new();

    public sealed class Entry
    {
        public string name = "";
        public string hash = "";
        public List<string> dependencies = new();
    }

    public string[] GetAllAssetBundles() => bundles.Select(b => b.name).ToArray();

    public Hash128 GetAssetBundleHash(string name) => Hash128.Parse(bundles.Find(b => b.name == name)?.hash);

    public string[] GetDirectDependencies(string name) => bundles.Find(b => b.name == name)?.dependencies.ToArray() ?? Array.Empty<string>();

    /// <summary>Every bundle the named one depends on, directly or through others, each once.</summary>
    public string[] GetAllDependencies(string name)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { name };
        var queue = new Queue<string>(GetDirectDependencies(name));
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            if (!seen.Add(next)) continue;
            found.Add(next);
            foreach (var dep in GetDirectDependencies(next)) queue.Enqueue(dep);
        }
        return found.ToArray();
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);

    /// <summary>The manifest of a JSON text; none when it does not read.</summary>
    public static AssetBundleManifest? FromJson(string text)
    {
        try
        {
            var manifest = JsonConvert.DeserializeObject<AssetBundleManifest>(text);
            if (manifest is null) return null;
            manifest.bundles.RemoveAll(b => b is null);
            foreach (var b in manifest.bundles)
            {
                b.name ??= "";
                b.hash ??= "";
                b.dependencies ??= new List<string>();
            }
            return manifest;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
