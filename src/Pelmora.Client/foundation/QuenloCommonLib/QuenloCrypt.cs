/*
 * Turns text or raw bytes into Base64 AES ciphertext and back. Each public method refuses empty
 * input, has CheckKeys reject a missing key or IV, then passes the bytes to Transform, which runs
 * the cipher object that CipherFor keeps for the current thread. Exceptions raised on the way end
 * in the public method's catch, where Fail logs the reason and supplies the return value.
 */
using System.Security.Cryptography;
using System.Text;

namespace Pelmora.Foundation.QuenloCommonLib;

/// <summary>
/// AES-CBC with PKCS#7 padding over Base64 text. The caller owns the key (16, 24 or 32 bytes) and the
/// 16-byte initialisation vector. No operation throws: failures are logged and return "" or null.
/// </summary>
public static class QuenloCrypt
{
    /// <summary>
    /// Malformed bytes decode to U+FFFD instead of throwing, so text that deciphers to invalid
    /// UTF-8 still comes back as a string.
    /// </summary>
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static string Encrypt(string? sText, byte[]? Key, byte[]? IV)
    {
        try
        {
            if (string.IsNullOrEmpty(sText)) return Fail(nameof(Encrypt), "empty input", "");
            if (!CheckKeys(nameof(Encrypt), Key, IV)) return "";
            return Convert.ToBase64String(Transform(Utf8NoBom.GetBytes(sText), Key!, IV!, encrypt: true));
        }
        catch (Exception e)
        {
            return Fail(nameof(Encrypt), e.Message, "");
        }
    }

    public static string Decrypt(string? cipherText, byte[]? Key, byte[]? IV)
    {
        try
        {
            if (string.IsNullOrEmpty(cipherText)) return Fail(nameof(Decrypt), "empty input", "");
            if (!CheckKeys(nameof(Decrypt), Key, IV)) return "";
            var plain = Transform(Convert.FromBase64String(cipherText), Key!, IV!, encrypt: false);
            return DecodeText(plain);
        }
        catch (Exception e)
        {
            return Fail(nameof(Decrypt), e.Message, "");
        }
    }

    public static string EncryptByte(byte[]? data, byte[]? Key, byte[]? IV)
    {
        try
        {
            if (data is null || data.Length == 0) return Fail(nameof(EncryptByte), "empty input", "");
            if (!CheckKeys(nameof(EncryptByte), Key, IV)) return "";
            return Convert.ToBase64String(Transform(data, Key!, IV!, encrypt: true));
        }
        catch (Exception e)
        {
            return Fail(nameof(EncryptByte), e.Message, "");
        }
    }

    /// <summary>
    /// Null means failure; ciphertext that holds only padding gives an empty array, a difference
    /// Decrypt cannot show because both cases give "".
    /// </summary>
    public static byte[]? DecryptByte(string? cipherText, byte[]? Key, byte[]? IV)
    {
        try
        {
            if (string.IsNullOrEmpty(cipherText)) return Fail<byte[]?>(nameof(DecryptByte), "empty input", null);
            if (!CheckKeys(nameof(DecryptByte), Key, IV)) return null;
            return Transform(Convert.FromBase64String(cipherText), Key!, IV!, encrypt: false);
        }
        catch (Exception e)
        {
            return Fail<byte[]?>(nameof(DecryptByte), e.Message, null);
        }
    }

    /// <summary>
    /// Rejects only null or empty arrays. Wrong lengths surface later as exceptions, the IV's in
    /// Transform and the key's when CipherFor assigns it.
    /// </summary>
    private static bool CheckKeys(string operation, byte[]? key, byte[]? iv)
    {
        if (key is null || key.Length == 0)
        {
            Fail(operation, "empty key", 0);
            return false;
        }
        if (iv is null || iv.Length == 0)
        {
            Fail(operation, "empty IV", 0);
            return false;
        }
        return true;
    }

    // One cipher object per thread, rebuilt only when the key changes: building it (key expansion) costs more
    // than deciphering a table row.
    [ThreadStatic] private static Aes? cachedAes;
    [ThreadStatic] private static byte[]? cachedKey;

    private static byte[] Transform(byte[] input, byte[] key, byte[] iv, bool encrypt)
    {
        if (iv.Length != 16) throw new CryptographicException($"IV must be 16 bytes, got {iv.Length}");
        var aes = CipherFor(key);
        // PKCS#7 always adds 1 to 16 bytes, so 16 input bytes become 32 cipher bytes, or 44 Base64
        // characters.
        return encrypt ? aes.EncryptCbc(input, iv, PaddingMode.PKCS7) : aes.DecryptCbc(input, iv, PaddingMode.PKCS7);
    }

    private static Aes CipherFor(byte[] key)
    {
        if (cachedAes is not null && cachedKey is not null && key.AsSpan().SequenceEqual(cachedKey)) return cachedAes;
        var aes = Aes.Create();
        // A key of invalid length throws here, before the cache is touched, so the previous cipher
        // and its key stay usable.
        aes.Key = key;
        cachedAes?.Dispose();
        cachedAes = aes;
        // The copy keeps the comparison honest: if the caller later overwrites its own array, the
        // contents differ and the cipher is rebuilt.
        cachedKey = key.ToArray();
        return aes;
    }

    /// <summary>UTF-8 text of the plain bytes; a byte-order mark at the start chooses the encoding and is dropped.</summary>
    private static string DecodeText(byte[] plain)
    {
        var bytes = plain.AsSpan();
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Utf8NoBom.GetString(bytes[3..]);
        // FF FE also opens the UTF-32 little-endian mark FF FE 00 00; StreamReader looks at the
        // next two bytes to tell it from UTF-16.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) || bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])
            || bytes.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]))
        {
            using var reader = new StreamReader(new MemoryStream(plain), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        return Utf8NoBom.GetString(bytes);
    }

    /// <summary>
    /// Returns the given result unchanged so that callers can log and return in one expression;
    /// CheckKeys passes a dummy 0 and ignores it.
    /// </summary>
    private static T Fail<T>(string operation, string reason, T result)
    {
        QuenloSystemLog.Error("QuenloCrypt.{0} failed: {1}", operation, reason);
        return result;
    }
}
