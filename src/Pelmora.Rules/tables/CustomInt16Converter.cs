using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A lenient 16-bit cell: integers as they are, other numbers rounded, anything else 0.</summary>
public sealed class CustomInt16Converter : JsonConverter
{
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotImplementedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        => unchecked((short)(int)(CellConverterRules.ReadNumber(reader) ?? 0));

    public override bool CanConvert(Type objectType) => objectType == typeof(short);
}
