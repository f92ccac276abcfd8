using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>The data asset that maps screen-template GUIDs to their asset paths.</summary>
public sealed class PrefabGUIDPathLinker : DataAsset
{
    public const string AssetPath = "ScriptableObject/PrefabGUIDToPathLinker";

    private static ref PrefabGUIDPathLinker? instance => ref sessionState.instance;

    public sealed class SerializedPathGUIDPair
    {
        public TemplateGUID GUID = new();
        public string Path = "";
    }

    public List<SerializedPathGUIDPair> guidToPath = new();

    private readonly Dictionary<TemplateGUID, string> guidToPathDic = new();
    private bool initialized;

    /// <summary>The loaded linker; while none is loaded every read tries again (and logs the miss).</summary>
    public static PrefabGUIDPathLinker? Instance
    {
        get
        {
            if (instance is not null) return instance;
            var loaded = AssetManager.Load<PrefabGUIDPathLinker>(AssetPath);
            if (loaded is null)
            {
                Log.Error("ScriptableObject/PrefabGUIDPathLinker.asset not found");
                return null;
            }
            loaded.Init();
            return instance = loaded;
        }
    }

    /// <summary>Forgets the loaded linker, so the next read loads it again.</summary>
    public static void ResetInstance() => instance = null;

    /// <summary>Builds the map from the list, once per linker; a repeated GUID keeps its first path.</summary>
    public void Init()
    {
        if (initialized) return;
        initialized = true;
        guidToPathDic.Clear();
        foreach (var pair in guidToPath)
        {
            if (pair?.GUID is not null) guidToPathDic.TryAdd(pair.GUID, pair.Path ?? "");
        }
    }

    /// <summary>The asset path of a GUID; empty text when the linker does not hold it.</summary>
    public string GetAssetPath(TemplateGUID? guid)
    {
        Init();
        return guid is not null && guidToPathDic.TryGetValue(guid, out var path) ? path : "";
    }

    private sealed class SessionState
    {
        public PrefabGUIDPathLinker? instance;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
