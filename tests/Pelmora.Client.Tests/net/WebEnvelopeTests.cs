using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Client.Tests.Net;

public sealed class WebEnvelopeTests
{
    private static readonly byte[] Key = "0123456789abcdef"u8.ToArray();
    private static readonly byte[] IV = "fedcba9876543210"u8.ToArray();

    private sealed class Session(int serial, string token) : IQVWebClient
    {
        public int GetSeniorNo() => serial;
        public byte GetSubByte() => 0;
        public string GetSaveRandK() => token;
        public byte[] CreeperID => Key;
        public byte[] SlotFiller => IV;
    }

    [QuenloWebRequest(SERVERTYPE.Web, "/api/Test/Empty", false, "POST", 1, 20f)]
    private sealed class EmptyRequest : QuenloWebReqPacket;

    [Fact]
    public void A_request_without_members_before_login_carries_only_its_header_and_leaves_defaults_out()
    {
        var packet = new EmptyRequest();
        var session = new Session(1, "");
        var header = packet.SerializeHeader(session, Key, IV);
        var data = packet.SerializeContent(session);
        Assert.Equal("""{"SeniorID":1,"LogExID":""}""", QuenloCrypt.Decrypt(header, Key, IV));
        Assert.Equal("""{"WebReqHeader":{"SeniorID":1,"LogExID":""}}""", QuenloCrypt.Decrypt(data, Key, IV));
    }

    [Fact]
    public void A_guest_login_writes_no_token_no_channel_and_no_data_version()
    {
        var packet = new LoginAccountRequest { ChannelType = CType.None, LoginID = "device-1" };
        var session = new Session(1, "");
        packet.SerializeHeader(session, Key, IV);
        var json = QuenloCrypt.Decrypt(packet.SerializeContent(session), Key, IV);
        Assert.Equal("""{"LoginID":"device-1","OsType":1,"WebReqHeader":{"SeniorID":1,"LogExID":""}}""", json);
    }

    [Theory]
    [InlineData("""{"Result":0,"ResKey":219}""", -1, 219)]
    [InlineData("""{"Result":0,"ResKey":0,"UnwrapLen":0}""", 0, 0)]
    [InlineData("""{"ResKey":5,"UnwrapLen":12}""", 12, 5)]
    public void Response_headers_read_absent_members_as_the_constructor_left_them_and_present_zeros_as_zero(string json, int unwrapLen, int resKey)
    {
        var source = new QuenloWebResponse { Header = QuenloCrypt.Encrypt(json, Key, IV), Data = "" };
        var header = QuenloWebPacketUtil.DeserializeResponse(Key, IV, Key, IV, source, out var headerJson, out var dataJson);
        Assert.Equal(unwrapLen, header!.UnwrapLen);
        Assert.Equal(resKey, header.ResKey);
        Assert.Equal(json, headerJson);
        Assert.Equal("", dataJson);
    }

    [Fact]
    public void A_header_that_does_not_decipher_gives_no_header_and_a_missing_one_is_the_callers_error()
    {
        var wrongKey = "another key 1234"u8.ToArray();
        var source = new QuenloWebResponse { Header = QuenloCrypt.Encrypt("""{"Result":0}""", wrongKey, IV), Data = "x" };
        Assert.Null(QuenloWebPacketUtil.DeserializeResponse(Key, IV, Key, IV, source, out _, out _));
        Assert.Throws<ArgumentException>(() => QuenloWebPacketUtil.DeserializeResponse(Key, IV, Key, IV, new QuenloWebResponse(), out _, out _));
        Assert.Throws<ArgumentNullException>(() => QuenloWebPacketUtil.DeserializeResponse(Key, IV, Key, IV, null, out _, out _));
    }

    // "abc" five times plus "xyzwv": a literal run of 3, a 15-byte match at offset 3, then 5 closing literals.
    private static readonly byte[] CompressedVector =
    [
        23, 0, 0, 0, 12, 0, 0, 0,
        0x3B, (byte)'a', (byte)'b', (byte)'c', 0x03, 0x00,
        0x50, (byte)'x', (byte)'y', (byte)'z', (byte)'w', (byte)'v',
    ];

