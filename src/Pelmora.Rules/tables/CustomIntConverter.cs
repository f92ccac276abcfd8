using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A lenient 32-bit cell: integers as they are, other numbers rounded, anything else 0.</summary>
public sealed class CustomIntConverter : JsonConverter
{
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotImplementedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        => unchecked((int)(CellConverterRules.ReadNumber(reader) ?? 0));

    public override bool CanConvert(Type objectType) => objectType == typeof(int);
}
