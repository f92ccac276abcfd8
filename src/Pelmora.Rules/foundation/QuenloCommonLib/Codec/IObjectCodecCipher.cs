namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>
/// The byte cipher that <see cref="QuenloObjectCodec"/> applies when asked to encipher. The socket layer
/// installs it; the codec itself knows no cipher.
/// </summary>
public interface IObjectCodecCipher
{
    /// <summary>Base64 text of the cipher text of <paramref name="data"/>; "" on failure.</summary>
    string EncryptByte(byte[] data, byte[] key, byte[] iv);

    /// <summary>The plain bytes of the Base64 cipher text; null on failure.</summary>
    byte[]? DecryptByte(string cipherText, byte[] key, byte[] iv);

    /// <summary>
    /// Base64 text of the cipher text of <paramref name="data"/>, as <see cref="EncryptByte"/> gives it; "" on failure.
    /// A cipher that can read a span without a copy overrides it.
    /// </summary>
    string EncryptSpan(ReadOnlySpan<byte> data, byte[] key, byte[] iv) => EncryptByte(data.ToArray(), key, iv);

    /// <summary>
    /// The text <see cref="EncryptSpan"/> gives, as ASCII bytes after <paramref name="offset"/> free bytes of a new
    /// array of exactly that length; null on failure. A cipher that can write the text without a string overrides it.
    /// </summary>
    byte[]? EncryptToUtf8(ReadOnlySpan<byte> data, byte[] key, byte[] iv, int offset)
    {
        string text = EncryptSpan(data, key, iv);
        if (text.Length == 0) return null;
        var bytes = new byte[offset + text.Length];
        System.Text.Encoding.ASCII.GetBytes(text, bytes.AsSpan(offset));
        return bytes;
    }

    /// <summary>
    /// Writes the plain bytes of the Base64 cipher text into <paramref name="plain"/> (at least three
    /// quarters of the text's length) and returns their count; -1 on failure.
    /// </summary>
    int DecryptInto(string cipherText, byte[] key, byte[] iv, Span<byte> plain)
    {
        if (DecryptByte(cipherText, key, iv) is not { } bytes || bytes.Length > plain.Length) return -1;
        bytes.CopyTo(plain);
        return bytes.Length;
    }

    /// <summary>
    /// <see cref="DecryptInto"/> over the text's ASCII bytes; -1 on failure. A cipher that can read them without a
    /// string overrides it.
    /// </summary>
    int DecryptUtf8Into(ReadOnlySpan<byte> cipherText, byte[] key, byte[] iv, Span<byte> plain)
        => DecryptInto(System.Text.Encoding.ASCII.GetString(cipherText), key, iv, plain);
}
