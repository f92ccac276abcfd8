using System.Collections.ObjectModel;
using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The reading rules the cell converters share: rounding of number cells and comma-separated lists.</summary>
internal static class CellConverterRules
{
    /// <summary>A floating-point cell rounded to the nearest integer, halves to the even one.</summary>
    public static long Round(object? value) => (long)Math.Round(Convert.ToDouble(value, CultureInfo.InvariantCulture), MidpointRounding.ToEven);

    /// <summary>The integer value of a number cell, or null for a cell of any other kind (its tokens are skipped).</summary>
    public static long? ReadNumber(JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Integer:
                return Convert.ToInt64(reader.Value, CultureInfo.InvariantCulture);
            case JsonToken.Float:
                return Round(reader.Value);
            default:
                reader.Skip();
                return null;
        }
    }

    public static ReadOnlyCollection<int> IntList(string? text)
    {
        var list = new List<int>();
        if (!string.IsNullOrEmpty(text))
        {
            foreach (var raw in text.Split(','))
            {
                var piece = raw.Trim();
                if (piece.Length == 0) continue;
                if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                    throw new FormatException($"'{piece}' is not an integer");
                list.Add(value);
            }
        }
        return new ReadOnlyCollection<int>(list);
    }

    public static ReadOnlyCollection<string> StringList(string? text)
    {
        var list = new List<string>();
        if (!string.IsNullOrEmpty(text))
        {
            foreach (var raw in text.Split(',')) list.Add(raw.Trim());
        }
        return new ReadOnlyCollection<string>(list);
    }

    public static FormatException NotAList(JsonReader reader, string kind)
        => new($"A {kind} list cell cannot be read from a {reader.TokenType} (path '{reader.Path}')");
}
