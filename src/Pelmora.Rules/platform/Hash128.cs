/*
 * Hashes bytes to 128 bits and carries the value to and from text. Compute and ToString both put
 * the high half and its top byte first, so the text shows the digest's first 16 bytes in order.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace Pelmora.Platform;

/// <summary>A 128-bit content hash; its text form is 32 lower-case hexadecimal digits.</summary>
public readonly record struct Hash128(ulong High, ulong Low)
{
    /// <summary>
    /// Zero in both halves counts as no hash, which is also what Parse returns for text it can't
    /// read.
    /// </summary>
    public bool IsValid => High != 0 || Low != 0;

    /// <summary>The hash of a bundle's bytes: the first 128 bits of their SHA-256.</summary>
    public static Hash128 Compute(ReadOnlySpan<byte> bytes)
    {
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(bytes, digest);
        return new Hash128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest),
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest[8..]));
    }

    public static Hash128 Parse(string? text) => TryParse(text, out var hash) ? hash : default;

    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = default;
        if (text is null || text.Length != 32) return false;
        // Sixteen digits fill a ulong exactly, so neither half can overflow; upper-case digits
        // pass, but signs, spaces and "0x" don't.
        if (!ulong.TryParse(text.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var high)
            || !ulong.TryParse(text.AsSpan(16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var low)) return false;
        hash = new Hash128(high, low);
        return true;
    }

    public override string ToString() => High.ToString("x16", CultureInfo.InvariantCulture) + Low.ToString("x16", CultureInfo.InvariantCulture);
}
