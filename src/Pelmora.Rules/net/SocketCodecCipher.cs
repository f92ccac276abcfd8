using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net;

/// <summary>The socket payload cipher: AES-CBC over Base64 text, as <see cref="QuenloCrypt"/> does it.</summary>
public sealed class SocketCodecCipher : IObjectCodecCipher
{
    public static readonly SocketCodecCipher Instance = new();

    /// <summary>Installs the cipher and registers the socket records with the codec (once per process).</summary>
    public static void Install()
    {
        QuenloObjectCodec.Cipher ??= Instance;
        ObjectCodecRegistry.Register();
    }

    public string EncryptByte(byte[] data, byte[] key, byte[] iv) => QuenloCrypt.EncryptByte(data, key, iv);

    public byte[]? DecryptByte(string cipherText, byte[] key, byte[] iv) => QuenloCrypt.DecryptByte(cipherText, key, iv);

    public string EncryptSpan(ReadOnlySpan<byte> data, byte[] key, byte[] iv) => QuenloCrypt.EncryptSpan(data, key, iv);

    public byte[]? EncryptToUtf8(ReadOnlySpan<byte> data, byte[] key, byte[] iv, int offset) => QuenloCrypt.EncryptToUtf8(data, key, iv, offset);

    public int DecryptInto(string cipherText, byte[] key, byte[] iv, Span<byte> plain) => QuenloCrypt.DecryptInto(cipherText, key, iv, plain);

    public int DecryptUtf8Into(ReadOnlySpan<byte> cipherText, byte[] key, byte[] iv, Span<byte> plain) => QuenloCrypt.DecryptUtf8Into(cipherText, key, iv, plain);
}
