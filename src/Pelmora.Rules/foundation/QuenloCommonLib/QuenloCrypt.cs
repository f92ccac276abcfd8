using System.Security.Cryptography;
using System.Text;

namespace Pelmora.Foundation.QuenloCommonLib;

/// <summary>
/// AES-CBC with PKCS#7 padding over Base64 text. The caller owns the key (16, 24 or 32 bytes) and the
/// 16-byte initialisation vector. No operation throws: failures are logged and return "" or null.
/// </summary>
public static class QuenloCrypt
{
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
            return DecryptBase64(cipherText, Key!, IV!);
        }
        catch (Exception e)
        {
            return Fail(nameof(Decrypt), e.Message, "");
        }
    }

    /// <summary>
    /// Deciphers many texts under one key pair (the rows of a table file) as <see cref="Decrypt"/> does each, with one
    /// block-cipher call for all of them: the CBC chaining and the padding check are done here. A text that does not
    /// decipher gives null (and is logged as by <see cref="Decrypt"/>).
    /// </summary>
    public static string?[] DecryptMany(IReadOnlyList<string?> cipherTexts, byte[]? Key, byte[]? IV)
    {
        var result = new string?[cipherTexts.Count];
        if (result.Length == 0 || !CheckKeys(nameof(Decrypt), Key, IV)) return result;
        if (IV!.Length != 16)
        {
            Fail(nameof(Decrypt), $"IV must be 16 bytes, got {IV.Length}", 0);
            return result;
        }
        var capacity = 0;
        foreach (var text in cipherTexts) capacity += (text?.Length ?? 0) / 4 * 3 + 3;
        var cipher = ScratchArrays.Rent<byte>(capacity);
        var plain = ScratchArrays.Rent<byte>(capacity);
        var starts = new int[result.Length];
        var lengths = new int[result.Length];
        try
        {
            var total = 0;
            for (var i = 0; i < result.Length; i++)
            {
                var text = cipherTexts[i];
                starts[i] = total;
                if (string.IsNullOrEmpty(text))
                {
                    Fail(nameof(Decrypt), "empty input", 0);
                    lengths[i] = -1;
                }
                else if (!Convert.TryFromBase64String(text, cipher.AsSpan(total), out var n))
                {
                    Fail(nameof(Decrypt), "The input is not a valid Base-64 string", 0);
                    lengths[i] = -1;
                }
                else if (n == 0 || n % 16 != 0)
                {
                    Fail(nameof(Decrypt), "The input data is not a complete block.", 0);
                    lengths[i] = -1;
                }
                else
                {
                    lengths[i] = n;
                    total += n;
                }
            }
            if (total > 0) CipherFor(Key!).DecryptEcb(cipher.AsSpan(0, total), plain.AsSpan(0, total), PaddingMode.None);
            for (var i = 0; i < result.Length; i++)
            {
                if (lengths[i] <= 0) continue;
                var row = plain.AsSpan(starts[i], lengths[i]);
                // CBC: each plain block is the block cipher's output XOR the previous cipher block (the IV for the first).
                XorBlocks(row[..16], IV);
                XorBlocks(row[16..], cipher.AsSpan(starts[i], lengths[i] - 16));
                var pad = row[^1];
                if (pad is 0 or > 16 || row[^pad..].ContainsAnyExcept(pad))
                {
                    Fail(nameof(Decrypt), "Padding is invalid and cannot be removed.", 0);
                    continue;
                }
                result[i] = DecodeText(row[..^pad]);
            }
        }
        catch (Exception e)
        {
            Fail(nameof(Decrypt), e.Message, 0);
        }
        finally
        {
            ScratchArrays.Return(cipher);
            ScratchArrays.Return(plain, clearArray: true);
        }
        return result;
    }

    private static void XorBlocks(Span<byte> target, ReadOnlySpan<byte> with)
    {
        for (var k = 0; k < target.Length; k += 16)
        {
            var block = target.Slice(k, 16);
            var x = System.Runtime.Intrinsics.Vector128.Create((ReadOnlySpan<byte>)block) ^ System.Runtime.Intrinsics.Vector128.Create(with.Slice(k, 16));
            System.Runtime.Intrinsics.Vector128.CopyTo(x, block);
        }
    }

    public static string EncryptByte(byte[]? data, byte[]? Key, byte[]? IV)
    {
        if (data is null || data.Length == 0) return Fail(nameof(EncryptByte), "empty input", "");
        return EncryptSpan(data, Key, IV);
    }

    /// <summary>
    /// Base64 text of the cipher text of <paramref name="data"/>, as <see cref="EncryptByte"/> gives it: the cipher text
    /// is made in a pooled buffer, so the text is the one array allocated. "" on failure.
    /// </summary>
    public static string EncryptSpan(ReadOnlySpan<byte> data, byte[]? Key, byte[]? IV)
    {
        try
        {
            if (data.IsEmpty) return Fail(nameof(EncryptByte), "empty input", "");
            if (!CheckKeys(nameof(EncryptByte), Key, IV)) return "";
            if (IV!.Length != 16) throw new CryptographicException($"IV must be 16 bytes, got {IV.Length}");
            var buffer = ScratchArrays.Rent<byte>(PaddedLength(data.Length));
            try
            {
                var length = EncryptCbc(data, Key!, IV, buffer);
                return Convert.ToBase64String(buffer.AsSpan(0, length));
            }
            finally
            {
                ScratchArrays.Return(buffer);
            }
        }
        catch (Exception e)
        {
            return Fail(nameof(EncryptByte), e.Message, "");
        }
    }

    /// <summary>
    /// The Base64 text of the cipher text of <paramref name="data"/>, as <see cref="EncryptSpan"/> gives it, written as
    /// ASCII into a new array after <paramref name="offset"/> bytes left free for the caller; the array is the one
    /// allocation. Null on failure.
    /// </summary>
    public static byte[]? EncryptToUtf8(ReadOnlySpan<byte> data, byte[]? Key, byte[]? IV, int offset)
    {
        try
        {
            if (data.IsEmpty) return Fail<byte[]?>(nameof(EncryptByte), "empty input", null);
            if (!CheckKeys(nameof(EncryptByte), Key, IV)) return null;
            if (IV!.Length != 16) throw new CryptographicException($"IV must be 16 bytes, got {IV.Length}");
            var buffer = ScratchArrays.Rent<byte>(PaddedLength(data.Length));
            try
            {
                var length = EncryptCbc(data, Key!, IV, buffer);
                var text = new byte[offset + System.Buffers.Text.Base64.GetMaxEncodedToUtf8Length(length)];
                System.Buffers.Text.Base64.EncodeToUtf8(buffer.AsSpan(0, length), text.AsSpan(offset), out _, out _);
                return text;
            }
            finally
            {
                ScratchArrays.Return(buffer);
            }
        }
        catch (Exception e)
        {
            return Fail<byte[]?>(nameof(EncryptByte), e.Message, null);
        }
    }

    public static byte[]? DecryptByte(string? cipherText, byte[]? Key, byte[]? IV)
    {
        if (string.IsNullOrEmpty(cipherText)) return Fail<byte[]?>(nameof(DecryptByte), "empty input", null);
        var plain = ScratchArrays.Rent<byte>(cipherText.Length / 4 * 3 + 3);
        var length = -1;
        try
        {
            length = DecryptInto(cipherText, Key, IV, plain);
            return length < 0 ? null : plain.AsSpan(0, length).ToArray();
        }
        finally
        {
            plain.AsSpan(0, Math.Max(0, length)).Clear();
            ScratchArrays.Return(plain);
        }
    }

    /// <summary>
    /// Deciphers the Base64 cipher text into <paramref name="plain"/> (at least three quarters of the text's length)
    /// through a pooled buffer and returns the count of plain bytes; -1 on failure, logged as by <see cref="DecryptByte"/>.
    /// </summary>
    public static int DecryptInto(string? cipherText, byte[]? Key, byte[]? IV, Span<byte> plain)
    {
        try
        {
            if (string.IsNullOrEmpty(cipherText)) return Fail(nameof(DecryptByte), "empty input", -1);
            if (!CheckKeys(nameof(DecryptByte), Key, IV)) return -1;
            if (IV!.Length != 16) throw new CryptographicException($"IV must be 16 bytes, got {IV.Length}");
            var cipher = ScratchArrays.Rent<byte>(cipherText.Length / 4 * 3 + 3);
            try
            {
                if (!Convert.TryFromBase64String(cipherText, cipher, out var length)) throw new FormatException("The input is not a valid Base-64 string");
                return CipherFor(Key!).DecryptCbc(cipher.AsSpan(0, length), IV, plain, PaddingMode.PKCS7);
            }
            finally
            {
                ScratchArrays.Return(cipher);
            }
        }
        catch (Exception e)
        {
            return Fail(nameof(DecryptByte), e.Message, -1);
        }
    }

    /// <summary>
    /// <see cref="DecryptInto(string, byte[], byte[], Span{byte})"/> over the text's ASCII bytes, read without making
    /// a string of them; -1 on failure.
    /// </summary>
    public static int DecryptUtf8Into(ReadOnlySpan<byte> cipherText, byte[]? Key, byte[]? IV, Span<byte> plain)
    {
        try
        {
            if (cipherText.IsEmpty) return Fail(nameof(DecryptByte), "empty input", -1);
            if (!CheckKeys(nameof(DecryptByte), Key, IV)) return -1;
            if (IV!.Length != 16) throw new CryptographicException($"IV must be 16 bytes, got {IV.Length}");
            var cipher = ScratchArrays.Rent<byte>(cipherText.Length / 4 * 3 + 3);
            try
            {
                var status = System.Buffers.Text.Base64.DecodeFromUtf8(cipherText, cipher, out _, out var length);
                // Text the strict reader refuses (white space, say) goes the way of a string, which allows what it allows.
                if (status != System.Buffers.OperationStatus.Done) return DecryptInto(Encoding.ASCII.GetString(cipherText), Key, IV, plain);
                return CipherFor(Key!).DecryptCbc(cipher.AsSpan(0, length), IV, plain, PaddingMode.PKCS7);
            }
            finally
            {
                ScratchArrays.Return(cipher);
            }
        }
        catch (Exception e)
        {
            return Fail(nameof(DecryptByte), e.Message, -1);
        }
    }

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

    // Each thread keeps the cipher objects of the keys it used last: building one (key expansion) costs more than
    // deciphering a table row, and a server's request uses two keys in turn (the header's and its session's), on any
    // of the pool's threads.
    private const int CachedKeys = 16;
    [ThreadStatic] private static KeyedList<Aes>? cachedAes;

    private static byte[] Transform(byte[] input, byte[] key, byte[] iv, bool encrypt)
    {
        if (iv.Length != 16) throw new CryptographicException($"IV must be 16 bytes, got {iv.Length}");
        if (!encrypt) return CipherFor(key).DecryptCbc(input, iv, PaddingMode.PKCS7);
        var cipher = new byte[PaddedLength(input.Length)];
        EncryptCbc(input, key, iv, cipher);
        return cipher;
    }

    private static int PaddedLength(int plainBytes) => (plainBytes / 16 + 1) * 16;

    /// <summary>
    /// The PKCS#7-padded CBC cipher text of <paramref name="data"/> under the pair, written at the start of
    /// <paramref name="destination"/> (at least <see cref="PaddedLength"/> bytes); returns its length. A text of pooled
    /// size goes through the thread's key schedule of the processor's AES instructions under a 16-byte key, else through
    /// the thread's encryptor of the pair: a one-shot call makes and frees a cipher context each time, which costs more
    /// than enciphering an answer.
    /// </summary>
    private static int EncryptCbc(ReadOnlySpan<byte> data, byte[] key, byte[] iv, byte[] destination)
    {
        var padded = PaddedLength(data.Length);
        if (padded > ScratchArrays.PooledBytes) return CipherFor(key).EncryptCbc(data, iv, destination, PaddingMode.PKCS7);
        if (destination.Length < padded) throw new ArgumentException("the destination is shorter than the cipher text", nameof(destination));
        var plain = ScratchArrays.Rent<byte>(padded);
        try
        {
            data.CopyTo(plain);
            plain.AsSpan(data.Length, padded - data.Length).Fill((byte)(padded - data.Length));
            if (key.Length == 16 && Aes128Cbc.IsSupported)
            {
                ScheduleFor(key).Encrypt(plain.AsSpan(0, padded), iv, destination);
                return padded;
            }
            var encryptors = threadEncryptors ??= new PairTransforms(NoPaddingEncryptor);
            var encryptor = encryptors.For(key, iv);
            try
            {
                var written = encryptor.TransformBlock(plain, 0, padded, destination, 0);
                // The final block (nothing left, no padding of its own) sets the chain back to the IV for the next text.
                encryptor.TransformFinalBlock(plain, 0, 0);
                if (written != padded) throw new CryptographicException($"the encryptor wrote {written} of {padded} bytes");
            }
            catch
            {
                // A failed transform may leave the encryptor mid-chain: the next text gets a fresh one.
                encryptors.DropLatest();
                throw;
            }
            return padded;
        }
        finally
        {
            plain.AsSpan(0, padded).Clear();
            ScratchArrays.Return(plain);
        }
    }

    [ThreadStatic] private static PairTransforms? threadEncryptors;

    // An encryptor of the pair without padding of its own (the caller pads).
    private static ICryptoTransform NoPaddingEncryptor(byte[] key, byte[] iv)
    {
        var aes = CipherFor(key);
        aes.Padding = PaddingMode.None;
        try
        {
            return aes.CreateEncryptor(key, iv);
        }
        finally
        {
            aes.Padding = PaddingMode.PKCS7;
        }
    }

    // Deciphering many short texts under one key pair (a table's rows) reuses one decryptor, which resets itself after
    // each final block; building one per text costs about as much as deciphering a row. The few pairs used last are kept.
    [ThreadStatic] private static PairTransforms? threadDecryptors;

    /// <summary>
    /// Deciphers a Base64 text of pooled size under a 16-byte key and IV through the processor's AES instructions, as
    /// <see cref="Decrypt"/> does, into <paramref name="into"/> (at least <c>cipherText.Length / 4 * 3 + 3</c> bytes;
    /// the caller clears it after use): the length of the plain bytes, or -1 when the text is not of that kind or does
    /// not decipher, for <see cref="Decrypt"/> to read and report its way.
    /// </summary>
    public static int TryDecryptShort(string? cipherText, byte[]? key, byte[]? iv, Span<byte> into)
    {
        if (string.IsNullOrEmpty(cipherText) || key is not { Length: 16 } || iv is not { Length: 16 } || !Aes128Cbc.IsSupported) return -1;
        if (!Convert.TryFromBase64String(cipherText, into, out var length) || length == 0 || length % 16 != 0 || length > ScratchArrays.PooledBytes) return -1;
        // Deciphered in place: each block is read before its plain block is written.
        ScheduleFor(key).Decrypt(into[..length], iv, into);
        var pad = into[length - 1];
        if (pad is 0 or > 16 || into.Slice(length - pad, pad).ContainsAnyExcept(pad)) return -1;
        return length - pad;
    }

    private static string DecryptBase64(string cipherText, byte[] key, byte[] iv)
    {
        if (iv.Length != 16) throw new CryptographicException($"IV must be 16 bytes, got {iv.Length}");
        var buffer = ScratchArrays.Rent<byte>(cipherText.Length / 4 * 3 + 3);
        try
        {
            if (!Convert.TryFromBase64String(cipherText, buffer, out var length)) throw new FormatException("the text is not Base64");
            if (length == 0 || length % 16 != 0) throw new CryptographicException("the cipher text is not a whole number of blocks");
            if (length > ScratchArrays.PooledBytes) return DecryptLarge(buffer.AsSpan(0, length), key, iv);
            if (key.Length == 16 && Aes128Cbc.IsSupported) return DecryptShort(buffer.AsSpan(0, length), key, iv);
            var decryptors = threadDecryptors ??= new PairTransforms(static (key, iv) => CipherFor(key).CreateDecryptor(key, iv));
            var decryptor = decryptors.For(key, iv);
            try
            {
                return DecodeText(decryptor.TransformFinalBlock(buffer, 0, length));
            }
            catch
            {
                // A failed final block may leave the decryptor mid-stream: the next text gets a fresh one.
                decryptors.DropLatest();
                throw;
            }
        }
        finally
        {
            ScratchArrays.Return(buffer);
        }
    }

    /// <summary>A text of pooled size under a 16-byte key, deciphered by the thread's key schedule of the processor's AES instructions.</summary>
    private static string DecryptShort(ReadOnlySpan<byte> cipher, byte[] key, byte[] iv)
    {
        var plain = ScratchArrays.Rent<byte>(cipher.Length);
        try
        {
            ScheduleFor(key).Decrypt(cipher, iv, plain);
            var pad = plain[cipher.Length - 1];
            if (pad is 0 or > 16 || plain.AsSpan(cipher.Length - pad, pad).ContainsAnyExcept(pad))
                throw new CryptographicException("Padding is invalid and cannot be removed.");
            return DecodeText(plain.AsSpan(0, cipher.Length - pad));
        }
        finally
        {
            plain.AsSpan(0, cipher.Length).Clear();
            ScratchArrays.Return(plain);
        }
    }

    [ThreadStatic] private static KeyedList<Aes128Cbc>? cachedSchedules;

    /// <summary>The thread's AES-128 key schedule of the key, first in its list (kept most recent first, as <see cref="CipherFor"/>).</summary>
    private static Aes128Cbc ScheduleFor(byte[] key) => (cachedSchedules ??= new KeyedList<Aes128Cbc>()).For(key, static key => new Aes128Cbc(key));

    /// <summary>
    /// Deciphers a long text (a whole document) into a buffer of its own: the decryptor's final block would copy it
    /// through the shared pool, which keeps a buffer of that size for the rest of the session.
    /// </summary>
    private static string DecryptLarge(ReadOnlySpan<byte> cipher, byte[] key, byte[] iv)
    {
        var plain = ScratchArrays.Rent<byte>(cipher.Length);
        var length = 0;
        try
        {
            length = CipherFor(key).DecryptCbc(cipher, iv, plain, PaddingMode.PKCS7);
            return DecodeText(plain.AsSpan(0, length));
        }
        finally
        {
            plain.AsSpan(0, length).Clear();
            ScratchArrays.Return(plain);
        }
    }

    /// <summary>
    /// A thread's transforms of the last <see cref="CachedKeys"/> key pairs it used, most recent first; the least
    /// recent is disposed when a new pair comes.
    /// </summary>
    private sealed class PairTransforms(Func<byte[], byte[], ICryptoTransform> create)
    {
        private readonly ICryptoTransform?[] transforms = new ICryptoTransform?[CachedKeys];
        private readonly byte[]?[] keys = new byte[]?[CachedKeys];
        private readonly byte[]?[] ivs = new byte[]?[CachedKeys];

        /// <summary>The transform of the pair, made when it is not kept, moved first in the list.</summary>
        public ICryptoTransform For(byte[] key, byte[] iv)
        {
            var at = 0;
            while (at < CachedKeys && !(transforms[at] is not null && key.AsSpan().SequenceEqual(keys[at]) && iv.AsSpan().SequenceEqual(ivs[at]))) at++;
            ICryptoTransform transform;
            if (at < CachedKeys)
            {
                transform = transforms[at]!;
            }
            else
            {
                at = CachedKeys - 1;
                transforms[at]?.Dispose();
                transforms[at] = null;
                transform = create(key, iv);
                keys[at] = key.ToArray();
                ivs[at] = iv.ToArray();
            }
            var (k, v) = (keys[at], ivs[at]);
            for (var i = at; i > 0; i--) (transforms[i], keys[i], ivs[i]) = (transforms[i - 1], keys[i - 1], ivs[i - 1]);
            (transforms[0], keys[0], ivs[0]) = (transform, k, v);
            return transform;
        }

        /// <summary>Disposes and forgets the transform last handed out (one a failure may have left mid-chain).</summary>
        public void DropLatest()
        {
            transforms[0]?.Dispose();
            (transforms[0], keys[0], ivs[0]) = (null, null, null);
        }
    }

    /// <summary>The thread's cipher object of the key, first in its list (the list is kept most recent first).</summary>
    private static Aes CipherFor(byte[] key) => (cachedAes ??= new KeyedList<Aes>()).For(key, static key =>
    {
        var aes = Aes.Create();
        aes.Key = key;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    });

    /// <summary>
    /// A thread's objects made per key, most recent first; past <see cref="CachedKeys"/> keys the least recent one is let
    /// go (disposed if it holds anything: a decryptor made from a dropped cipher object keeps its own key schedule).
    /// </summary>
    private sealed class KeyedList<T> where T : class
    {
        private readonly T?[] items = new T?[CachedKeys];
        private readonly byte[]?[] keys = new byte[]?[CachedKeys];

        public T For(byte[] key, Func<byte[], T> create)
        {
            var at = 0;
            while (at < CachedKeys && !(items[at] is not null && key.AsSpan().SequenceEqual(keys[at]))) at++;
            T item;
            if (at < CachedKeys)
            {
                item = items[at]!;
            }
            else
            {
                at = CachedKeys - 1;
                item = create(key);
                (items[at] as IDisposable)?.Dispose();
                keys[at] = key.ToArray();
            }
            var kept = keys[at];
            for (var i = at; i > 0; i--) (items[i], keys[i]) = (items[i - 1], keys[i - 1]);
            (items[0], keys[0]) = (item, kept);
            return item;
        }
    }

    /// <summary>UTF-8 text of the plain bytes; a byte-order mark at the start chooses the encoding and is dropped.</summary>
    private static string DecodeText(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Utf8NoBom.GetString(bytes[3..]);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) || bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])
            || bytes.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]))
        {
            using var reader = new StreamReader(new MemoryStream(bytes.ToArray()), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        return Utf8NoBom.GetString(bytes);
    }

    private static T Fail<T>(string operation, string reason, T result)
    {
        QuenloSystemLog.Error("QuenloCrypt.{0} failed: {1}", operation, reason);
        return result;
    }
}
