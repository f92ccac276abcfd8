/*
 * Feeds damaged or hostile bytes to QuenloObjectCodec and expects null or empty text instead of an
 * exception. Most inputs are valid records with one or more header fields changed: a record is its
 * int32 size, its last member index, one int32 offset per member counted from the record's start,
 * then the member data. Record lists have a similar header of size, count and element offsets,
 * counted from the list's start. Other tests cover memory use, logging, unregistered types and a
 * missing cipher, where the codec's static Cipher has to be put back afterwards.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Net.PacketChat;
using Pelmora.Foundation.QuenloCommonLib.Codec;
using static Pelmora.Client.Tests.Codec.CodecTestBytes;

namespace Pelmora.Client.Tests.Codec;

public class CodecFailureTests
{
    /// <summary>
    /// The rows vary a CSInit of 28 bytes: size 28, last index 1, offsets 16 and 24, an 8-byte
    /// UserID and a 4-byte ChannelID. An offset must lie behind the 16-byte header, and the whole
    /// value must fit: an int32 at 26 would end at 30, past the size of 28.
    /// </summary>
    [Theory]
    [InlineData("", "empty input")]
    [InlineData("1C000000 01000000 10000000", "ends inside the offset table")]
    [InlineData("1D000000 01000000 10000000 18000000 0100000000000000 02000000", "size beyond the buffer")]
    [InlineData("08000000 00000000", "size too small for any offset table")]
    [InlineData("1C000000 FFFFFFFF 10000000 18000000 0100000000000000 02000000", "negative last index")]
    [InlineData("1C000000 FFFFFF7F 10000000 18000000 0100000000000000 02000000", "offset table larger than the record")]
    [InlineData("1C000000 01000000 08000000 18000000 0100000000000000 02000000", "offset into the header")]
    [InlineData("1C000000 01000000 10000000 1C000000 0100000000000000 02000000", "offset at the record's end")]
    [InlineData("1C000000 01000000 10000000 1A000000 0100000000000000 02000000", "int32 running past the record")]
    public void Malformed_CSInit_is_refused(string hex, string why)
    {
        // The reason is only a label for the test case; this check makes use of the parameter and
        // keeps the label from being left blank.
        Assert.False(string.IsNullOrEmpty(why));
        Assert.Null(QuenloObjectCodec.Decode<CSInit>(Hex(hex)));
    }

    [Theory]
    [InlineData("1C000000 02000000 14000000 18000000 1C000000 05000000 FEFFFFFF FFFFFFFF", "negative count")]
    [InlineData("1C000000 02000000 14000000 18000000 1C000000 05000000 01000004 FFFFFFFF", "count above the limit")]
    [InlineData("1C000000 02000000 14000000 18000000 1C000000 05000000 FFFFFF7F FFFFFFFF", "count far past the record")]
    [InlineData("24000000 02000000 14000000 18000000 24000000 05000000 03000000 01000000 02000000 FFFFFFFF", "list runs into the next member")]
    public void Counts_that_point_outside_the_record_are_refused(string hex, string why)
    {
        Assert.False(string.IsNullOrEmpty(why));
        Assert.Null(QuenloObjectCodec.Decode<CSJoinWorldSection>(Hex(hex)));
    }

    /// <summary>
    /// Each row is the list alone. The sound form has size 36, count 1, element offset 12 and an
    /// element of 24 bytes, which ends exactly at 36. An element size of 25 would end at 37. The
    /// count 0x3FFFFFFF matters for overflow: 8 + 4 * count wraps to 4 in 32-bit arithmetic, so a
    /// check done in int could let it pass.
    /// </summary>
    [Theory]
    [InlineData("24000000 01000000 08000000 18000000 01000000 10000000 14000000 01000000 02000000", "element offset into the offset list")]
    [InlineData("24000000 01000000 24000000 18000000 01000000 10000000 14000000 01000000 02000000", "element offset past the list")]
    [InlineData("24000000 01000000 0C000000 19000000 01000000 10000000 14000000 01000000 02000000", "element larger than the list")]
    [InlineData("24000000 FFFFFF3F 0C000000 18000000 01000000 10000000 14000000 01000000 02000000", "count larger than the list")]
    [InlineData("07000000 01000000 0C000000 18000000 01000000 10000000 14000000 01000000 02000000", "list size below its header")]
    public void Record_lists_that_do_not_hold_together_are_refused(string list, string why)
    {
        Assert.False(string.IsNullOrEmpty(why));
        // The 20 bytes in front are a sound outer record: size 56, last index 1, offsets 16 and
        // 20, ServerNo 3. The list starts at 20 and is 36 bytes long, so 56 holds and only the
        // list's own fields are in question.
        byte[] bytes = Hex("38000000 01000000 10000000 14000000 03000000 " + list);
        Assert.Null(QuenloObjectCodec.Decode<CSWorldObjectDataList>(bytes));
    }

    /// <summary>
    /// The list is 40 bytes with two offsets, so its first element may start at 16, and that
    /// 24-byte element fills the rest. The rows give the offset pairs 16 and 16, 16 and 20, and 40
    /// and 16.
    /// </summary>
    [Theory]
    [InlineData("3C000000 01000000 10000000 14000000 03000000 28000000 02000000 10000000 10000000 18000000 01000000 10000000 14000000 01000000 02000000", "two elements at one offset")]
    [InlineData("3C000000 01000000 10000000 14000000 03000000 28000000 02000000 10000000 14000000 18000000 01000000 10000000 14000000 01000000 02000000", "second element inside the first")]
    [InlineData("3C000000 01000000 10000000 14000000 03000000 28000000 02000000 28000000 10000000 18000000 01000000 10000000 14000000 01000000 02000000", "elements out of order")]
    public void Record_list_elements_that_share_bytes_are_refused(string hex, string why)
    {
        Assert.False(string.IsNullOrEmpty(why));
        Assert.Null(QuenloObjectCodec.Decode<CSWorldObjectDataList>(Hex(hex)));
    }

    [Fact]
    public void A_list_whose_elements_all_point_at_one_record_is_refused_with_bounded_memory()
    {
        // Registered ahead of the measurement, so that what registration allocates does not count
        // against the limit below.
        ObjectCodecRegistry.Register();
        var element = QuenloObjectCodec.Encode(new WorldMapUserEventV2 { FoodTruckSkin = new string('s', 8192) })!;
        // Decoding the shared element 4000 times would allocate 4000 strings of 8192 chars, about
        // 64 MB, from a message of only some 24 KB.
        const int n = 4000;
        var list = new byte[8 + 4 * n + element.Length];
        BitConverter.TryWriteBytes(list.AsSpan(0), list.Length);
        BitConverter.TryWriteBytes(list.AsSpan(4), n);
        // Every offset holds the same value, 8 + 4 * 4000 = 16008, the first byte behind the
        // offset table.
        for (var i = 0; i < n; i++) BitConverter.TryWriteBytes(list.AsSpan(8 + 4 * i), 8 + 4 * n);
        element.CopyTo(list, 8 + 4 * n);
        // The outer record's header takes 16 bytes and Result the next 4, left at zero, so the
        // list begins at 20.
        var message = new byte[20 + list.Length];
        BitConverter.TryWriteBytes(message.AsSpan(0), message.Length);
        BitConverter.TryWriteBytes(message.AsSpan(4), 1);
        BitConverter.TryWriteBytes(message.AsSpan(8), 16);
        BitConverter.TryWriteBytes(message.AsSpan(12), 20);
        list.CopyTo(message, 20);

        // The counter covers what this thread has allocated in total, not what is still alive, so
        // memory freed during decoding counts too. It is read after the message is built, to leave
        // the input out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(QuenloObjectCodec.Decode<SCJoinWorldObject>(message));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2L * 1024 * 1024);

        // The same element once decodes.
        list = new byte[12 + element.Length];
        BitConverter.TryWriteBytes(list.AsSpan(0), list.Length);
        BitConverter.TryWriteBytes(list.AsSpan(4), 1);
        BitConverter.TryWriteBytes(list.AsSpan(8), 12);
        element.CopyTo(list, 12);
        message = new byte[20 + list.Length];
        BitConverter.TryWriteBytes(message.AsSpan(0), message.Length);
        BitConverter.TryWriteBytes(message.AsSpan(4), 1);
        BitConverter.TryWriteBytes(message.AsSpan(8), 16);
        BitConverter.TryWriteBytes(message.AsSpan(12), 20);
        list.CopyTo(message, 20);
        Assert.Equal(8192, QuenloObjectCodec.Decode<SCJoinWorldObject>(message)!.EventDataList!.Single().FoodTruckSkin!.Length);
    }

    /// <summary>
    /// The accepted record gives its two empty lists places of their own, at 24 and 28; the refused
    /// one has both offsets at 24.
    /// </summary>
    [Fact]
    public void Members_that_point_at_the_same_bytes_cannot_read_more_than_the_input()
    {
        // SCJoinWorldSection's two int32 lists both point at one list: each value reads once, the second time is refused.
        Assert.NotNull(QuenloObjectCodec.Decode<CSJoinWorldSection>(Hex("20000000 02000000 14000000 18000000 1C000000 05000000 00000000 00000000")));
        Assert.Null(QuenloObjectCodec.Decode<CSJoinWorldSection>(Hex("1C000000 02000000 14000000 18000000 18000000 05000000 01000000 07000000")));
    }

    [Fact]
    public void Failures_are_logged_and_not_thrown()
    {
        // Declared outside the using block so that its entries can still be read once capturing
        // has ended.
        var log = new LogCapture();
        using (log)
        {
            Assert.Null(QuenloObjectCodec.Deserialize<CSInit>([], [], "not base64!", isCrypt: false));
            Assert.Null(QuenloObjectCodec.Deserialize<CSInit>([], [], Convert.ToBase64String(Hex("1C000000 01000000")), isCrypt: false));
            Assert.Null(QuenloObjectCodec.Deserialize<CSInit>([], [], "", isCrypt: false));
        }
        // Exactly three entries: each failed call logs one error, and the empty text counts as a
        // failure like the other two.
        Assert.Equal(3, log.Entries.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("[QuenloObjectCodec] Deserialize<CSInit>")));
    }

    /// <summary>
    /// Both directions are covered, as they report failure differently: empty text when writing,
    /// null when reading.
    /// </summary>
    [Fact]
    public void A_type_that_is_not_registered_fails_cleanly()
    {
        Assert.Equal("", QuenloObjectCodec.Serialize([], [], new List<int>(), isCrypt: false));
        Assert.Null(QuenloObjectCodec.Deserialize<List<int>>([], [], "AAAA", isCrypt: false));
    }

    [Fact]
    public void Enciphering_without_an_installed_cipher_fails_cleanly()
    {
        // Cipher is static and shared by all users of the codec, so the installed one is kept and
        // restored in the finally block even when an assertion fails.
        IObjectCodecCipher? installed = QuenloObjectCodec.Cipher;
        QuenloObjectCodec.Cipher = null;
        try
        {
            Assert.Equal("", QuenloObjectCodec.Serialize([1], [2], new CSKeepAlive(), isCrypt: true));
            Assert.Null(QuenloObjectCodec.Deserialize<CSKeepAlive>([1], [2], "DAAAAAAAAAAAAAAA", isCrypt: true));
        }
        finally
        {
            QuenloObjectCodec.Cipher = installed;
        }
    }
}
