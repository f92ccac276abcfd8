/*
 * Accepts only string tokens and hands their text to CellConverterRules.StringList; null, a number
 * or an array throws the exception built by NotAList, whereas the integer-list converter also
 * takes a bare number.
 */
using System.Collections.ObjectModel;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A text-list cell: a comma-separated text, every piece kept (empty ones too).</summary>
public sealed class CustomStringToReadOnlyCollectionOfStringConverter : JsonConverter
{
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotImplementedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        => reader.TokenType == JsonToken.String
            ? CellConverterRules.StringList((string?)reader.Value)
            : throw CellConverterRules.NotAList(reader, "text");

    public override bool CanConvert(Type objectType) => objectType == typeof(ReadOnlyCollection<string>);
}
