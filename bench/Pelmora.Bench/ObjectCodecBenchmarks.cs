using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using MemoryPack;
using MessagePack;
using Pelmora.Bench.Mirror;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Foundation.QuenloCommonLib.Codec;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;

namespace Pelmora.Bench;

/// <summary>
/// Encoding and decoding one world-map section (of 50, 500 or 5,000 objects) with the socket's binary object
/// encoding, beside MessagePack-CSharp writing the same values with the same index keys (the baseline of each
/// category, so the ratio column is time over MessagePack's) and MemoryPack, the fastest binary serializer for .NET,
/// as the ceiling; the codec's decode also through its member tables alone, as it read before. The text categories time the socket's whole path: the bytes enciphered and carried as Base64
/// text, and back; MessagePack's bytes go through the same cipher there.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class ObjectCodecBenchmarks
{
    private static readonly byte[] Key = "0123456789abcdef0123456789abcdef"u8.ToArray();
    private static readonly byte[] Seed = "fedcba9876543210"u8.ToArray();

    private WorldMapSectionDataV2 section = null!;
    private MpWorldMapSectionDataV2 mirror = null!;
    private byte[] codecBytes = null!;
    private byte[] messagePackBytes = null!;
    private byte[] memoryPackBytes = null!;
    private string codecText = null!;
    private string messagePackText = null!;
    private byte[] frameBody = null!;

    [Params(50, 500, 5000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SocketCodecCipher.Install();
        section = SectionSample.Build(objects: Objects);
        mirror = MirrorMapper.From(section);
        codecBytes = QuenloObjectCodec.Encode(section) ?? throw new InvalidOperationException("the section does not encode");
        messagePackBytes = MessagePackSerializer.Serialize(mirror);
        memoryPackBytes = MemoryPackSerializer.Serialize(mirror);
        WorldMapSectionDataV2 decoded = QuenloObjectCodec.Decode<WorldMapSectionDataV2>(codecBytes)
            ?? throw new InvalidOperationException("the section does not decode");
        if (!MessagePackSerializer.Serialize(MirrorMapper.From(decoded)).AsSpan().SequenceEqual(messagePackBytes))
            throw new InvalidOperationException("the two encodings do not carry the same values");
        if (!MessagePackSerializer.Serialize(MemoryPackSerializer.Deserialize<MpWorldMapSectionDataV2>(memoryPackBytes)).AsSpan().SequenceEqual(messagePackBytes))
            throw new InvalidOperationException("MemoryPack does not carry the same values");
        codecText = QuenloObjectCodec.Serialize(Key, Seed, section, true);
        messagePackText = QuenloCrypt.EncryptByte(messagePackBytes, Key, Seed);
        if (QuenloObjectCodec.Deserialize<WorldMapSectionDataV2>(Key, Seed, codecText, true) is null)
            throw new InvalidOperationException("the section's text does not decode");
        frameBody = SocketFrames.Encode(PacketType.SCWorldSectionData, section, Key, Seed)[4..];
        if (SocketFrames.Read<WorldMapSectionDataV2>(new QuenloSocketPacket(frameBody), Key, Seed) is null)
            throw new InvalidOperationException("the section's frame does not decode");
        Console.WriteLine($"// {Objects} objects, bytes: codec {codecBytes.Length}, MessagePack {messagePackBytes.Length}, MemoryPack {memoryPackBytes.Length}; text: codec {codecText.Length}");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Encode")]
    public byte[] MessagePackEncode() => MessagePackSerializer.Serialize(mirror);

    [Benchmark, BenchmarkCategory("Encode")]
    public byte[] MemoryPackEncode() => MemoryPackSerializer.Serialize(mirror);

    [Benchmark, BenchmarkCategory("Encode")]
    public byte[]? CodecEncode() => QuenloObjectCodec.Encode(section);

    [Benchmark(Baseline = true), BenchmarkCategory("Decode")]
    public MpWorldMapSectionDataV2 MessagePackDecode() => MessagePackSerializer.Deserialize<MpWorldMapSectionDataV2>(messagePackBytes);

    [Benchmark, BenchmarkCategory("Decode")]
    public MpWorldMapSectionDataV2? MemoryPackDecode() => MemoryPackSerializer.Deserialize<MpWorldMapSectionDataV2>(memoryPackBytes);

    [Benchmark, BenchmarkCategory("Decode")]
    public WorldMapSectionDataV2? CodecDecode() => QuenloObjectCodec.Decode<WorldMapSectionDataV2>(codecBytes);

    /// <summary>The same decode through the member tables alone, as the codec read before its readers were compiled.</summary>
    [Benchmark, BenchmarkCategory("Decode")]
    public WorldMapSectionDataV2? CodecDecodeByTable() => QuenloObjectCodec.DecodeByTable<WorldMapSectionDataV2>(codecBytes);

    [Benchmark(Baseline = true), BenchmarkCategory("TextEncode")]
    public string MessagePackTextEncode() => QuenloCrypt.EncryptByte(MessagePackSerializer.Serialize(mirror), Key, Seed);

    [Benchmark, BenchmarkCategory("TextEncode")]
    public string CodecTextEncode() => QuenloObjectCodec.Serialize(Key, Seed, section, true);

    [Benchmark(Baseline = true), BenchmarkCategory("TextDecode")]
    public MpWorldMapSectionDataV2 MessagePackTextDecode() =>
        MessagePackSerializer.Deserialize<MpWorldMapSectionDataV2>(QuenloCrypt.DecryptByte(messagePackText, Key, Seed));

    [Benchmark, BenchmarkCategory("TextDecode")]
    public WorldMapSectionDataV2? CodecTextDecode() => QuenloObjectCodec.Deserialize<WorldMapSectionDataV2>(Key, Seed, codecText, true);

    /// <summary>The socket's whole frame as it was made: the packet's text, then the frame's bytes from it.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("FrameEncode")]
    public byte[] CodecFrameEncodeThroughText() => SocketFrames.Build(PacketType.SCWorldSectionData, section, Key, Seed).GetBytes();

    [Benchmark, BenchmarkCategory("FrameEncode")]
    public byte[] CodecFrameEncode() => SocketFrames.Encode(PacketType.SCWorldSectionData, section, Key, Seed);

    /// <summary>A received frame read as it was: its payload made a string first, then read from the string.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("FrameDecode")]
    public WorldMapSectionDataV2? CodecFrameDecodeThroughText() =>
        QuenloObjectCodec.Deserialize<WorldMapSectionDataV2>(Key, Seed, new QuenloSocketPacket(frameBody).Data, true);

    [Benchmark, BenchmarkCategory("FrameDecode")]
    public WorldMapSectionDataV2? CodecFrameDecode() => SocketFrames.Read<WorldMapSectionDataV2>(new QuenloSocketPacket(frameBody), Key, Seed);
}
