/*
 * Pins the codec's binary format by comparing encoded messages byte for byte with hand-written
 * hex, then decoding the same bytes in nearly every case. Numbers are little-endian, and records
 * nest, each counting offsets from its own start. A failure here means that the wire format has
 * changed, so the expected bytes must not simply be adapted to new output.
 */
using Pelmora.Net.PacketChat;
using Pelmora.Foundation.QuenloCommonLib.Codec;
using static Pelmora.Client.Tests.Codec.CodecTestBytes;

namespace Pelmora.Client.Tests.Codec;

/// <summary>Byte layouts written out by hand; the socket server reads and writes exactly these.</summary>
public class GoldenVectorTests
{
    /// <summary>
    /// Even without members the offset table keeps one entry, set to zero: size 4, last index 4 and
    /// that entry 4 make 12.
    /// </summary>
    [Fact]
    public void Record_without_members_is_twelve_bytes()
    {
        Assert.Equal(Hex("0C000000 00000000 00000000"), QuenloObjectCodec.Encode(new CSKeepAlive()));
        Assert.NotNull(QuenloObjectCodec.Decode<CSKeepAlive>(Hex("0C000000 00000000 00000000")));
    }

    /// <summary>
    /// Two offsets end the header at 8 + 2 * 4 = 16, where UserID starts; its 8 bytes put ChannelID
    /// at 24 and the end at 28.
    /// </summary>
    [Fact]
    public void CSInit_places_members_behind_the_offset_table()
    {
        byte[] expected = Hex("1C000000 01000000 10000000 18000000 0100000000000000 02000000");

        Assert.Equal(expected, QuenloObjectCodec.Encode(new CSInit { UserID = 1, ChannelID = 2 }));
        CSInit? read = QuenloObjectCodec.Decode<CSInit>(expected);
        Assert.Equal(1UL, read!.UserID);
        Assert.Equal(2, read.ChannelID);
    }

    /// <summary>
    /// The first list is a count of 2 and two numbers, 12 bytes from 24 to 36. The null list still
    /// has an offset, 36, and is written there as a count of -1, which makes the size 40.
    /// </summary>
    [Fact]
    public void CSJoinWorldSection_writes_an_int_list_and_a_null_list()
    {
        byte[] expected = Hex("28000000 02000000 14000000 18000000 24000000 05000000 02000000 01000000 02000000 FFFFFFFF");

        var message = new CSJoinWorldSection { WorldID = 5, JoinSectionList = [1, 2], LeaveSectionList = null };
        Assert.Equal(expected, QuenloObjectCodec.Encode(message));
        CSJoinWorldSection? read = QuenloObjectCodec.Decode<CSJoinWorldSection>(expected);
        Assert.Equal(5, read!.WorldID);
        Assert.Equal([1, 2], read.JoinSectionList!);
        Assert.Null(read.LeaveSectionList);
    }

    /// <summary>
    /// Three starting points are in play: the list lies at 20 in the outer record, its element at
    /// 12 from the list's start, and the element's members at 16 and 20 from the element's own
    /// start.
    /// </summary>
    [Fact]
    public void CSWorldObjectDataList_nests_a_record_list_with_offsets_from_the_list_start()
    {
        byte[] expected = Hex(
            "38000000 01000000 10000000 14000000 03000000"
            + " 24000000 01000000 0C000000"
            + " 18000000 01000000 10000000 14000000 01000000 02000000");

        var message = new CSWorldObjectDataList { ServerNo = 3, ObejctPosList = [new WorldMapObejctPos { PosX = 1, PosY = 2 }] };
        Assert.Equal(expected, QuenloObjectCodec.Encode(message));
        CSWorldObjectDataList? read = QuenloObjectCodec.Decode<CSWorldObjectDataList>(expected);
        Assert.Equal(3, read!.ServerNo);
        WorldMapObejctPos pos = Assert.Single(read.ObejctPosList!);
        Assert.Equal((1, 2), (pos.PosX, pos.PosY));
    }

    /// <summary>
    /// Null is a count of -1 and empty a count of 0. Nothing is padded: the three UTF-8 bytes of
    /// the last row put the next member at 20 + 3 = 23.
    /// </summary>
    [Theory]
    [InlineData(null, "18000000 01000000 10000000 14000000 FFFFFFFF 00000000")]
    [InlineData("", "18000000 01000000 10000000 14000000 00000000 00000000")]
    [InlineData("가", "1B000000 01000000 10000000 17000000 03000000 EAB080 00000000")]
    public void String_is_byte_count_and_utf8_with_null_and_empty_kept_apart(string? text, string encoded)
    {
        byte[] expected = Hex(encoded);

        Assert.Equal(expected, QuenloObjectCodec.Encode(new SCWorldObjectData { ObejctString = text }));
        Assert.Equal(text, QuenloObjectCodec.Decode<SCWorldObjectData>(expected)!.ObejctString);
    }

    /// <summary>
    /// An empty record list still writes its own size, 8, and a count of 0, while a null one is
    /// only the marker -1.
    /// </summary>
    [Theory]
    [InlineData(false, "08000000 00000000")]
    [InlineData(true, "FFFFFFFF")]
    public void Empty_record_list_is_eight_bytes_and_null_is_four(bool isNull, string encoded)
    {
        var message = new SCJoinWorldObject { Result = 7, EventDataList = isNull ? null : [] };
        byte[] expected = Hex("00000000 01000000 10000000 14000000 07000000 " + encoded);
        // The total is 28 or 24 bytes, so setting the lowest byte of the little-endian size is
        // enough.
        expected[0] = (byte)expected.Length;

        byte[]? bytes = QuenloObjectCodec.Encode(message);
        Assert.Equal(expected, bytes);
        List<WorldMapUserEventV2>? list = QuenloObjectCodec.Decode<SCJoinWorldObject>(bytes)!.EventDataList;
        if (isNull) Assert.Null(list);
        else Assert.Empty(list!);
    }

    /// <summary>
    /// The count is still an int32, but the elements take a byte each, so the record ends at 20 + 4
    /// + 2 = 26.
    /// </summary>
    [Fact]
    public void WorldMapObject_list_takes_one_byte_per_element()
    {
        var message = new CSThemeParkDetailData { ServerNo = 1, ObjTypeList = [WorldMapObject.ThemePark_1, WorldMapObject.PVE] };
        byte[] expected = Hex("1A000000 01000000 10000000 14000000 01000000 02000000 10 15");

        Assert.Equal(expected, QuenloObjectCodec.Encode(message));
        Assert.Equal([WorldMapObject.ThemePark_1, WorldMapObject.PVE], QuenloObjectCodec.Decode<CSThemeParkDetailData>(expected)!.ObjTypeList!);
    }

    /// <summary>
    /// A null record has no header at all, only the four-byte -1 that also marks null lists and
    /// strings.
    /// </summary>
    [Fact]
    public void Serialize_of_a_null_record_is_the_null_marker()
    {
        Assert.Equal(Convert.ToBase64String(Hex("FFFFFFFF")), QuenloObjectCodec.Serialize<CSInit>([], [], null, isCrypt: false));
    }
}