    private static readonly byte[] StoredVector = [2, 0, 0, 0, 2, 0, 0, 0, (byte)'h', (byte)'i'];

    [Fact]
    public void The_wrapped_form_unwraps_both_compressed_and_stored_blocks()
    {
        Assert.Equal("abcabcabcabcabcabcxyzwv", System.Text.Encoding.ASCII.GetString(LZ4Wrap.Unwrap(CompressedVector, 0)));
        Assert.Equal("hi", System.Text.Encoding.ASCII.GetString(LZ4Wrap.Unwrap(StoredVector, 0)));
    }

    [Theory]
    [InlineData(new byte[] { 23, 0, 0, 0, 12, 0, 0, 0, 0x3B })]
    [InlineData(new byte[] { 2, 0, 0, 0 })]
    [InlineData(new byte[] { 255, 255, 255, 127, 1, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 9, 0, 0, 0, 2, 0, 0, 0, 0x10, 0x41 })]
    public void A_malformed_wrapper_is_refused(byte[] wrapped) => Assert.Throws<InvalidDataException>(() => LZ4Wrap.Unwrap(wrapped, 0));

    [Fact]
    public void A_short_block_announcing_the_largest_length_is_refused_before_allocating_it()
    {
        byte[] wrapped = [0, 0, 0, 4, 8, 0, 0, 0, 0xF0, 0x00, 0, 0, 0, 0, 0, 0]; // 64 MiB from an 8-byte block
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => LZ4Wrap.Unwrap(wrapped, 0));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);

        // A block of runs still unwraps to its announced length.
        var data = new byte[200_000];
        Assert.Equal(data, LZ4Wrap.Unwrap(LZ4Wrap.Wrap(data), 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5000)]
    public void Wrapping_round_trips(int length)
    {
        var data = Enumerable.Range(0, length).Select(i => (byte)(i % 7)).ToArray();
        Assert.Equal(data, LZ4Wrap.Unwrap(LZ4Wrap.Wrap(data), 0));
    }

    [Fact]
    public void A_wrapped_answer_data_deciphers_to_its_json()
    {
        var cipher = QuenloCrypt.EncryptByte(CompressedVector, Key, IV);
        Assert.Equal("abcabcabcabcabcabcxyzwv", QuenloWebPacketSerialization.DeserializeToJson(Key, IV, cipher, true, true));
        Assert.Equal("hi", QuenloWebPacketSerialization.DeserializeToJson(Key, IV, Convert.ToBase64String(StoredVector), true, false));
        Assert.Equal("", QuenloWebPacketSerialization.DeserializeToJson(Key, IV, "not base64!", true, true));
    }

    [Fact]
    public void Routes_come_from_the_class_attribute_or_its_nearest_base()
    {
        UrlData.InitHttp("10.0.0.1", 3579);
        UrlData.InitHttps("10.0.0.2", 22361);
        try
        {
            Assert.Equal("https://10.0.0.2:22361/api/Login", UrlData.GetUrl(new LoginAccountRequest()));
            Assert.Equal("http://10.0.0.1:3579/api/Account/LoadUserData", UrlData.GetUrl(new LoadUserDataRequest()));
            // A class without a route of its own falls back to the base packet's empty route.
            Assert.Equal("http://10.0.0.1:3579", UrlData.GetUrl(new NoRoute()));
            Assert.Equal(3579, UrlData.ParsePort("x1", UrlData.DefaultHttpPort));
        }
        finally
        {
            UrlData.Reset();
        }
    }

    private sealed class NoRoute : QuenloWebReqPacket;

    [Fact]
    public void A_login_answer_reads_its_session_pair_from_base64()
    {
        var json = JsonConvert.SerializeObject(new { UTeamIax = "t", TeamIax = Convert.ToBase64String(Key), FlowIax = Convert.ToBase64String(IV), PID = 7 });
        var answer = Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<LoginAccountResponse>(json)!;
        Assert.Equal(Key, answer.TeamIax);
        Assert.Equal(IV, answer.FlowIax);
        Assert.Empty(answer.ResultInfoList);
        Assert.Equal(-1, answer.WebResHeader.UnwrapLen);
    }
}
