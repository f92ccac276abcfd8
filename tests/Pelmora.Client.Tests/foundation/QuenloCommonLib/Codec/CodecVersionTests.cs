/*
 * Checks that records stay readable when writer and reader know different members, and that the
 * text form survives a round trip with and without a cipher. Version differences are played out by
 * encoding one type and decoding another whose leading members have the same layout, or by writing
 * the bytes by hand. The cipher tests replace the codec's static Cipher, and each restores the
 * installed one in a finally block.
 */
using Pelmora.Net.PacketChat;
using Pelmora.Foundation.QuenloCommonLib.Codec;
using static Pelmora.Client.Tests.Codec.CodecTestBytes;

namespace Pelmora.Client.Tests.Codec;

/// <summary>Writers that know fewer or more members than the reader, and members left out.</summary>
public class CodecVersionTests
{
    /// <summary>
    /// The older record's last index is 0, so it has no offset entry for member 1 and ChannelID
    /// keeps its default of 0.
    /// </summary>
    [Fact]
    public void Older_writer_leaves_the_members_it_does_not_know_at_their_defaults()
    {
        // A writer whose record has only member 0 (a uint64), read as CSInit (UserID, ChannelID).
        byte[] older = QuenloObjectCodec.Encode(new CSJoinGuildChannel { GuildID = 42 })!;

        CSInit? read = QuenloObjectCodec.Decode<CSInit>(older);
        Assert.Equal(42UL, read!.UserID);
        Assert.Equal(0, read.ChannelID);
    }

    /// <summary>
    /// The reverse case: the record holds two offset entries, and the reader takes the first and
    /// passes over the second.
    /// </summary>
    [Fact]
    public void Newer_writer_has_its_extra_members_ignored()
    {
        byte[] newer = QuenloObjectCodec.Encode(new CSInit { UserID = 42, ChannelID = 9 })!;

        Assert.Equal(42UL, QuenloObjectCodec.Decode<CSJoinGuildChannel>(newer)!.GuildID);
    }

    [Fact]
    public void Newer_nested_records_are_skipped_by_their_own_size()
    {
        // SCWorldUserEvent whose event record carries a member 17 that this reader lacks.
        var writer = new ObjectCodecWriter();
        writer.WriteInt32(0);          // size of SCWorldUserEvent, patched below
        writer.WriteInt32(0);          // last index 0
        writer.WriteInt32(12);         // member 0 at 12
        // Offsets inside the event count from this position, 12, and not from the start of the
        // buffer, so each patch below subtracts it.
        int eventStart = writer.Position;
        writer.WriteInt32(0);          // size of the event, patched below
        writer.WriteInt32(17);         // last index 17
        // Room for the 18 offsets of members 0 to 17, which is 72 bytes. Entries that are not
        // patched have to stay zero, since zero means absent.
        int table = writer.Skip(4 * 18);
        // Patched before the value is written, while Position still points at where UserID will
        // begin: 8 + 72 = 80 from the event's start.
        writer.PatchInt32(table, writer.Position - eventStart);
        writer.WriteUInt64(7);         // UserID; every other member absent (offset 0)
        writer.PatchInt32(table + 4 * 17, writer.Position - eventStart);
        writer.WriteInt32(12345);      // the unknown member 17
        // The sizes can be set only after the last member is written: 92 bytes for the event (80 +
        // 8 + 4) and 104 for the outer record.
        writer.PatchInt32(eventStart, writer.Position - eventStart);
        writer.PatchInt32(0, writer.Position);

        SCWorldUserEvent? read = QuenloObjectCodec.Decode<SCWorldUserEvent>(writer.ToArray());
        Assert.Equal(7UL, read!.EventData!.UserID);
        Assert.Equal(0, read.EventData.EndTime);
        Assert.Null(read.EventData.FoodTruckSkin);
    }

    /// <summary>
    /// The bytes of UserID, holding 1, are still present at 16, but its offset is zero, so they are
    /// not read. ChannelID has its own offset, 24, and is not affected.
    /// </summary>
    [Fact]
    public void An_offset_entry_of_zero_reads_as_the_default()
    {
        CSInit? read = QuenloObjectCodec.Decode<CSInit>(Hex("1C000000 01000000 00000000 18000000 0100000000000000 02000000"));
        Assert.Equal(0UL, read!.UserID);
        Assert.Equal(2, read.ChannelID);
    }

