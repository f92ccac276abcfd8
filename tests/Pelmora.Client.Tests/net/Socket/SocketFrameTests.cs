using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;

namespace Pelmora.Client.Tests.Net.Socket;

public sealed class SocketFrameTests
{
    private static readonly SocketSettings Settings = new();

    [Fact]
    public void An_empty_keep_alive_is_eight_bytes()
    {
        Assert.Equal(new byte[] { 0x04, 0, 0, 0, 0x02, 0, 0, 0 }, new QuenloSocketPacket((int)PacketType.CSKeepAlive).GetBytes());
    }

    [Fact]
    public void CSInit_frame_carries_the_hand_written_encoding_under_the_bootstrap_pair()
    {
        byte[] encoding =
        [
            0x1C, 0, 0, 0, 0x01, 0, 0, 0, 0x10, 0, 0, 0, 0x18, 0, 0, 0,
            0x01, 0, 0, 0, 0, 0, 0, 0, 0x02, 0, 0, 0,
        ];
        var frame = SocketFrames.Build(PacketType.CSInit, new CSInit { UserID = 1, ChannelID = 2 }, Settings.InitCryptKey, Settings.InitCryptIV).GetBytes();
        // 28 bytes encipher to 32, which are 44 characters of Base64: length 4 + 44 = 48, type 0.
        Assert.Equal(new byte[] { 0x30, 0, 0, 0, 0, 0, 0, 0 }, frame[..8]);
        var payload = System.Text.Encoding.ASCII.GetString(frame, 8, frame.Length - 8);
        Assert.Equal(encoding, QuenloCrypt.DecryptByte(payload, Settings.InitCryptKey, Settings.InitCryptIV));
    }

    [Fact]
    public void Length_type_and_body_fields_are_little_endian()
    {
        var p = new QuenloSocketPacket((int)PacketType.CSWorldDetailData) { Data = new string('A', 1000) };
        var bytes = p.GetBytes();
        Assert.Equal(new byte[] { 0xEC, 0x03, 0, 0, 0x1D, 0, 0, 0 }, bytes[..8]);
        Assert.Equal(1008, p.Length);
        var back = new QuenloSocketPacket(bytes[4..]);
        Assert.Equal((29, 1000), (back.Type, back.Data.Length));
        Assert.Equal((28, ""), (new QuenloSocketPacket(new byte[] { 28, 0, 0, 0 }).Type, new QuenloSocketPacket(new byte[] { 28, 0, 0, 0 }).Data));
    }

    [Fact]
    public void A_payload_of_one_pair_does_not_read_under_the_other()
    {
        var session = (Key: "0123456789abcdef"u8.ToArray(), IV: "fedcba9876543210"u8.ToArray());
        var frame = SocketFrames.Build(PacketType.SCKeepAlive, new SCKeepAlive { WorldServerEnable = true }, session.Key, session.IV);
        Assert.True(SocketFrames.Read<SCKeepAlive>(frame, session.Key, session.IV)!.WorldServerEnable);
        Assert.Null(SocketFrames.Read<SCKeepAlive>(frame, Settings.InitCryptKey, Settings.InitCryptIV));
    }

    public static TheoryData<string> ChatTexts => new() { "", "hi", "안녕하세요 — a longer line that spans several cipher blocks, " + new string('x', 300) };

    [Theory]
    [MemberData(nameof(ChatTexts))]
    public void A_frame_encoded_in_one_array_is_the_packets_bytes_and_reads_back_from_the_received_body(string text)
    {
        var (key, iv) = ("0123456789abcdef"u8.ToArray(), "fedcba9876543210"u8.ToArray());
        var message = new CSChat { Message = text, UserName = "Tester1" };
        var frame = SocketFrames.Encode(PacketType.CSChat, message, key, iv);
        Assert.Equal(SocketFrames.Build(PacketType.CSChat, message, key, iv).GetBytes(), frame);

        var got = new List<QuenloSocketPacket>();
        new SocketFrameCutter(1 << 20).Feed(frame, frame.Length, got.Add);
        var back = SocketFrames.Read<CSChat>(Assert.Single(got), key, iv)!;
        Assert.Equal((text, "Tester1"), (back.Message, back.UserName));
        // The received text is still there for whoever reads it as text, and is gone once it is replaced.
        Assert.Equal(System.Text.Encoding.ASCII.GetString(frame, 8, frame.Length - 8), got[0].Data);
        got[0].Data = "";
        Assert.Null(SocketFrames.Read<CSChat>(got[0], key, iv));
    }

