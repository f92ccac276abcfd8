using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Foundation.QuenloCommonLib.Json;

/// <summary>
/// The one way the client turns objects into JSON text and back (outside the static tables and the
/// local-storage file), with one fixed set of settings. JSON faults give "" or the default value and a
/// line in the developer log; they never reach the caller.
/// </summary>
public static class QuenloJson
{
    private const string LogPrefix = "[QuenloJson]";

    /// <summary>The types a "$type" member may name; other subsystems register theirs at start.</summary>
    public static KnownTypeBinder KnownTypes { get; } = new();

    /// <summary>
    /// Nulls and default values left out when writing, unknown members skipped when reading, "$type" written
    /// where a value's type differs from the declared one and honoured only for <see cref="KnownTypes"/>.
    /// </summary>
    internal static JsonSerializerSettings SerializerSettings { get; } = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        TypeNameHandling = TypeNameHandling.Auto,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DefaultValueHandling = DefaultValueHandling.Ignore,
        SerializationBinder = KnownTypes,
    };

    /// <summary>
    /// The reading side of <see cref="SerializerSettings"/>: a member present in the text always sets its field, also
    /// when its value is the type's default, so a 0 overrides a constructor's non-zero value. An absent member or a
    /// JSON null keeps the constructor's value. Members whose constructor value is not the type's default are marked
    /// to be always written, so that leaving out defaults when writing loses nothing.
    /// </summary>
    internal static JsonSerializerSettings ReaderSettings { get; } = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        TypeNameHandling = TypeNameHandling.Auto,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DefaultValueHandling = DefaultValueHandling.Include,
        SerializationBinder = KnownTypes,
    };

    // The settings never change, so one serializer of each serves every call (JsonConvert makes one a call), and the
    // readers' and writers' character buffers come from the shared pool instead of a new array a call.
    private static readonly JsonSerializer Writer = JsonSerializer.CreateDefault(SerializerSettings);
    private static readonly JsonSerializer Reader = CheckingAdditionalContent(JsonSerializer.CreateDefault(ReaderSettings));
    private static readonly SharedCharPool CharPool = new();

    // As JsonConvert reads: text after the value is a fault.
    private static JsonSerializer CheckingAdditionalContent(JsonSerializer serializer)
    {
        serializer.CheckAdditionalContent = true;
        return serializer;
    }

    private sealed class SharedCharPool : IArrayPool<char>
    {
        public char[] Rent(int minimumLength) => System.Buffers.ArrayPool<char>.Shared.Rent(minimumLength);

        public void Return(char[]? array)
        {
            if (array is not null) System.Buffers.ArrayPool<char>.Shared.Return(array);
        }
    }

    /// <summary>
    /// <see cref="ReaderSettings"/> with every "$type" member ignored: for texts other parties write (server records,
    /// pushed objects and notices), which are read as their declared classes and never as another.
    /// </summary>
    private static JsonSerializerSettings PlainReaderSettings { get; } = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DefaultValueHandling = DefaultValueHandling.Include,
    };

    /// <summary>Registers a type that may appear under "$type"; see <see cref="KnownTypeBinder.Register"/>.</summary>
    public static void RegisterKnownType(Type type, string? name = null, params string[] aliases)
        => KnownTypes.Register(type, name, aliases);

    /// <summary>The compact JSON text of <paramref name="obj"/>; "" for null and on a JSON fault.</summary>
    public static string ToString<T>(T obj)
    {
        if (obj is null) return string.Empty;
        try
        {
            // Serialised without a declared type, so the root never carries "$type".
            var text = new StringWriter(new System.Text.StringBuilder(256), System.Globalization.CultureInfo.InvariantCulture);
            using (var writer = new JsonTextWriter(text) { ArrayPool = CharPool, Formatting = Writer.Formatting })
                Writer.Serialize(writer, obj, null);
            return text.ToString();
        }
        catch (JsonException e)
        {
            Log.Error($"{LogPrefix} ToString<{typeof(T).Name}> failed: {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>
    /// The object read from <paramref name="str"/>; the default of <typeparamref name="T"/> for null or empty
    /// text (without reading) and for any text that does not read. <paramref name="strict"/> has no effect.
    /// </summary>
    public static T? ToObject<T>(string? str, bool strict = false)
    {
        if (string.IsNullOrEmpty(str)) return default;
        try
        {
            using var reader = new JsonTextReader(new StringReader(str)) { ArrayPool = CharPool };
            return (T?)Reader.Deserialize(reader, typeof(T));
        }
        catch (Exception e)
        {
            // Not only JSON faults: a bad Base64 member, a number out of range or a record's own after-read check
            // throws its own exception; each is a failure the caller handles.
            Log.Error($"{LogPrefix} ToObject<{typeof(T).Name}> failed: {e.Message}");
            return default;
        }
    }

    /// <summary>
    /// As <see cref="ToObject{T}"/>, but "$type" members are ignored wherever they stand: the text is read as
    /// <typeparamref name="T"/> and its members as their declared types.
    /// </summary>
    public static T? ToPlainObject<T>(string? str) => ToPlainObject(str, typeof(T)) is T value ? value : default;

    /// <summary>As <see cref="ToPlainObject{T}"/> for a class known at run time.</summary>
    public static object? ToPlainObject(string? str, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrEmpty(str)) return null;
        try
        {
            return JsonConvert.DeserializeObject(str, type, PlainReaderSettings);
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} ToPlainObject<{type.Name}> failed: {e.Message}");
            return null;
        }
    }
}