    /// <summary>
    /// Key and iv may be empty here because isCrypt is false. The Korean text makes the trip cover
    /// characters of more than one byte.
    /// </summary>
    [Fact]
    public void Plain_text_round_trip_through_base64()
    {
        var message = new SCWebNotice { ServerNotify = Pelmora.Net.PacketChat.SERVER_NOTIFY.GUILD_JOIN, UserID = 5, NoticeString = "공지" };
        string text = QuenloObjectCodec.Serialize([], [], message, isCrypt: false);

        SCWebNotice? read = QuenloObjectCodec.Deserialize<SCWebNotice>([], [], text, isCrypt: false);
        Assert.Equal((message.ServerNotify, message.UserID, message.NoticeString), (read!.ServerNotify, read.UserID, read.NoticeString));
    }

    [Fact]
    public void Installed_cipher_wraps_the_encoded_bytes()
    {
        IObjectCodecCipher? installed = QuenloObjectCodec.Cipher;
        QuenloObjectCodec.Cipher = new XorCipher();
        try
        {
            string text = QuenloObjectCodec.Serialize([0x5A], [], new CSInit { UserID = 1, ChannelID = 2 }, isCrypt: true);
            // The round trip alone would also pass if isCrypt were ignored in both directions;
            // this shows that the cipher really changes the text.
            Assert.NotEqual(QuenloObjectCodec.Serialize([0x5A], [], new CSInit { UserID = 1, ChannelID = 2 }, isCrypt: false), text);
            Assert.Equal(2, QuenloObjectCodec.Deserialize<CSInit>([0x5A], [], text, isCrypt: true)!.ChannelID);
        }
        finally
        {
            QuenloObjectCodec.Cipher = installed;
        }
    }

    [Fact]
    public void Socket_cipher_text_is_the_cipher_of_the_encoding_and_reads_back()
    {
        IObjectCodecCipher? installed = QuenloObjectCodec.Cipher;
        QuenloObjectCodec.Cipher = Pelmora.Net.SocketCodecCipher.Instance;
        try
        {
            byte[] key = "0123456789abcdef"u8.ToArray(), iv = "fedcba9876543210"u8.ToArray();
            var small = new CSInit { UserID = 1, ChannelID = 2 };
            // 3000 numbers make a record of over 12,000 bytes against 28 for the small one, so
            // bytes left in a reused writer would show up in the next small encoding.
            var large = new CSJoinWorldSection { WorldID = 5, JoinSectionList = Enumerable.Range(0, 3000).ToList() };
            // The thread's writer serves one record after another, a small one again after a large one.
            CipherOfEncoding(small);
            CipherOfEncoding(large);
            CipherOfEncoding(small);
            string largeText = QuenloObjectCodec.Serialize(key, iv, large, isCrypt: true);
            Assert.Equal(large.JoinSectionList, QuenloObjectCodec.Deserialize<CSJoinWorldSection>(key, iv, largeText, isCrypt: true)!.JoinSectionList);
            Assert.Equal(2, QuenloObjectCodec.Deserialize<CSInit>(key, iv, QuenloObjectCodec.Serialize(key, iv, small, isCrypt: true), isCrypt: true)!.ChannelID);
            // Eight characters without padding stand for six bytes, the replacement for five, so
            // the ciphertext is no longer made of whole 16-byte blocks. The failure has to come
            // back as null, not as an exception.
            Assert.Null(QuenloObjectCodec.Deserialize<CSInit>(key, iv, largeText[..^8] + "AAAAAAA=", isCrypt: true));
        }
        finally
        {
            QuenloObjectCodec.Cipher = installed;
        }

        // Computes the expected text independently with the platform's AES in CBC mode and its
        // default PKCS7 padding. The socket cipher must already be installed, and key and iv must
        // be 16 bytes each, the same as in the test above.
        void CipherOfEncoding<T>(T message) where T : class
        {
            byte[] key = "0123456789abcdef"u8.ToArray(), iv = "fedcba9876543210"u8.ToArray();
            using var aes = System.Security.Cryptography.Aes.Create();
            aes.Key = key;
            Assert.Equal(Convert.ToBase64String(aes.EncryptCbc(QuenloObjectCodec.Encode(message)!, iv)), QuenloObjectCodec.Serialize(key, iv, message, isCrypt: true));
        }
    }

    /// <summary>
    /// XOR with the same byte undoes itself, so both methods apply one transform and differ only in
    /// where base64 stands. The key needs at least one byte, as key[0] is read; the iv is ignored.
    /// </summary>
    private sealed class XorCipher : IObjectCodecCipher
    {
        public string EncryptByte(byte[] data, byte[] key, byte[] iv) => Convert.ToBase64String(data.Select(b => (byte)(b ^ key[0])).ToArray());

        public byte[]? DecryptByte(string cipherText, byte[] key, byte[] iv) => Convert.FromBase64String(cipherText).Select(b => (byte)(b ^ key[0])).ToArray();
    }
}
