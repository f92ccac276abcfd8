/*
 * Converts between a grid position and "x,y" text, leaving the parsing to the string conversion of
 * IntVector2. Null and empty cells become the zero position. Other token kinds, and text rejected
 * with a format or overflow error, surface as JsonSerializationException, the type
 * IntVector2CellConverter also throws for a bad object.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Reads an <see cref="IntVector2"/> cell written as "x,y" text; writes it back the same way.</summary>
public sealed class IntVector2TextConverter : JsonConverter<IntVector2>
{
    public override IntVector2 ReadJson(JsonReader reader, Type objectType, IntVector2 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return IntVector2.zero;
        if (reader.TokenType != JsonToken.String) throw new JsonSerializationException($"an \"x,y\" text is expected, not {reader.TokenType}");
        var text = (string?)reader.Value;
        if (string.IsNullOrEmpty(text)) return IntVector2.zero;
        try
        {
            return (IntVector2)text;
        }
        catch (FormatException e)
        {
            throw new JsonSerializationException($"'{text}' is not an \"x,y\" text", e);
        }
        catch (OverflowException e)
        {
            throw new JsonSerializationException($"'{text}' is not an \"x,y\" text", e);
        }
    }

    /// <summary>
    /// Invariant formatting keeps digits and minus sign independent of the machine's culture;
    /// (3,-2) becomes "3,-2".
    /// </summary>
    public override void WriteJson(JsonWriter writer, IntVector2 value, JsonSerializer serializer) =>
        writer.WriteValue(FormattableString.Invariant($"{value.x},{value.y}"));
}
