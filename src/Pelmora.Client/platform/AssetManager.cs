using System.Text;
using Newtonsoft.Json;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Platform;

/// <summary>
/// The one way to load an asset by resource path. Paths are lower-cased with forward slashes; a path containing
/// "builtin" is read from the built-in resources only, any other from the downloaded bundles (through the asset
/// lists the bundle check registered, then the data sources added with <see cref="AddBundle"/>) and then the
/// built-in resources. Loaded objects are cached by path, open bundles by type and bundle name.
/// Asset types: <see cref="TextAsset"/>, byte arrays, <see cref="DataAsset"/> classes (JSON documents),
/// <see cref="Texture2D"/>, <see cref="Sprite"/> (PNG files), <see cref="AudioClip"/> (WAV files) and
/// <see cref="UITemplate"/> (screen templates registered in code under their path).
/// </summary>
public static class AssetManager
{
    public const string ResourcesPrefix = "Assets/Resources/";

    // The lock of the state it guards: sessions that share the state (the server's players) share it, others do not wait on each other.
    private static object gate => sessionState;
    private static Dictionary<string, object> resourceCache => sessionState.resourceCache;
    private static Dictionary<string, AssetBundle?> assetBundleCache => sessionState.assetBundleCache;
    private static Dictionary<FilePath.AssetType, AssetBundleManifest> assetBundleManifests => sessionState.assetBundleManifests;
    private static List<(FilePath.AssetType Type, AssetListInfo List)> assetListInfos => sessionState.assetListInfos;
    private static HashSet<FilePath.AssetType> assetBundleRequest => sessionState.assetBundleRequest;
    private static List<IAssetSource> bundles => sessionState.bundles;
    private static ref IAssetSource? builtIn => ref sessionState.builtIn;

    /// <summary>False from the start of the boot until the bundles' data has been loaded.</summary>
    public static bool assetLoaded { get => sessionState.assetLoaded; set => sessionState.assetLoaded = value; }

    /// <summary>The resources built into the app.</summary>
    public static IAssetSource? BuiltIn
    {
        get => builtIn;
        set
        {
            builtIn = value;
            lock (gate) resourceCache.Clear();
        }
    }

    /// <summary>Adds a data source standing for downloaded content; later ones are searched first.</summary>
    public static void AddBundle(IAssetSource bundle)
    {
        lock (gate)
        {
            bundles.Insert(0, bundle);
            resourceCache.Clear();
        }
    }

    public static bool RemoveBundle(IAssetSource bundle)
    {
        lock (gate)
        {
            resourceCache.Clear();
            return bundles.Remove(bundle);
        }
    }

