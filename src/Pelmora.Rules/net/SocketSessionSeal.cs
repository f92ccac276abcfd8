using System.Security.Cryptography;

namespace Pelmora.Net;

/// <summary>
/// Binds a socket connection to its web session: the chat server sends the connection's session pair in
/// <c>SCInit</c>'s <c>CryptKey</c> and <c>CryptIV</c> enciphered under the player's web session pair (the body pair the
/// login answer gave only that session), as one 32-byte AES-CBC message without padding, so both fields keep their
/// 16 bytes. A connection that claims a player id without holding that session cannot read the pair, and so cannot
/// send anything the server reads.
/// </summary>
public static class SocketSessionSeal
{
    public const int PairLength = 16;

    /// <summary>The two 16-byte fields carrying <paramref name="key"/> and <paramref name="iv"/> under the web session pair.</summary>
    public static (byte[] CryptKey, byte[] CryptIV) Seal(byte[] key, byte[] iv, byte[] webKey, byte[] webIV)
    {
        var plain = new byte[2 * PairLength];
        key.AsSpan(0, PairLength).CopyTo(plain);
        iv.AsSpan(0, PairLength).CopyTo(plain.AsSpan(PairLength));
        using var aes = Aes.Create();
        aes.Key = webKey;
        var sealedPair = aes.EncryptCbc(plain, webIV, PaddingMode.None);
        return (sealedPair[..PairLength], sealedPair[PairLength..]);
    }

    /// <summary>The session pair of <see cref="Seal"/>; none when a field is shorter than 16 bytes or the web pair is not a 16-byte pair.</summary>
    public static (byte[] Key, byte[] IV)? Open(byte[]? cryptKey, byte[]? cryptIV, byte[]? webKey, byte[]? webIV)
    {
        if (cryptKey is not { Length: >= PairLength } || cryptIV is not { Length: >= PairLength }) return null;
        if (webKey is not { Length: PairLength } || webIV is not { Length: PairLength }) return null;
        var sealedPair = new byte[2 * PairLength];
        cryptKey.AsSpan(0, PairLength).CopyTo(sealedPair);
        cryptIV.AsSpan(0, PairLength).CopyTo(sealedPair.AsSpan(PairLength));
        using var aes = Aes.Create();
        aes.Key = webKey;
        var plain = aes.DecryptCbc(sealedPair, webIV, PaddingMode.None);
        return (plain[..PairLength], plain[PairLength..]);
    }
}
