/*
 * Turns the reader's current token into a string: null and undefined give null, a scalar its text,
 * and a nested value its own JSON.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Tables;

/// <summary>A text cell: text unchanged, a number or flag in its ordinary text form, a null as null.</summary>
public sealed class CustomStringConverter : JsonConverter
{
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotImplementedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Null:
            case JsonToken.Undefined:
                return null;
            // Load consumes the nested value up to its closing bracket, leaving the reader where
            // the serializer expects it; the result is compact, such as [1,2].
            case JsonToken.StartObject:
            case JsonToken.StartArray:
                return JToken.Load(reader).ToString(Formatting.None);
            default:
                // The invariant culture keeps 1.5 from becoming 1,5 under other regional settings.
                return Convert.ToString(reader.Value, CultureInfo.InvariantCulture);
        }
    }

    public override bool CanConvert(Type objectType) => objectType == typeof(string);
}