    /// <summary>Drops every source, list, manifest, open bundle and cached object.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            bundles.Clear();
            builtIn = null;
            resourceCache.Clear();
            foreach (var bundle in assetBundleCache.Values) bundle?.Unload();
            assetBundleCache.Clear();
            assetBundleManifests.Clear();
            assetListInfos.Clear();
            assetBundleRequest.Clear();
            assetLoaded = false;
        }
    }

    public static T? Load<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        var key = NormalisePath(path);
        lock (gate)
        {
            if (resourceCache.TryGetValue(key, out var cached))
            {
                if (cached is EngineObject { IsDestroyed: true }) resourceCache.Remove(key);
                else if (cached is T hit) return hit;
                // The path was loaded as another type: read it again as this one, keeping the first in the cache.
                else return LoadUncached<T>(key);
            }
            var asset = LoadUncached<T>(key);
            if (asset is not null) resourceCache[key] = asset;
            return asset;
        }
    }

    /// <summary>
    /// The asset at the path as <see cref="Load{T}"/> finds it, read afresh and not kept in the cache (one the cache
    /// already holds is given as it is): for what the caller reads once and turns into something of its own, such as a
    /// table's or layout's text, which would otherwise stay in memory beside what was made of it.
    /// </summary>
    public static T? Read<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        var key = NormalisePath(path);
        lock (gate)
        {
            if (resourceCache.TryGetValue(key, out var cached) && cached is T hit && cached is not EngineObject { IsDestroyed: true }) return hit;
            return LoadUncached<T>(key);
        }
    }

    private static T? LoadUncached<T>(string key) where T : class
    {
        if (typeof(T) == typeof(UITemplate)) return (UITemplates.Load(key) ?? UITemplates.Load(WithoutExtension(key))) as T;
        T? asset = null;
        if (!key.Contains("builtin", StringComparison.Ordinal))
        {
            asset = LoadFromBundle<T>(ResourcesPrefix + key, logMissing: bundles.Count == 0);
            asset ??= LoadFromSources<T>(key);
        }
        return asset ?? LoadBuiltIn<T>(key);
    }

    /// <summary>
    /// Every asset of type T at the path, not cached: a bundle asset with its sub-assets, else the asset at the path
    /// and those of the folder of that name (sub-folders included) in the data sources, else in the built-in
    /// resources. A "builtin" path reads the built-in resources only.
    /// </summary>
    public static IReadOnlyList<T> LoadAll<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return Array.Empty<T>();
        var key = NormalisePath(path);
        lock (gate)
        {
            T[]? found = null;
            if (!key.Contains("builtin", StringComparison.Ordinal))
            {
                found = LoadAllFromBundle<T>(ResourcesPrefix + key);
                if (found is null)
                {
                    foreach (var source in bundles)
                    {
                        found = LoadAllFrom<T>(source, key);
                        if (found is not null) break;
                    }
                }
            }
            if (found is null && builtIn is not null) found = LoadAllFrom<T>(builtIn, key);
            return found ?? Array.Empty<T>();
        }
    }

    /// <summary>The asset at the key, then every asset of the folder of that name that reads as T; none when none does.</summary>
    private static T[]? LoadAllFrom<T>(IAssetSource source, string key) where T : class
    {
        var found = new List<T>();
        if (source.Read(key) is { } bytes && Convert<T>(key, bytes) is { } single) found.Add(single);
        foreach (var file in source.List(key))
        {
            if (source.Read(file) is { } fileBytes && Convert<T>(file, fileBytes) is { } asset) found.Add(asset);
        }
        return found.Count == 0 ? null : found.ToArray();
    }

    internal static IEnumerable<string> InFolder(IEnumerable<string> paths, string folder) => AssetPaths.InFolder(paths, folder);

    public static T? LoadFromBundle<T>(string path) where T : class
    {
        lock (gate) return LoadFromBundle<T>(path, logMissing: true);
    }

    private static T? LoadFromBundle<T>(string path, bool logMissing) where T : class
    {
        var lookup = path.ToLowerInvariant();
        try
        {
            var bundle = OpenBundleOf(lookup, path, logMissing);
            if (bundle is null) return null;
            var stem = WithoutExtension(lookup);
            var named = false;
            foreach (var name in bundle.GetAllAssetNames())
            {
                if (name != lookup && WithoutExtension(name) != stem) continue;
                named = true;
                var asset = bundle.LoadAsset<T>(name);
                if (asset is not null) return asset;
            }
            // An asset of the name that is of another kind (an image asked for as a document) is a miss, not a fault;
            // a document that does not read has already said so.
            if (!named) Log.Error($"Failed to load Asset: path = {path}");
            return null;
        }
        catch (Exception e)
        {
            Log.Error($"LoadFromBundle load faied {path} : {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The bundle asset at the path with its sub-assets: the entries stored beneath the asset's own name as a folder
    /// ("….../sheet/coin.png" for "….../sheet.png"), in bundle order, each that reads as T. None for a path no asset
    /// list holds (without a log line) or when nothing reads as T.
    /// </summary>
    public static T[]? LoadAllFromBundle<T>(string path) where T : class
    {
        var lookup = path.ToLowerInvariant();
        lock (gate)
        {
            try
            {
                if (FindAsset(lookup) is null) return null;
                var bundle = OpenBundleOf(lookup, path, logMissing: false);
                if (bundle is null) return null;
                var stem = WithoutExtension(lookup);
                var names = bundle.GetAllAssetNames().ToList();
                foreach (var name in names)
                {
                    if (name != lookup && WithoutExtension(name) != stem) continue;
                    var asset = bundle.LoadAsset<T>(name);
                    if (asset is null) continue;
                    var found = new List<T> { asset };
                    var below = WithoutExtension(name) + "/";
                    foreach (var sub in names)
                    {
                        if (sub.StartsWith(below, StringComparison.Ordinal) && bundle.LoadAsset<T>(sub) is { } part) found.Add(part);
                    }
                    return found.ToArray();
                }
                return null;
            }
            catch (Exception e)
            {
                Log.Error($"LoadAllFromBundle load faied {path} : {e.Message}");
                return null;
            }
        }
    }

    private static (FilePath.AssetType Type, string Bundle)? FindAsset(string lookup)
    {
        foreach (var (type, list) in assetListInfos)
        {
            if (list.assets.TryGetValue(lookup, out var info)) return (type, info.bundleName);
        }
        // Asset lists name assets without their file extension; a request may carry one.
        var stem = WithoutExtension(lookup);
        return stem == lookup ? null : FindAsset(stem);
    }

    private static AssetBundle? OpenBundleOf(string lookup, string path, bool logMissing)
    {
        if (FindAsset(lookup) is not { } found)
        {
            if (logMissing && assetListInfos.Count > 0) Log.Info($"Failed to load AssetBundle: path = {path}");
            return null;
        }
        var (type, bundleName) = found;
        var dependencies = new HashSet<string>(StringComparer.Ordinal);
        CollectDependency(type, bundleName, dependencies);
        foreach (var dep in dependencies)
        {
            var depKey = FilePath.ToCacheKey(type, dep);
            if (!assetBundleCache.ContainsKey(depKey)) assetBundleCache[depKey] = OpenLocal(type, dep);
        }
        var cacheKey = FilePath.ToCacheKey(type, bundleName);
        if (!assetBundleCache.TryGetValue(cacheKey, out var bundle))
        {
            if (AssetBundleLoader.Exist && AssetBundleLoader.Instance.NeedDownload(type, bundleName))
            {
                Log.Warning($"Not Downloaded AssetBundle: path = {path}");
                return null;
            }
            bundle = OpenLocal(type, bundleName);
            if (bundle is null)
            {
                Log.Error($"Failed to load AssetBundle: path = {path}");
                return null;
            }
            assetBundleCache[cacheKey] = bundle;
        }
        return bundle;
    }

    private static AssetBundle? OpenLocal(FilePath.AssetType type, string bundleName) =>
        AssetBundleLoader.TryLocalPath(FilePath.AssetBundleLocalPath[(int)type], bundleName, out var file) ? AssetBundle.LoadFromFile(file) : null;

    private static T? LoadFromSources<T>(string key) where T : class
    {
        foreach (var source in bundles)
        {
            var bytes = source.Read(key);
            if (bytes is not null) return Convert<T>(key, bytes);
        }
        return null;
    }

    private static T? LoadBuiltIn<T>(string key) where T : class
    {
        var bytes = builtIn?.Read(key);
        return bytes is null ? null : Convert<T>(key, bytes);
    }

    /// <summary>
    /// Loads a scene from its bundle "resources/scene/{name}.bva" (with its dependencies, one bundle per frame) and
    /// reports the scene's load operation as the last value; ends without one when there is no manifest, the bundle
    /// is not in the manifest (noted in the log), does not open (an error) or holds no scene of that name, and the
    /// caller then loads the built-in scene.
    /// </summary>
    public static IEnumerator<SceneLoadOperation?> LoadSceneFromBundle(string sceneName)
    {
        if (GetAssetBundleManifest(FilePath.AssetType.Asset) is not { } manifest) yield break;
        var lowerName = sceneName.ToLowerInvariant();
        var bundleName = $"resources/scene/{lowerName}.bva";
        if (!manifest.bundles.Exists(b => b.name == bundleName))
        {
            // The deployment ships no bundle for this scene: the built-in one is the scene.
            Log.Info($"No AssetBundle for scene {sceneName}; the built-in scene loads");
            yield break;
        }
        var dependencies = new HashSet<string>(StringComparer.Ordinal);
        CollectDependency(FilePath.AssetType.Asset, bundleName, dependencies);
        foreach (var dep in dependencies)
        {
            var depKey = FilePath.ToCacheKey(FilePath.AssetType.Asset, dep);
            lock (gate)
            {
                if (assetBundleCache.ContainsKey(depKey)) continue;
                assetBundleCache[depKey] = OpenLocal(FilePath.AssetType.Asset, dep);
            }
            yield return null;
        }
        var key = FilePath.ToCacheKey(FilePath.AssetType.Asset, bundleName);
        AssetBundle? bundle;
        bool opened;
        lock (gate)
        {
            opened = !assetBundleCache.TryGetValue(key, out bundle);
            if (opened)
            {
                bundle = OpenLocal(FilePath.AssetType.Asset, bundleName);
                if (bundle is not null) assetBundleCache[key] = bundle;
            }
        }
        if (bundle is null)
        {
            Log.Error($"Failed to load AssetBundle: Scene = {sceneName}");
            yield break;
        }
        if (opened) yield return null;
        var scenePath = bundle.GetAllScenePaths().FirstOrDefault(p => p.ToLowerInvariant().Contains(lowerName, StringComparison.Ordinal));
        if (scenePath is null) yield break;
        var scenes = EngineRuntime.Current.Scenes;
        var stem = WithoutExtension(scenePath[(scenePath.LastIndexOf('/') + 1)..]);
        var registered = scenes.RegisteredNames.FirstOrDefault(n => string.Equals(n, stem, StringComparison.OrdinalIgnoreCase)) ?? stem;
        yield return scenes.LoadSceneAsync(registered);
    }

    /// <summary>Adds every bundle the named one depends on, directly or not, by the type's manifest.</summary>
    public static void CollectDependency(FilePath.AssetType type, string bundleName, HashSet<string> bundleList)
    {
        lock (gate)
        {
            if (!assetBundleManifests.TryGetValue(type, out var manifest)) return;
            foreach (var dep in manifest.GetAllDependencies(bundleName)) bundleList.Add(dep);
        }
    }

    /// <summary>Closes every open bundle; the resource cache stays.</summary>
    public static void UnloadAll()
    {
        lock (gate)
        {
            foreach (var bundle in assetBundleCache.Values) bundle?.Unload();
            assetBundleCache.Clear();
        }
    }

    /// <summary>Closes the open bundle of a type and name, so its file can be replaced or deleted.</summary>
    public static void UnloadBundle(FilePath.AssetType type, string bundleName)
    {
        lock (gate)
        {
            var key = FilePath.ToCacheKey(type, bundleName);
            if (assetBundleCache.Remove(key, out var bundle)) bundle?.Unload();
        }
    }

    /// <summary>Reads an asset list and registers it for the type, replacing an earlier one; none when it does not read.</summary>
    public static AssetListInfo? MakeAssetListInfo(FilePath.AssetType type, string jsonText)
    {
        var list = AssetListInfo.FromJson(jsonText);
        if (list is null)
        {
            Log.Error($"[AssetManager] the {type} asset list does not read");
            return null;
        }
        lock (gate)
        {
            var index = assetListInfos.FindIndex(e => e.Type == type);
            if (index >= 0) assetListInfos[index] = (type, list);
            else assetListInfos.Add((type, list));
        }
        return list;
    }

    public static AssetListInfo? GetAssetListInfo(FilePath.AssetType type)
    {
        lock (gate) return assetListInfos.Find(e => e.Type == type).List;
    }

    public static void RegisterAssetBundleManifest(FilePath.AssetType type, AssetBundleManifest manifest)
    {
        lock (gate) assetBundleManifests[type] = manifest;
    }

    public static AssetBundleManifest? GetAssetBundleManifest(FilePath.AssetType type)
    {
        lock (gate) return assetBundleManifests.GetValueOrDefault(type);
    }

    public static void AddAssetBundleRequest(FilePath.AssetType type)
    {
        lock (gate) assetBundleRequest.Add(type);
    }

    public static void RemoveAssetBundleRequest(FilePath.AssetType type)
    {
        lock (gate) assetBundleRequest.Remove(type);
    }

    public static bool IsRequestAssetBundleType(FilePath.AssetType type)
    {
        lock (gate) return assetBundleRequest.Contains(type);
    }

    internal static string NormalisePath(string path) => AssetPaths.Normalise(path);

    internal static string WithoutExtension(string path) => AssetPaths.WithoutExtension(path);

    /// <summary>The asset of type T that a file's bytes make; none when T cannot be made from them.</summary>
    internal static T? Convert<T>(string key, byte[] bytes) where T : class
    {
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object)) return new TextAsset(bytes) as T;
        if (typeof(T) == typeof(byte[])) return bytes as T;
        if (typeof(T) == typeof(Texture2D)) return Texture2D.FromPng(key, bytes) as T;
        if (typeof(T) == typeof(Sprite)) return Texture2D.FromPng(key, bytes) is { } texture ? new Sprite(key, texture) as T : null;
        if (typeof(T) == typeof(AudioClip))
            return WavAudio.Length(bytes) is { } length ? new AudioClip(WithoutExtension(key), bytes, length) as T : null;
        if (!typeof(DataAsset).IsAssignableFrom(typeof(T))) return null;
        // An image is never a document.
        if (bytes.Length >= 4 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G') return null;
        try
        {
            using var reader = new JsonTextReader(new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), true));
            var asset = JsonSerializer.Create().Deserialize<T>(reader);
            (asset as DataAsset)?.OnEnable();
            return asset;
        }
        catch (Exception e)
        {
            Log.Error($"[AssetManager] {key} is not a {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    private sealed class SessionState : GameSession.ISharedState
    {
        public readonly Dictionary<string, object> resourceCache = new(StringComparer.Ordinal);
        public readonly Dictionary<string, AssetBundle?> assetBundleCache = new(StringComparer.Ordinal);
        public readonly Dictionary<FilePath.AssetType, AssetBundleManifest> assetBundleManifests = new();
        public readonly List<(FilePath.AssetType Type, AssetListInfo List)> assetListInfos = new();
        public readonly HashSet<FilePath.AssetType> assetBundleRequest = new();
        public readonly List<IAssetSource> bundles = new();
        public IAssetSource? builtIn;
        public bool assetLoaded;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
