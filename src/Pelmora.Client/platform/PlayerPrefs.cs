using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The key-value preference store: ints, floats and texts in one JSON file under the app's data folder, written
/// after every change. Without a file (<see cref="StorePath"/> null) it is kept in memory only.
/// </summary>
public static class PlayerPrefs
{
    private static readonly object gate = new();
    private static ref Dictionary<string, JValue>? values => ref sessionState.values;
    private static ref string? storePath => ref sessionState.storePath;

    public static string DefaultPath() => Path.Combine(FilePath.PersistentDataPath, "prefs.json");

    /// <summary>The file of the store; setting it forgets what was read before.</summary>
    public static string? StorePath
    {
        get => storePath;
        set
        {
            lock (gate)
            {
                storePath = value;
                values = null;
            }
        }
    }

    private static Dictionary<string, JValue> Values
    {
        get
        {
            if (values is not null) return values;
            values = new Dictionary<string, JValue>(StringComparer.Ordinal);
            if (storePath is null || !File.Exists(storePath)) return values;
            try
            {
                if (JToken.Parse(File.ReadAllText(storePath)) is JObject obj)
                    foreach (var p in obj.Properties())
                        if (p.Value is JValue v) values[p.Name] = v;
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
                Log.Error($"[PlayerPrefs] {storePath} does not read, starting empty: {e.Message}");
            }
            return values;
        }
    }

    public static bool HasKey(string key)
    {
        lock (gate) return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            if (Values.Remove(key)) Save();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            Values.Clear();
            Save();
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            if (!Values.TryGetValue(key, out var v)) return defaultValue;
            return v.Type == JTokenType.Integer ? (int)(long)v.Value! : v.Type == JTokenType.Float ? (int)(double)v.Value! : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            if (!Values.TryGetValue(key, out var v)) return defaultValue;
            return v.Type is JTokenType.Float or JTokenType.Integer ? System.Convert.ToSingle(v.Value, CultureInfo.InvariantCulture) : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Values.TryGetValue(key, out var v) && v.Type == JTokenType.String ? (string)v.Value! : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new JValue(value));

    public static void SetFloat(string key, float value) => Set(key, new JValue((double)value));

    public static void SetString(string key, string value) => Set(key, new JValue(value ?? ""));

    private static void Set(string key, JValue value)
    {
        lock (gate)
        {
            Values[key] = value;
            Save();
        }
    }

    private static void Save()
    {
        if (storePath is null || values is null) return;
        try
        {
            var obj = new JObject();
            foreach (var (k, v) in values) obj[k] = v;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(storePath))!);
            var temp = storePath + ".tmp";
            File.WriteAllText(temp, obj.ToString(Formatting.Indented));
            File.Move(temp, storePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PlayerPrefs] {storePath} could not be written: {e.Message}");
        }
    }

    private sealed class SessionState
    {
        public Dictionary<string, JValue>? values;
        public string? storePath = DefaultPath();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
