/*
 * Builds a read-only list of integers from a scalar cell, choosing by token type: a number gives a
 * one-element list, text goes to CellConverterRules.IntList, and any other token, null included,
 * throws the exception that NotAList makes.
 */
using System.Collections.ObjectModel;
using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An integer-list cell: one number, or a comma-separated text of integers.</summary>
public sealed class CustomStringToReadOnlyCollectionOfIntConverter : JsonConverter
{
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotImplementedException();

    /// <summary>
    /// Convert.ToInt32 throws OverflowException for an integer such as 3000000000, so that cell
    /// fails instead of wrapping.
    /// </summary>
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        => reader.TokenType switch
        {
            JsonToken.Integer => new ReadOnlyCollection<int>([Convert.ToInt32(reader.Value, CultureInfo.InvariantCulture)]),
            JsonToken.Float => new ReadOnlyCollection<int>([unchecked((int)CellConverterRules.Round(reader.Value))]),
            JsonToken.String => CellConverterRules.IntList((string?)reader.Value),
            _ => throw CellConverterRules.NotAList(reader, "integer"),
        };

    public override bool CanConvert(Type objectType) => objectType == typeof(ReadOnlyCollection<int>);
}
