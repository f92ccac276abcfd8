/*
 * Compares the text with the declared names first, case included, then tries it as a signed whole
 * number; on failure value stays at the enum's default.
 */
using System.Globalization;

namespace Pelmora.Tables;

/// <summary>Reads an enumeration value from table text: its exact name, or its decimal number.</summary>
public static class EnumText
{
    public static bool TryRead<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        }
        // The number need not belong to a declared member: for DecoType, "15" succeeds and yields
        // 15.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) return false;
        value = (T)Enum.ToObject(typeof(T), number);
        return true;
    }
}
