using System.Globalization;
using Newtonsoft.Json;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.SceneObjects;

namespace Pelmora.Tables;

/// <summary>
/// Reads the default layouts of the stores and the guild office (and other whole enciphered JSON documents) and
/// keeps the layouts by building id. A document is one Base64 text of the AES cipher of one JSON object, with the
/// table key pair; "$type" members may only name the classes of that document.
/// </summary>
public static class QuenloDataLoader
{
    public static ref string DefaultStoreDataPath => ref sessionState.DefaultStoreDataPath;
    public static ref string DefaultGuildOfficeDataPath => ref sessionState.DefaultGuildOfficeDataPath;
    public static ref string WorldMapDataPath => ref sessionState.WorldMapDataPath;

    /// <summary>The layouts read so far, by building id.</summary>
    public static Dictionary<string, DefaultBuildingData> DefaultBuildingDatas => sessionState.DefaultBuildingDatas;

    private static readonly Dictionary<Type, KnownTypeBinder> binders = new()
    {
        [typeof(DefaultBuildingData)] = Binder(typeof(DefaultBuildingData), typeof(DefaultInterior), typeof(DefaultNecessary),
            typeof(DefaultBuildingData.TileState), typeof(ModuleInOutData), typeof(ExpandInstallableTileCount), typeof(IntVector3),
            typeof(List<DefaultInterior>), typeof(List<DefaultNecessary>), typeof(List<DefaultBuildingData.TileState>),
            typeof(List<ModuleInOutData>), typeof(List<ExpandInstallableTileCount>)),
        [typeof(WorldMapTileData)] = Binder(typeof(WorldMapTileData)),
    };

    /// <summary>The layout resource path of a building's scene in a folder: "{folder}/Pelmora{scene}_base".</summary>
    public static string LayoutPath(string folder, string? sceneName) => string.Format(CultureInfo.InvariantCulture, "{0}/Pelmora{1}_base", folder, sceneName);

    /// <summary>
    /// Reads one document of class <typeparamref name="T"/> at <paramref name="path"/> (".json" appended, under
    /// <paramref name="rootPath"/> when given). Null when it is missing or empty (no log), and when it does not
    /// decipher, parse or names a class outside the document's own (logged).
    /// </summary>
    public static T? Load<T>(string path, string? rootPath) where T : class
    {
        var fullPath = path + ".json";
        if (!string.IsNullOrEmpty(rootPath)) fullPath = rootPath.TrimEnd('/') + "/" + fullPath;
        try
        {
            var text = ResourceHelper.TextResourceLoader.LoadText(fullPath);
            if (string.IsNullOrEmpty(text)) return null;
            text = text.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
            if (text.Length == 0) return null;
            var json = QuenloCrypt.Decrypt(text, GeneralTable.TableKey, GeneralTable.TableIV);
            if (string.IsNullOrEmpty(json)) throw new InvalidDataException($"{fullPath} could not be deciphered");
            var settings = new JsonSerializerSettings
            {
                NullValueHandling = NullValueHandling.Ignore,
                MissingMemberHandling = MissingMemberHandling.Ignore,
                TypeNameHandling = TypeNameHandling.Auto,
                SerializationBinder = binders.TryGetValue(typeof(T), out var binder) ? binder : Binder(typeof(T)),
            };
            return JsonConvert.DeserializeObject<T>(json, settings);
        }
        catch (Exception e)
        {
            Log.Error(e.Message + "\n" + e.StackTrace);
            return null;
        }
    }

    /// <summary>Reads one layout and files it under <paramref name="storeId"/>; false when it cannot be read or the id is already filed.</summary>
    public static bool LoadStoreData(string storeId, string path)
    {
        var data = Load<DefaultBuildingData>(path, null);
        Log.Info("load store" + storeId);
        if (data is null) return false;
        data.buildingId = storeId;
        data.MakeTileStateDic();
        data.MakeExpandAreaInfo();
        if (DefaultBuildingDatas.TryAdd(storeId, data)) return true;
        Log.Warning($"layout {storeId} is already read; the repeat is skipped");
        return false;
    }

    /// <summary>Reads the layout of every store and then of the guild office, one per step; yields count / total before each count.</summary>
    public static IEnumerable<float> ReloadAllStoreAsync()
    {
        DefaultBuildingDatas.Clear();
        var stores = TableLocator.storeData.All().ToList();
        var offices = TableLocator.guildOfficeData.All().ToList();
        var total = stores.Count + offices.Count;
        var count = 0;
        foreach (var row in stores)
        {
            if (!LoadStoreData(row.Id!, LayoutPath(DefaultStoreDataPath, row.sceneName)))
                Log.Warning(string.Format("Fail to read store : [{0}]{1}", row.Id, row.sceneName));
            yield return (float)count / total;
            count++;
        }
        foreach (var row in offices)
        {
            if (!LoadStoreData(row.Id!, LayoutPath(DefaultGuildOfficeDataPath, row.sceneName)))
                Log.Warning(string.Format("Fail to read guildOffice : [{0}]{1}", row.Id, row.sceneName));
            yield return (float)count / total;
            count++;
        }
    }

    /// <summary>The layout of a building; null for a null or empty id and for a building without one.</summary>
    public static DefaultBuildingData? GetDefaultBuildingData(string? buildingId) =>
        !string.IsNullOrEmpty(buildingId) && DefaultBuildingDatas.TryGetValue(buildingId, out var data) ? data : null;

    /// <summary>A binder that allows exactly these classes, each under its full name and its short name.</summary>
    private static KnownTypeBinder Binder(params Type[] types)
    {
        var binder = new KnownTypeBinder();
        foreach (var type in types)
        {
            var name = TypeName(type);
            var full = type.FullName ?? name;
            if (full == name) binder.Register(type, name);
            else binder.Register(type, full, name);
        }
        return binder;
    }

    private static string TypeName(Type type) => type.IsGenericType
        ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(",", type.GetGenericArguments().Select(TypeName)) + ">"
        : type.DeclaringType is { } outer ? outer.Name + "." + type.Name : type.Name;

    private sealed class SessionState : GameSession.ISharedState
    {
        public readonly Dictionary<string, DefaultBuildingData> DefaultBuildingDatas = new(StringComparer.Ordinal);
        public string DefaultStoreDataPath = "Tables/DefaultStoreData";
        public string DefaultGuildOfficeDataPath = "Tables/DefaultGuildOfficeData";
        public string WorldMapDataPath = "Tables/WorldMapData";
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
