using System.Globalization;

namespace Pelmora.Client.Tests.Codec;

internal static class CodecTestBytes
{
    /// <summary>Bytes from hex text with blanks anywhere, such as "0C 00 00 00".</summary>
    public static byte[] Hex(string text)
    {
        string digits = string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
        return Enumerable.Range(0, digits.Length / 2)
            .Select(i => byte.Parse(digits.AsSpan(2 * i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            .ToArray();
    }
}
