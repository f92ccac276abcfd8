/*
 * Checks QuenloCrypt, which does AES-CBC with Base64 output, through round trips, failure results
 * and comparison with .NET's own Aes. Failure is a value here and not an exception: an empty
 * string from the text operations, null from DecryptByte and -1 from DecryptInto. EncryptRaw
 * supplies cipher bytes that Encrypt refuses to make, such as an enciphered empty input. The tests
 * that switch between many keys call the same static methods again and again, so state carried
 * over from an earlier call would show up as a mismatch with a fresh cipher.
 */
using System.Text;
using FsCheck.Xunit;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib;

namespace Pelmora.Client.Tests.Foundation;

public class QuenloCryptTests
{
    /// <summary>
    /// Sixteen ASCII characters give sixteen bytes, a valid AES key size; the vector below has to
    /// be exactly one block of 16 as well.
    /// </summary>
    private static readonly byte[] Key = Encoding.ASCII.GetBytes("0123456789abcdef");
    private static readonly byte[] IV = Encoding.ASCII.GetBytes("fedcba9876543210");

    /// <summary>
    /// Padding adds 1 to 16 bytes, so 15 bytes fill one block (16 bytes, 24 Base64 characters),
    /// while 16 bytes need a second block (32 bytes, 44 characters).
    /// </summary>
    [Theory]
    [InlineData(1, 24)]
    [InlineData(15, 24)]
    [InlineData(16, 44)]
    [InlineData(17, 44)]
    [InlineData(32, 64)]
    public void Cipher_text_is_whole_blocks_with_a_full_padding_block_on_a_multiple_of_16(int plainBytes, int base64Chars)
    {
        var text = new string('x', plainBytes);
        Assert.Equal(base64Chars, QuenloCrypt.Encrypt(text, Key, IV).Length);
        Assert.Equal(base64Chars, QuenloCrypt.EncryptByte(new byte[plainBytes], Key, IV).Length);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_input_gives_the_failure_result(string? input)
    {
        // Null and empty input get the same answer, so a caller can't tell an empty text from a
        // failed call by the returned string.
        Assert.Equal("", QuenloCrypt.Encrypt(input, Key, IV));
        Assert.Equal("", QuenloCrypt.Decrypt(input, Key, IV));
        Assert.Null(QuenloCrypt.DecryptByte(input, Key, IV));
        Assert.Equal("", QuenloCrypt.EncryptByte(input is null ? null : Array.Empty<byte>(), Key, IV));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAA")] // 15 bytes: not a whole block
    public void Malformed_cipher_text_fails(string cipher)
    {
        Assert.Equal("", QuenloCrypt.Decrypt(cipher, Key, IV));
        Assert.Null(QuenloCrypt.DecryptByte(cipher, Key, IV));
    }

    [Theory]
    [InlineData(8, 16)]
    [InlineData(16, 15)]
    [InlineData(0, 16)]
    [InlineData(16, 0)]
    public void Bad_key_or_vector_length_fails_every_operation(int keyLength, int ivLength)
    {
        var key = new byte[keyLength];
        var iv = new byte[ivLength];
        // Enciphered under the valid pair, so when the two reads below fail, the key or vector
        // length is the cause and not the cipher text.
        var good = QuenloCrypt.Encrypt("hello", Key, IV);
        Assert.Equal("", QuenloCrypt.Encrypt("hello", key, iv));
        Assert.Equal("", QuenloCrypt.EncryptByte(new byte[] { 1 }, key, iv));
        Assert.Equal("", QuenloCrypt.Decrypt(good, key, iv));
        Assert.Null(QuenloCrypt.DecryptByte(good, key, iv));
    }

    [Fact]
    public void Wrong_key_does_not_throw_and_one_padding_block_decrypts_to_empty()
    {
        var other = Encoding.ASCII.GetBytes("ffffffffffffffff");
        var cipher = QuenloCrypt.Encrypt("secret row", Key, IV);
        // Only inequality is asserted: a wrong key usually leaves broken padding and gives an
        // empty string, but the last byte can by chance look like valid padding, and then garbage
        // text comes back.
        Assert.NotEqual("secret row", QuenloCrypt.Decrypt(cipher, other, IV));

        // Encrypt answers empty input with its failure result, so EncryptRaw has to make this
        // block, which holds sixteen padding bytes and no data.
        var paddingOnly = Convert.ToBase64String(EncryptRaw(Array.Empty<byte>()));
        Assert.Equal("", QuenloCrypt.Decrypt(paddingOnly, Key, IV));
        // DecryptByte does tell the cases apart: an empty array is a successful read of nothing,
        // null is a failure.
        Assert.Empty(QuenloCrypt.DecryptByte(paddingOnly, Key, IV)!);
    }

    [Fact]
    public void Leading_byte_order_mark_is_dropped_and_bad_utf8_becomes_replacement_characters()
    {
        // EF BB BF is the UTF-8 byte order mark; it must not reach the caller as a leading U+FEFF
        // character.
        var withBom = Convert.ToBase64String(EncryptRaw(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' }));
        Assert.Equal("hi", QuenloCrypt.Decrypt(withBom, Key, IV));
        // The byte FF can't occur in UTF-8, so decoding puts U+FFFD in its place and keeps the
        // letters on both sides; the read doesn't count as failed.
        var badUtf8 = Convert.ToBase64String(EncryptRaw(new byte[] { (byte)'a', 0xFF, (byte)'b' }));
        Assert.Equal("a\uFFFDb", QuenloCrypt.Decrypt(badUtf8, Key, IV));
    }

    [Fact]
    public void Failures_reach_the_developer_log()
    {
        // The capture has to be open before the failing call, as the returned empty string carries
        // no reason and the log entry is what is checked.
        using var log = new LogCapture();
        QuenloCrypt.Decrypt("%%%", Key, IV);
        Assert.Contains(log.Errors, e => e.StartsWith("[Quenlo] QuenloCrypt.Decrypt failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Empty strings are left out because they encipher to the failure result. The expected side
    /// goes through ValidUtf16, since generated strings may hold lone surrogates.
    /// </summary>
    [Property]
    public bool Text_round_trips(FsCheck.NonEmptyString text) =>
        QuenloCrypt.Decrypt(QuenloCrypt.Encrypt(text.Get, Key, IV), Key, IV) == ValidUtf16(text.Get);

    /// <summary>
    /// An empty array would encipher to an empty string and read back as null, on which
    /// SequenceEqual throws, hence the non-empty generator.
    /// </summary>
    [Property]
    public bool Bytes_round_trip(FsCheck.NonEmptyArray<byte> data) =>
        QuenloCrypt.DecryptByte(QuenloCrypt.EncryptByte(data.Get, Key, IV), Key, IV)!.SequenceEqual(data.Get);

    /// <summary>Texts about the size where deciphering stops going through pooled buffers (a whole document) round-trip, and a broken one still fails.</summary>
    [Theory]
    [InlineData(ScratchArrays.PooledBytes - 17)]
    [InlineData(ScratchArrays.PooledBytes)]
    [InlineData(ScratchArrays.PooledBytes + 1)]
    [InlineData(3 * ScratchArrays.PooledBytes + 5)]
    public void Texts_either_side_of_the_pooled_size_round_trip(int plainBytes)
    {
        // ASCII letters keep characters and bytes equal in number, so plainBytes is the exact
        // plain size. The 26-letter cycle doesn't line up with 16-byte blocks, so neighbouring
        // blocks differ and a lost or swapped one would show.
        var text = string.Create(plainBytes, 0, static (span, _) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = (char)('a' + i % 26);
        });
        var cipher = QuenloCrypt.Encrypt(text, Key, IV);
        Assert.Equal(text, QuenloCrypt.Decrypt(cipher, Key, IV));
        Assert.Equal(text, Encoding.UTF8.GetString(QuenloCrypt.DecryptByte(cipher, Key, IV)!));
        Assert.Equal(text, Assert.Single(QuenloCrypt.DecryptMany([cipher], Key, IV)));
        var broken = Convert.FromBase64String(cipher);
        // Changing one byte of the last cipher block scrambles that whole block when deciphered,
        // padding included. Text, key and vector are fixed, so the outcome is the same on every
        // run.
        broken[^1] ^= 0x5A;
        Assert.Equal("", QuenloCrypt.Decrypt(Convert.ToBase64String(broken), Key, IV));
        Assert.NotEqual(text, QuenloCrypt.Decrypt(cipher, Encoding.ASCII.GetBytes("ffffffffffffffff"), IV));
    }

    /// <summary>
    /// One thread enciphering under many pairs in turn (a server's answers, more pairs than a thread keeps) gives every
    /// text what a fresh cipher gives it, whatever it enciphered before.
    /// </summary>
    [Fact]
    public void Texts_enciphered_in_turn_under_many_pairs_match_a_fresh_cipher()
    {
        // The products stay below 256 (at most 124 for keys and 252 for vectors), so no cast wraps
        // and the 20 pairs are all different.
        var pairs = Enumerable.Range(0, 20).Select(i => (Key: Enumerable.Range(0, 16).Select(b => (byte)(b * 7 + i)).ToArray(),
            IV: Enumerable.Range(0, 16).Select(b => (byte)(b * 13 + i * 3)).ToArray())).ToArray();
        // Sizes on both sides of a block boundary, plus longer ones, so a short text often follows
        // a long one and leftovers would be noticed.
        var sizes = new[] { 1, 15, 16, 17, 100, 333, 4096 };
        for (var round = 0; round < 3; round++)
        {
            for (var n = 0; n < 60; n++)
            {
                // Round 0 alternates between two pairs, which favours reuse of a kept cipher.
                // Later rounds step by 7 through 20 pairs; 7 and 20 share no factor, so all 20
                // come up before one repeats.
                var (key, iv) = pairs[(n * 7 + round) % (round == 0 ? 2 : pairs.Length)];
                var text = new string((char)('a' + n % 26), sizes[n % sizes.Length]);
                var plain = Encoding.UTF8.GetBytes(text);
                using var aes = System.Security.Cryptography.Aes.Create();
                aes.Key = key;
                var expected = Convert.ToBase64String(aes.EncryptCbc(plain, iv));
                Assert.Equal(expected, QuenloCrypt.Encrypt(text, key, iv));
                Assert.Equal(expected, QuenloCrypt.EncryptByte(plain, key, iv));
                // EncryptToUtf8 returns the same Base64 text as bytes, so it is turned back into a
                // string for the comparison.
                Assert.Equal(expected, Encoding.ASCII.GetString(QuenloCrypt.EncryptToUtf8(plain, key, iv, 0)!));
                Assert.Equal(text, QuenloCrypt.Decrypt(expected, key, iv));
            }
            // A failure between texts leaves the next text as it would be.
            Assert.Equal("", QuenloCrypt.EncryptByte([1, 2, 3], pairs[0].Key, new byte[15]));
        }
    }

    [Fact]
    public void Non_ascii_text_round_trips()
    {
        // These 12 characters take 18 bytes in UTF-8, so a buffer or block count worked out from
        // the character count would be too small.
        const string text = "카페 ☕ Pelmora";
        Assert.Equal(text, QuenloCrypt.Decrypt(QuenloCrypt.Encrypt(text, Key, IV), Key, IV));
    }

    // A lone surrogate cannot be encoded and comes back as U+FFFD.
    private static string ValidUtf16(string s) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// Reference encryption by .NET's Aes. EncryptCbc pads with PKCS7 unless told otherwise, so
    /// empty input still gives one full block.
    /// </summary>
    private static byte[] EncryptRaw(byte[] plain)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Key;
        aes.IV = IV;
        return aes.EncryptCbc(plain, IV);
    }

    /// <summary>A last block whose padding is not whole (a zero, more than a block, bytes that differ) is refused under a key of each size.</summary>
    [Theory]
    [InlineData(16, new byte[] { 0 }, false)]
    [InlineData(16, new byte[] { 17 }, false)]
    [InlineData(16, new byte[] { 3, 2, 3 }, false)]
    [InlineData(16, new byte[] { 2, 2, 2 }, true)]
    [InlineData(16, new byte[] { 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16 }, true)]
    [InlineData(32, new byte[] { 3, 2, 3 }, false)]
    [InlineData(32, new byte[] { 1 }, true)]
    public void A_last_block_of_broken_padding_is_refused(int keyBytes, byte[] ending, bool whole)
    {
        // The formula yields a distinct byte for each position at both sizes, 16 bytes for AES-128
        // and 32 for AES-256.
        var key = Enumerable.Range(0, keyBytes).Select(i => (byte)(i * 5 + 1)).ToArray();
        // Two blocks of filler whose tail is overwritten by the ending under test, so the last
        // byte is the claimed padding length.
        var plain = new byte[32];
        plain.AsSpan().Fill((byte)'x');
        ending.CopyTo(plain.AsSpan(plain.Length - ending.Length));
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = key;
        // PaddingMode.None leaves the handmade ending in place; the default mode would add a
        // correct padding block after it and hide the broken one.
        var cipher = Convert.ToBase64String(aes.EncryptCbc(plain, IV, System.Security.Cryptography.PaddingMode.None));
        // Used for the whole endings only. With 2, 2, 2 the last byte says 2, so 30 bytes remain:
        // 29 filler letters and the first 2, which counts as data.
        var pad = plain[^1];
        Assert.Equal(whole ? Encoding.UTF8.GetString(plain, 0, plain.Length - pad) : "", QuenloCrypt.Decrypt(cipher, key, IV));
    }

    /// <summary>Rows deciphered together give what each gives alone: good rows, BOMs, bad Base64, partial blocks, bad padding, a wrong key.</summary>
    [Fact]
    public void Many_texts_deciphered_together_give_what_each_gives_alone()
    {
        var badPadding = EncryptRaw(Encoding.ASCII.GetBytes("0123456789abcdef"));
        badPadding[^1] ^= 0x5A; // breaks the last block, so its padding no longer checks
        // Faulty rows sit between good ones, and a good row comes last, so a fault that disturbs
        // later rows is caught.
        var texts = new[]
        {
            QuenloCrypt.Encrypt("{\"id\":\"a\"}", Key, IV),
            "not base64!",
            QuenloCrypt.Encrypt(new string('x', 100), Key, IV),
            "AAAAAAAAAAAAAAAAAAAA",
            null,
            Convert.ToBase64String(EncryptRaw(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' })),
            Convert.ToBase64String(badPadding),
            QuenloCrypt.Encrypt("한글 row", Key, IV),
            Convert.ToBase64String(EncryptRaw(Array.Empty<byte>())),
            QuenloCrypt.Encrypt("after the faults", Key, IV),
        };
        // Decrypt reports failure as an empty string and DecryptMany can report it as null, so
        // both sides turn empty into null before they are compared.
        var expected = texts.Select(t => QuenloCrypt.Decrypt(t, Key, IV) is { Length: > 0 } plain ? plain : null).ToArray();
        var together = QuenloCrypt.DecryptMany(texts, Key, IV).Select(t => string.IsNullOrEmpty(t) ? null : t).ToArray();
        Assert.Equal(expected, together);
        // Guards against both sides being wrong in the same way, for instance all null: exactly
        // these five rows must survive, in order.
        Assert.Equal(["{\"id\":\"a\"}", new string('x', 100), "hi", "한글 row", "after the faults"], together.OfType<string>());
        Assert.All(QuenloCrypt.DecryptMany(texts, new byte[8], IV), Assert.Null);
        Assert.Empty(QuenloCrypt.DecryptMany([], Key, IV));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(4099)]
    public void Span_ciphering_gives_the_reference_text_and_reads_it_back(int length)
    {
        // The cast keeps the low eight bits, so the longest case runs through every byte value
        // many times.
        var plain = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        var reference = Convert.ToBase64String(EncryptRaw(plain));
        Assert.Equal(reference, QuenloCrypt.EncryptSpan(plain, Key, IV));
        Assert.Equal(reference, QuenloCrypt.EncryptByte(plain, Key, IV));

        // Four Base64 characters decode to at most three bytes, which makes this large enough for
        // the cipher bytes, padding included. For length 1 that is 24 / 4 * 3 = 18, where 16 are
        // needed.
        var read = new byte[reference.Length / 4 * 3];
        Assert.Equal(length, QuenloCrypt.DecryptInto(reference, Key, IV, read));
        Assert.Equal(plain, read[..length]);
        Assert.Equal(plain, QuenloCrypt.DecryptByte(reference, Key, IV));
    }

    [Fact]
    public void Deciphering_into_too_short_a_buffer_fails_and_is_logged()
    {
        // 40 bytes become 48 cipher bytes, so neither the plain nor the padded size fits the
        // 16-byte buffer below.
        var cipher = QuenloCrypt.EncryptByte(new byte[40], Key, IV);
        using var log = new LogCapture();
        Assert.Equal(-1, QuenloCrypt.DecryptInto(cipher, Key, IV, new byte[16]));
        Assert.Equal(-1, QuenloCrypt.DecryptInto("not base64!", Key, IV, new byte[64]));
        // DecryptInto logs its failures under the name DecryptByte, one entry for each of the two
        // calls.
        Assert.Equal(2, log.Entries.Count(l => l.Message.Contains("QuenloCrypt.DecryptByte failed")));
    }

    /// <summary>
    /// Texts under several key pairs in turn (more than a thread keeps ciphers for, and two pairs of one key) are
    /// ciphered as a fresh cipher does and read back under their own pair, also right after a read that failed.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(20)]
    public void Texts_under_key_pairs_in_turn_read_back_under_their_own_pair(int pairs)
    {
        // p / 2 is integer division, so pairs 0 and 1 share a key and differ in vector alone; a
        // kept cipher looked up by key only would then use the wrong vector.
        var keys = Enumerable.Range(0, pairs).Select(p => (
            Key: Enumerable.Range(0, 16).Select(i => (byte)(p / 2 * 31 + i)).ToArray(),
            IV: Enumerable.Range(0, 16).Select(i => (byte)(p * 17 + i * 3)).ToArray())).ToArray();
        for (var round = 0; round < 3; round++)
        {
            for (var p = 0; p < pairs; p++)
            {
                var (key, iv) = keys[p];
                var text = $"row {round} of pair {p}";
                var cipher = QuenloCrypt.Encrypt(text, key, iv);
                using (var fresh = System.Security.Cryptography.Aes.Create())
                {
                    fresh.Key = key;
                    Assert.Equal(Convert.ToBase64String(fresh.EncryptCbc(Encoding.UTF8.GetBytes(text), iv)), cipher);
                }
                var (otherKey, otherIV) = keys[(p + 1) % pairs];
                // A neighbour with the same key spoils only the first block. "row 0 of pair 10"
                // has 16 characters, so its padding block stays intact and the read returns
                // altered text, not an empty string.
                Assert.NotEqual(text, QuenloCrypt.Decrypt(cipher, otherKey, otherIV));
                Assert.Equal(text, QuenloCrypt.Decrypt(cipher, key, iv));
                Assert.Equal(Encoding.UTF8.GetBytes(text), QuenloCrypt.DecryptByte(cipher, key, iv));
            }
        }
    }

    /// <summary>
    /// Generated arrays may be empty, which must give an empty result; the texts themselves may
    /// not, as their cipher would be the failure result.
    /// </summary>
    [Property]
    public bool Many_texts_round_trip(FsCheck.NonEmptyString[] texts) =>
        QuenloCrypt.DecryptMany(texts.Select(t => (string?)QuenloCrypt.Encrypt(t.Get, Key, IV)).ToArray(), Key, IV)
            .SequenceEqual(texts.Select(t => ValidUtf16(t.Get)));
}
