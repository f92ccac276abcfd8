/*
 * Turns a table cell into a grid position by its token: an object is read here from its members,
 * and every other token, null included, goes to the shared IntVector2TextConverter. That converter
 * also does the writing, so a cell read as an object is written back as "x,y" text.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Tables;

/// <summary>Reads an <see cref="IntVector2"/> cell written either as {"x":..,"y":..} or as "x,y" text.</summary>
public sealed class IntVector2CellConverter : JsonConverter<IntVector2>
{
    private static readonly IntVector2TextConverter text = new();

    public override IntVector2 ReadJson(JsonReader reader, Type objectType, IntVector2 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.StartObject) return text.ReadJson(reader, objectType, existingValue, hasExistingValue, serializer);
        var obj = JObject.Load(reader);
        try
        {
            // A missing or null member counts as 0, so {"x":3} gives (3,0).
            return new IntVector2((int?)obj["x"] ?? 0, (int?)obj["y"] ?? 0);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            throw new JsonSerializationException($"'{obj.ToString(Formatting.None)}' is not a grid position", e);
        }
    }

    public override void WriteJson(JsonWriter writer, IntVector2 value, JsonSerializer serializer) => text.WriteJson(writer, value, serializer);
}