    [Fact]
    public void A_received_payload_that_is_not_strict_base64_reads_as_its_text_did_and_a_bad_one_reads_as_none()
    {
        var (key, iv) = ("0123456789abcdef"u8.ToArray(), "fedcba9876543210"u8.ToArray());
        var text = SocketFrames.Build(PacketType.SCKeepAlive, new SCKeepAlive { WorldServerEnable = true }, key, iv).Data;
        QuenloSocketPacket Received(string data) => new(new QuenloSocketPacket((int)PacketType.SCKeepAlive) { Data = data }.GetBytes()[4..]);

        Assert.True(SocketFrames.Read<SCKeepAlive>(Received(text[..8] + " \n" + text[8..]), key, iv)!.WorldServerEnable);
        Assert.Null(SocketFrames.Read<SCKeepAlive>(Received("not base64 é"), key, iv));
        Assert.Null(SocketFrames.Read<SCKeepAlive>(Received(text[..^4]), key, iv));
        Assert.Null(SocketFrames.Read<SCKeepAlive>(Received(""), key, iv));
    }

    [Fact]
    public void A_message_that_does_not_encipher_gives_the_empty_frame_both_ways()
    {
        var message = new SCKeepAlive { WorldServerEnable = true };
        var frame = SocketFrames.Encode(PacketType.SCKeepAlive, message, [], []);
        Assert.Equal(SocketFrames.Build(PacketType.SCKeepAlive, message, [], []).GetBytes(), frame);
        Assert.Equal(new byte[] { 0x04, 0, 0, 0, (byte)PacketType.SCKeepAlive, 0, 0, 0 }, frame);
    }

    private static byte[] Frames(params (int Type, string Data)[] frames) =>
        frames.SelectMany(f => new QuenloSocketPacket(f.Type) { Data = f.Data }.GetBytes()).ToArray();

    [Fact]
    public void Every_split_of_two_frames_gives_the_same_two_frames()
    {
        var stream = Frames((5, "hello"), (3, ""));
        for (var cut1 = 0; cut1 <= stream.Length; cut1++)
        for (var cut2 = cut1; cut2 <= stream.Length; cut2++)
        {
            var cutter = new SocketFrameCutter(1024);
            var got = new List<QuenloSocketPacket>();
            foreach (var (from, to) in new[] { (0, cut1), (cut1, cut2), (cut2, stream.Length) })
            {
                var part = stream[from..to];
                cutter.Feed(part, part.Length, got.Add);
            }
            Assert.Equal(new[] { (5, "hello"), (3, "") }, got.Select(p => (p.Type, p.Data)));
            Assert.False(cutter.InFrame);
            Assert.Equal(-1, cutter.PacketBufferOffset);
        }
    }

    [Fact]
    public void A_body_over_three_reads_is_queued_after_the_third()
    {
        var stream = Frames((9, "abcdefgh"));
        var cutter = new SocketFrameCutter(1024);
        var got = new List<QuenloSocketPacket>();
        cutter.Feed(stream[..6], 6, got.Add);
        cutter.Feed(stream[6..12], 6, got.Add);
        Assert.Empty(got);
        Assert.True(cutter.InFrame);
        cutter.Feed(stream[12..], stream.Length - 12, got.Add);
        Assert.Equal("abcdefgh", Assert.Single(got).Data);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(1025)]
    [InlineData(int.MaxValue)]
    public void A_length_outside_the_bounds_faults_the_stream(int length)
    {
        var bytes = new byte[12];
        QuenloSocketPacket.EncodeIntToBytes(length, bytes, 0);
        var cutter = new SocketFrameCutter(1024);
        var got = new List<QuenloSocketPacket>();
        Assert.Throws<SocketFrameException>(() => cutter.Feed(bytes, bytes.Length, got.Add));
        Assert.True(cutter.Faulted);
        var next = Frames((3, ""));
        Assert.Throws<SocketFrameException>(() => cutter.Feed(next, next.Length, got.Add));
        Assert.Empty(got);
    }

    [Fact]
    public void A_length_at_the_bound_is_accepted()
    {
        var cutter = new SocketFrameCutter(8);
        var got = new List<QuenloSocketPacket>();
        var frame = Frames((1, "abcd"));
        cutter.Feed(frame, frame.Length, got.Add);
        Assert.Single(got);
    }

    [Fact]
    public void A_declared_length_costs_only_the_bytes_that_arrived_and_a_large_body_still_reads_whole()
    {
        var cutter = new SocketFrameCutter(1 << 20);
        var header = new byte[18];
        QuenloSocketPacket.EncodeIntToBytes(1 << 20, header, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        cutter.Feed(header, header.Length, _ => { });
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.Equal(14, cutter.PacketBufferOffset);

        // The rest arrives in reads of every size; the frame is exactly what was sent.
        var payload = new string('q', (1 << 20) - 4);
        var frame = Frames((7, payload));
        var got = new List<QuenloSocketPacket>();
        var fresh = new SocketFrameCutter(1 << 20);
        for (int at = 0, step = 1; at < frame.Length; at += step, step = step * 3 % 70_001 + 1)
        {
            var n = Math.Min(step, frame.Length - at);
            fresh.Feed(frame[at..(at + n)], n, got.Add);
        }
        Assert.Equal((7, payload), (Assert.Single(got).Type, got[0].Data));
    }
}
