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
    /// <summary>
    /// The version of the file this game writes (its member <see cref="StoredForms.VersionMember"/>, beside the
    /// preferences); a file without one is of version 1, the same form. A newer file is left as it is.
    /// </summary>
    public const int FileVersion = 1;

    /// <summary>How long a change waits for the others of its batch before the file is written.</summary>
    public const int WriteDelayMilliseconds = 100;

    // Stores with unsaved changes, written at process exit (a session's store is dropped with its runtime).
    private static readonly HashSet<Store> unsaved = new();

    static PlayerPrefs()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Store[] stores;
            lock (unsaved) stores = unsaved.ToArray();
            foreach (var store in stores) store.Save();
        };
    }

    private static Store Current => GameSession.Current.Get<Store>();

    public static string DefaultPath() => Path.Combine(FilePath.PersistentDataPath, "prefs.json");

    /// <summary>The file of the store; setting it writes what is unsaved, then forgets what was read.</summary>
    public static string? StorePath
    {
        get => Current.StorePath;
        set => Current.StorePath = value;
    }

    /// <summary>Number of times the file was written (for checks of batching).</summary>
    public static int WriteCount => Current.WriteCount;

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.Set(key, new JValue(value));

    public static void SetFloat(string key, float value) => Current.Set(key, new JValue((double)value));

    public static void SetString(string key, string value) => Current.Set(key, new JValue(value ?? ""));

    /// <summary>Writes unsaved changes now.</summary>
    public static void Save() => Current.Save();

    /// <summary>One session's preferences; its delayed write and the exit write work on it, whatever thread runs them.</summary>
    private sealed class Store : IDisposable
    {
        /// <summary>The session ends: what is unsaved is written.</summary>
        public void Dispose() => Save();

        private readonly object gate = new();
        private Dictionary<string, JValue>? values;
        private string? storePath = DefaultPath();
        private bool dirty;
        private bool writeRefused;
        private Timer? pendingWrite;

        public string? StorePath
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

        public int WriteCount { get; private set; }

        private Dictionary<string, JValue> Values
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
                    if (!StoredForms.Readable(storePath, StoredForms.VersionOf(obj), FileVersion))
                    {
                        // Written by a newer game: left as it is, and this run keeps its preferences in memory.
                        writeRefused = true;
                        return values;
                    }
                    foreach (var p in obj.Properties())
                        if (p.Value is JValue v && p.Name != StoredForms.VersionMember) values[p.Name] = v;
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
                    if (name == StoredForms.VersionMember)
                    {
                        reader.Skip();
                        continue;
                    }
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
        private void KeepAside(string path, string reason)
        {
            if (StoredForms.KeepAside(path, out var failure) is { } aside)
            {
                Log.Error($"[PlayerPrefs] {path} does not read ({reason}); kept as {aside}, starting empty");
                return;
            }
            writeRefused = true;
            Log.Error($"[PlayerPrefs] {path} does not read ({reason}) and cannot be kept aside ({failure}); preferences stay in memory this run");
        }

        public bool HasKey(string key)
        {
            lock (gate) return Values.ContainsKey(key);
        }

        public void DeleteKey(string key)
        {
            lock (gate)
            {
                if (Values.Remove(key)) Changed();
            }
        }

        public void DeleteAll()
        {
            lock (gate)
            {
                Values.Clear();
                Changed();
            }
        }
        public int GetInt(string key, int defaultValue = 0)
        {
            lock (gate)
            {
                if (!Values.TryGetValue(key, out var v)) return defaultValue;
                return v.Type == JTokenType.Integer ? (int)(long)v.Value! : v.Type == JTokenType.Float ? (int)(double)v.Value! : defaultValue;
            }
        }

        public float GetFloat(string key, float defaultValue = 0f)
        {
            lock (gate)
            {
                if (!Values.TryGetValue(key, out var v)) return defaultValue;
                return v.Type is JTokenType.Float or JTokenType.Integer ? System.Convert.ToSingle(v.Value, CultureInfo.InvariantCulture) : defaultValue;
            }
        }

        public string GetString(string key, string defaultValue = "")
        {
            lock (gate) return Values.TryGetValue(key, out var v) && v.Type == JTokenType.String ? (string)v.Value! : defaultValue;
        }

        public void Set(string key, JValue value)
        {
            lock (gate)
            {
                var values = Values;
                if (values.TryGetValue(key, out var old) && JToken.DeepEquals(old, value)) return;
                values[key] = value;
                Changed();
            }
        }

        public void Save()
        {
            lock (gate) Flush();
        }

        private void Changed()
        {
            if (storePath is null) return;
            dirty = true;
            lock (unsaved) unsaved.Add(this);
            pendingWrite ??= new Timer(_ => Save(), null, WriteDelayMilliseconds, Timeout.Infinite);
        }

        private void Flush()
        {
            pendingWrite?.Dispose();
            pendingWrite = null;
            if (!dirty) return;
            dirty = false;
            lock (unsaved) unsaved.Remove(this);
            if (storePath is null || values is null || writeRefused) return;
            try
            {
                var obj = new JObject { [StoredForms.VersionMember] = FileVersion };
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
}
