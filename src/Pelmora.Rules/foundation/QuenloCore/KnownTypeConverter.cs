using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Foundation.QuenloCore;

/// <summary>
/// Reads an object as the type its "$type" member names, when that name is one of the common library's known types
/// (<see cref="QuenloJson.KnownTypes"/>) and can stand in the requested type's place. Any other "$type" is refused
/// with a JSON fault; an object without one is read as the requested type with type names ignored.
/// </summary>
public sealed class KnownTypeConverter : JsonConverter
{
    private static readonly Dictionary<string, Type?> typeCache = new(StringComparer.Ordinal);
    private static readonly object _Cachelock = new();

    public override bool CanConvert(Type objectType) => true;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        => throw new NotSupportedException("KnownTypeConverter only reads");

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.StartObject) return JToken.Load(reader).ToObject(objectType, Plain());

        var obj = JObject.Load(reader);
        if (obj.TryGetValue("$type", out var typeToken))
        {
            var name = typeToken.Type == JTokenType.String ? (string?)typeToken : null;
            var known = name is null ? null : Resolve(name);
            if (known is null || !objectType.IsAssignableFrom(known))
                throw new JsonSerializationException($"\"$type\" \"{name ?? typeToken.ToString()}\" is not a known type for {objectType.Name}");
            var typed = JsonSerializer.Create(new JsonSerializerSettings
            {
                NullValueHandling = NullValueHandling.Ignore,
                TypeNameHandling = TypeNameHandling.Auto,
                SerializationBinder = QuenloJson.KnownTypes,
            });
            obj.Remove("$type");
            return obj.ToObject(known, typed);
        }
        return obj.ToObject(objectType, Plain());
    }

    private static JsonSerializer Plain() => JsonSerializer.Create(new JsonSerializerSettings
    {
        NullValueHandling = NullValueHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
    });

    /// <summary>The known type a "$type" text names, or null; each name is resolved once, misses included.</summary>
    private static Type? Resolve(string name)
    {
        lock (_Cachelock)
        {
            if (typeCache.TryGetValue(name, out var cached)) return cached;
            var (typeName, assemblyName) = Split(name);
            Type? type;
            try
            {
                type = QuenloJson.KnownTypes.BindToType(assemblyName, typeName);
            }
            catch (JsonSerializationException)
            {
                type = null;
            }
            typeCache[name] = type;
            return type;
        }
    }

    /// <summary>"Type, Assembly" split at the first comma outside generic brackets.</summary>
    private static (string TypeName, string? AssemblyName) Split(string name)
    {
        var depth = 0;
        for (var i = 0; i < name.Length; i++)
        {
            switch (name[i])
            {
                case '[': depth++; break;
                case ']': depth--; break;
                case ',' when depth == 0: return (name[..i].Trim(), name[(i + 1)..].Trim());
            }
        }
        return (name.Trim(), null);
    }
}
