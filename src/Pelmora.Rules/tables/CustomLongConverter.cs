using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A lenient 64-bit cell: integers as they are, other numbers rounded, anything else 0.</summary>
public sealed class CustomLongConverter : JsonConverter
{
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotImplementedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        => CellConverterRules.ReadNumber(reader) ?? 0L;

    public override bool CanConvert(Type objectType) => objectType == typeof(long);
}
