using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The key-value preference store: ints, floats and texts in one JSON file under the app's data folder. Changes are
/// written together once a batch of them is done (<see cref="WriteDelayMilliseconds"/> after the first unsaved one,
/// at <see cref="Save"/>, when the store moves and when the process exits), to a new owner-only file flushed to disk
/// and moved over the old one. A file that does not read is kept aside and never overwritten unread. Without a file
/// (<see cref="StorePath"/> null) it is kept in memory only.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>How long a change waits for the others of its batch before the file is written.</summary>
    public const int WriteDelayMilliseconds = 100;

    private static readonly object gate = new();
    private static Dictionary<string, JValue>? values;
    private static string? storePath = DefaultPath();
    private static bool dirty;
    private static bool writeRefused;
    private static Timer? pendingWrite;

    static PlayerPrefs()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Save();
    }

    public static string DefaultPath() => Path.Combine(FilePath.PersistentDataPath, "prefs.json");

    /// <summary>The file of the store; setting it writes what is unsaved, then forgets what was read.</summary>
    public static string? StorePath
    {
        get => storePath;
        set
        {
            lock (gate)
            {
                Flush();
                storePath = value;
                values = null;
                writeRefused = false;
            }
        }
    }

    /// <summary>Number of times the file was written (for checks of batching).</summary>
    public static int WriteCount { get; private set; }

    private static Dictionary<string, JValue> Values
    {
        get
        {
            if (values is not null) return values;
            values = new Dictionary<string, JValue>(StringComparer.Ordinal);
            if (storePath is null || !File.Exists(storePath)) return values;
            string text;
            try
            {
                text = File.ReadAllText(storePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Could not look at it: never replace what may still be there.
                writeRefused = true;
                Log.Error($"[PlayerPrefs] {storePath} cannot be read ({e.Message}); preferences stay in memory this run");
                return values;
            }
            try
            {
                if (JToken.Parse(text) is not JObject obj) throw new JsonReaderException("the file holds no object");
                foreach (var p in obj.Properties())
                    if (p.Value is JValue v) values[p.Name] = v;
            }
            catch (JsonException e)
            {
                values.Clear();
                Salvage(text, values);
                KeepAside(storePath, e.Message);
                if (values.Count > 0) Log.Warning($"[PlayerPrefs] {values.Count} preferences read before the fault are kept");
            }
            return values;
        }
    }

    /// <summary>The whole key-value pairs at the top of a cut or damaged file, up to its first fault.</summary>
    private static void Salvage(string text, Dictionary<string, JValue> into)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject) return;
            // A value counts once the token after it reads, so a number cut short is not taken for a smaller one.
            (string Name, JValue Value)? pending = null;
            while (reader.Read())
            {
                if (pending is { } whole) into[whole.Name] = whole.Value;
                pending = null;
                if (reader.TokenType != JsonToken.PropertyName) return;
                var name = (string)reader.Value!;
                if (!reader.Read()) return;
                if (reader.TokenType is JsonToken.Integer or JsonToken.Float or JsonToken.String or JsonToken.Boolean)
                    pending = (name, new JValue(reader.Value));
                else
                    reader.Skip();
            }
        }
        catch (JsonException)
        {
            // Everything before the fault is kept.
        }
    }

    /// <summary>Moves an unreadable file aside so the next write cannot destroy what it held; when that fails, nothing is written.</summary>
    private static void KeepAside(string path, string reason)
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(path, aside);
            Log.Error($"[PlayerPrefs] {path} does not read ({reason}); kept as {aside}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeRefused = true;
            Log.Error($"[PlayerPrefs] {path} does not read ({reason}) and cannot be kept aside ({e.Message}); preferences stay in memory this run");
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
            if (Values.Remove(key)) Changed();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            Values.Clear();
            Changed();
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
            var values = Values;
            if (values.TryGetValue(key, out var old) && JToken.DeepEquals(old, value)) return;
            values[key] = value;
            Changed();
        }
    }

    /// <summary>Writes unsaved changes now.</summary>
    public static void Save()
    {
        lock (gate) Flush();
    }

    private static void Changed()
    {
        if (storePath is null) return;
        dirty = true;
        pendingWrite ??= new Timer(_ => Save(), null, WriteDelayMilliseconds, Timeout.Infinite);
    }

    private static void Flush()
    {
        pendingWrite?.Dispose();
        pendingWrite = null;
        if (!dirty) return;
        dirty = false;
        if (storePath is null || values is null || writeRefused) return;
        try
        {
            var obj = new JObject();
            foreach (var (k, v) in values) obj[k] = v;
            var full = Path.GetFullPath(storePath);
            OwnerOnlyFiles.EnsureFolder(Path.GetDirectoryName(full)!);
            OwnerOnlyFiles.WriteReplacing(full, new System.Text.UTF8Encoding(false).GetBytes(obj.ToString(Formatting.Indented)), ".tmp");
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PlayerPrefs] {storePath} could not be written: {e.Message}");
        }
    }
}
