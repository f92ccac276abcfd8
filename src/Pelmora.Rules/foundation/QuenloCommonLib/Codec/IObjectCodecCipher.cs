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
    /// Writes the plain bytes of the Base64 cipher text into <paramref name="plain"/> (at least three
    /// quarters of the text's length) and returns their count; -1 on failure.
    /// </summary>
    int DecryptInto(string cipherText, byte[] key, byte[] iv, Span<byte> plain)
    {
        if (DecryptByte(cipherText, key, iv) is not { } bytes || bytes.Length > plain.Length) return -1;
        bytes.CopyTo(plain);
        return bytes.Length;
    }
}
