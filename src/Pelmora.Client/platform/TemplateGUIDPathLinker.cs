using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;

namespace Pelmora.Platform;

/// <summary>Maps object-template GUIDs to asset paths.</summary>
public sealed class TemplateGUIDPathLinker : LoadedDataAsset<TemplateGUIDPathLinker>
{
    public List<Pair> pairs = new();
    private Dictionary<string, string>? lookup;

    public sealed class Pair
    {
        public string guid = "";
        public string path = "";
    }

    /// <summary>The linker asset; an error is logged once when it is missing.</summary>
    public static new TemplateGUIDPathLinker? Instance
    {
        get
        {
            var first = !Tried;
            var linker = LoadedDataAsset<TemplateGUIDPathLinker>.Instance;
            if (linker is null && first) Log.Error($"[AssetManager] {nameof(TemplateGUIDPathLinker)} asset is missing");
            return linker;
        }
    }

    public string GetAssetPath(TemplateGUID guid)
    {
        if (lookup is null)
        {
            lookup = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in pairs) lookup.TryAdd(pair.guid, pair.path);
        }
        return guid.guid is not null && lookup.TryGetValue(guid.guid, out var path) ? path : "";
    }
}
