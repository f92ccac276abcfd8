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
}
