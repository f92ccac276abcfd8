using System.Globalization;

namespace Pelmora.Events;

/// <summary>
/// The mobile number the payback and mission events ask for: typed as 11 digits beginning with 010 and kept as the
/// integer those digits read as (10 digits beginning with 10). Only digits are read: no sign, blank or separator.
/// </summary>
public static class PhoneNumbers
{
    public const int TypedLength = 11;

    /// <summary>Reads a typed number: exactly 11 characters, all digits, within a 32-bit integer.</summary>
    public static bool TryRead(string? text, out int value)
    {
        value = 0;
        if (text is null || text.Length != TypedLength) return false;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The agreement popup's form: "010-1234-5678".</summary>
    public static string Dashed(int value) =>
        string.Format(CultureInfo.InvariantCulture, "010-{0,4:D4}-{1,4:D4}", value % 100_000_000 / 10_000, value % 10_000);

    /// <summary>The edit popup's form: the digits as typed, "01012345678".</summary>
    public static string Plain(int value) => string.Format(CultureInfo.InvariantCulture, "0{0}", value);
}
