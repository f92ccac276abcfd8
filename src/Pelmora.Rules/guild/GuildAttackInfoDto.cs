using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;
using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>
/// One market or theme park the guild is engaged on, as the guild answers carry it: the map object (written with its
/// class's name, "$type") and the object's id, tile and the guild members' supports on it.
/// </summary>
public sealed class GuildAttackInfoDto
{
    /// <summary>The market or theme park as the map shows it; none when the record holds none or names another kind or type.</summary>
    [JsonConverter(typeof(AttackObjectConverter))] public WorldMapBaseObject? objectData;

    /// <summary>The object's id and tile and the members' supports; read as written, whatever type name it carries.</summary>
    [JsonProperty(TypeNameHandling = TypeNameHandling.None)] public MarketObjectDetailData supportList = new();
}

/// <summary>
/// Writes an attack's map object with its class's name ("Namespace.Class, Assembly") and reads only a market or a theme
/// park, by the class name and by its kind; any other type or kind reads as none, with a log line.
/// </summary>
public sealed class AttackObjectConverter : JsonConverter
{
    /// <summary>The classes a map object of an attack may be, by name.</summary>
    public static readonly IReadOnlyList<string> AcceptedTypeNames = [nameof(WorldMapMarketObj), nameof(WorldMapThemeParkObj)];

    public override bool CanConvert(Type objectType) => typeof(WorldMapBaseObject).IsAssignableFrom(objectType);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not WorldMapBaseObject obj)
        {
            writer.WriteNull();
            return;
        }
        var type = obj.GetType();
        var members = JObject.FromObject(obj, serializer);
        members.Remove("$type");
        writer.WriteStartObject();
        writer.WritePropertyName("$type");
        writer.WriteValue($"{type.FullName}, {type.Assembly.GetName().Name}");
        foreach (var member in members.Properties()) member.WriteTo(writer);
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        JToken.Load(reader) is JObject obj ? Read(obj) : null;

    private static WorldMapBaseObject? Read(JObject obj)
    {
        obj = (JObject)obj.DeepClone();
        if (obj.Property("$type") is { } named)
        {
            // "Namespace.Class, Assembly": only the class name is looked at, and only the two map classes are read.
            var typeName = named.Value.Type == JTokenType.String ? (string?)named.Value : null;
            var className = typeName?.Split(',')[0].Trim().Split('.')[^1];
            named.Remove();
            if (className is null || !AcceptedTypeNames.Contains(className))
            {
                Log.Warning($"guild attack: the map object type '{typeName}' is neither a market nor a theme park; the record is skipped");
                return null;
            }
        }
        var read = WorldMapFunction.Serialize(obj.ToString(Formatting.None));
        if (read is WorldMapMarketObj or WorldMapThemeParkObj) return read;
        Log.Warning($"guild attack: the map object of kind {obj["type"]} is neither a market nor a theme park; the record is skipped");
        return null;
    }
}
