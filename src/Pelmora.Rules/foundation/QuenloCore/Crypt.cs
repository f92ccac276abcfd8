using System.Security.Cryptography;
using System.Text;

namespace Pelmora.Foundation.QuenloCore;

/// <summary>
/// The older library's AES-CBC cipher with PKCS#7 padding, over Base64 text or raw bytes. Every operation takes its
/// key and vector from the caller; failures are written to <see cref="Log"/> and return "", null or false.
/// </summary>
public static class Crypt
{
    public const int CRYPT_KEY_LEN = 16;
    public const int CRYPT_IV_LEN = 16;
    public const PaddingMode paddingMode = PaddingMode.PKCS7;
    public const CipherMode cipherMode = CipherMode.CBC;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static string Encrypt(string? sText, byte[]? Key, byte[]? IV)
    {
        try
        {
            Check(sText is null ? null : sText.Length, Key, IV);
            return Convert.ToBase64String(Transform(Utf8NoBom.GetBytes(sText!), Key!, IV!, encrypt: true));
        }
        catch (Exception e)
        {
            return Fail("Encrypt", e, "");
        }
    }

    public static string Decrypt(string? cipherText, byte[]? Key, byte[]? IV)
    {
        try
        {
            Check(cipherText?.Length, Key, IV);
            return DecodeText(Transform(Convert.FromBase64String(cipherText!), Key!, IV!, encrypt: false));
        }
        catch (Exception e)
        {
            return Fail("Decrypt", e, "");
        }
    }

    public static string EncryptByte(byte[]? data, byte[]? Key, byte[]? IV)
    {
        try
        {
            Check(data?.Length, Key, IV);
            return Convert.ToBase64String(Transform(data!, Key!, IV!, encrypt: true));
        }
        catch (Exception e)
        {
            return Fail("EncryptByte", e, "");
        }
    }

    public static byte[]? DecryptByte(string? cipherText, byte[]? Key, byte[]? IV)
    {
        try
        {
            Check(cipherText?.Length, Key, IV);
            return Transform(Convert.FromBase64String(cipherText!), Key!, IV!, encrypt: false);
        }
        catch (Exception e)
        {
            return Fail<byte[]?>("DecryptByte", e, null);
        }
    }

    /// <summary>The cipher bytes (no Base64) of the UTF-8 text; false and null on failure.</summary>
    public static bool Encrypt(string? sText, byte[]? Key, byte[]? IV, out byte[]? encrypted)
    {
        try
        {
            Check(sText?.Length, Key, IV);
            encrypted = Transform(Utf8NoBom.GetBytes(sText!), Key!, IV!, encrypt: true);
            return true;
        }
        catch (Exception e)
        {
            encrypted = null;
            return Fail("Encrypt", e, false);
        }
    }

    /// <summary>The text deciphered from raw cipher bytes; false and "" on failure.</summary>
    public static bool Decrypt(byte[]? cipherText, byte[]? Key, byte[]? IV, out string sText)
    {
        try
        {
            Check(cipherText?.Length, Key, IV);
            sText = DecodeText(Transform(cipherText!, Key!, IV!, encrypt: false));
            return true;
        }
        catch (Exception e)
        {
            sText = "";
            return Fail("Decrypt", e, false);
        }
    }

    /// <summary>Input first, then key, then vector: null or empty is a failure.</summary>
    private static void Check(int? inputLength, byte[]? key, byte[]? iv)
    {
        if (inputLength is null or 0) throw new ArgumentException("empty input");
        if (key is null || key.Length == 0) throw new ArgumentException("empty key");
        if (iv is null || iv.Length == 0) throw new ArgumentException("empty IV");
    }

    private static byte[] Transform(byte[] input, byte[] key, byte[] iv, bool encrypt)
    {
        if (iv.Length != CRYPT_IV_LEN) throw new CryptographicException($"IV must be {CRYPT_IV_LEN} bytes, got {iv.Length}");
        using var aes = Aes.Create();
        aes.BlockSize = 128;
        aes.Key = key;
        aes.IV = iv;
        aes.Padding = paddingMode;
        aes.Mode = cipherMode;
        using var transform = encrypt ? aes.CreateEncryptor() : aes.CreateDecryptor();
        return transform.TransformFinalBlock(input, 0, input.Length);
    }

    /// <summary>UTF-8 text of the plain bytes; a leading byte-order mark chooses its own encoding and is dropped.</summary>
    private static string DecodeText(byte[] plain)
    {
        using var reader = new StreamReader(new MemoryStream(plain), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static T Fail<T>(string operation, Exception e, T result)
    {
        Log.WriteConsole($"[Crypt] {operation} - 에러(Message:{e.Message})");
        return result;
    }
}
