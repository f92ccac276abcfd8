using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using X86Aes = System.Runtime.Intrinsics.X86.Aes;

namespace Pelmora.Foundation.QuenloCommonLib;

/// <summary>
/// AES-128 in CBC over whole blocks, through the processor's AES instructions: the key schedule is made once, and a
/// short text is enciphered or deciphered without a call into the system's cipher library (whose set-up and reset
/// around each text cost far more than the blocks of a web request). A schedule never changes once made, so any
/// thread may use it. Only where <see cref="IsSupported"/>; padding is the caller's.
/// </summary>
internal sealed class Aes128Cbc
{
    public static bool IsSupported => X86Aes.IsSupported && Sse2.IsSupported;

    private const int Rounds = 10;

    private readonly Vector128<byte>[] encrypt = new Vector128<byte>[Rounds + 1];
    private readonly Vector128<byte>[] decrypt = new Vector128<byte>[Rounds + 1];

    public Aes128Cbc(ReadOnlySpan<byte> key)
    {
        if (!IsSupported) throw new PlatformNotSupportedException("AES instructions");
        if (key.Length != 16) throw new ArgumentException("an AES-128 key is 16 bytes", nameof(key));
        var k = Vector128.Create(key);
        encrypt[0] = k;
        // The round constants are the instruction's immediates.
        encrypt[1] = k = Next(k, X86Aes.KeygenAssist(k, 0x01));
        encrypt[2] = k = Next(k, X86Aes.KeygenAssist(k, 0x02));
        encrypt[3] = k = Next(k, X86Aes.KeygenAssist(k, 0x04));
        encrypt[4] = k = Next(k, X86Aes.KeygenAssist(k, 0x08));
        encrypt[5] = k = Next(k, X86Aes.KeygenAssist(k, 0x10));
        encrypt[6] = k = Next(k, X86Aes.KeygenAssist(k, 0x20));
        encrypt[7] = k = Next(k, X86Aes.KeygenAssist(k, 0x40));
        encrypt[8] = k = Next(k, X86Aes.KeygenAssist(k, 0x80));
        encrypt[9] = k = Next(k, X86Aes.KeygenAssist(k, 0x1B));
        encrypt[10] = Next(k, X86Aes.KeygenAssist(k, 0x36));
        // The equivalent inverse cipher: the round keys in reverse, the inner ones through InvMixColumns.
        decrypt[0] = encrypt[Rounds];
        for (var i = 1; i < Rounds; i++) decrypt[i] = X86Aes.InverseMixColumns(encrypt[Rounds - i]);
        decrypt[Rounds] = encrypt[0];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<byte> Next(Vector128<byte> key, Vector128<byte> assist)
    {
        var word = Sse2.Shuffle(assist.AsUInt32(), 0xFF).AsByte();
        key ^= Sse2.ShiftLeftLogical128BitLane(key, 4);
        key ^= Sse2.ShiftLeftLogical128BitLane(key, 4);
        key ^= Sse2.ShiftLeftLogical128BitLane(key, 4);
        return key ^ word;
    }

    /// <summary>Deciphers <paramref name="cipher"/> (whole blocks) chained from <paramref name="iv"/> into <paramref name="plain"/>.</summary>
    public void Decrypt(ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> iv, Span<byte> plain)
    {
        if (cipher.Length % 16 != 0 || plain.Length < cipher.Length || iv.Length != 16) throw new ArgumentException("whole blocks and a 16-byte IV");
        var keys = decrypt;
        var previous = Vector128.Create(iv);
        for (var at = 0; at < cipher.Length; at += 16)
        {
            var block = Vector128.Create(cipher.Slice(at, 16));
            var x = block ^ keys[0];
            for (var round = 1; round < Rounds; round++) x = X86Aes.Decrypt(x, keys[round]);
            x = X86Aes.DecryptLast(x, keys[Rounds]);
            (x ^ previous).CopyTo(plain.Slice(at, 16));
            previous = block;
        }
    }

    /// <summary>Enciphers <paramref name="plain"/> (whole blocks, padded by the caller) chained from <paramref name="iv"/> into <paramref name="cipher"/>.</summary>
    public void Encrypt(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> iv, Span<byte> cipher)
    {
        if (plain.Length % 16 != 0 || cipher.Length < plain.Length || iv.Length != 16) throw new ArgumentException("whole blocks and a 16-byte IV");
        var keys = encrypt;
        var chain = Vector128.Create(iv);
        for (var at = 0; at < plain.Length; at += 16)
        {
            var x = Vector128.Create(plain.Slice(at, 16)) ^ chain ^ keys[0];
            for (var round = 1; round < Rounds; round++) x = X86Aes.Encrypt(x, keys[round]);
            chain = X86Aes.EncryptLast(x, keys[Rounds]);
            chain.CopyTo(cipher.Slice(at, 16));
        }
    }
}
