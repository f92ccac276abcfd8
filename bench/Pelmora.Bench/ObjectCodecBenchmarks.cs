using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using MessagePack;
using Pelmora.Bench.Mirror;
using Pelmora.Net.PacketChat;
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Bench;

/// <summary>
/// Encoding and decoding one world-map section of 500 objects with the socket's binary object encoding,
/// beside MessagePack-CSharp writing the same values with the same index keys (MessagePack is the baseline
/// of each category, so the ratio column is codec time over MessagePack time).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ObjectCodecBenchmarks
{
    private WorldMapSectionDataV2 section = null!;
    private MpWorldMapSectionDataV2 mirror = null!;
    private byte[] codecBytes = null!;
    private byte[] messagePackBytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        ObjectCodecRegistry.Register();
        section = SectionSample.Build();
        mirror = MirrorMapper.From(section);
        codecBytes = QuenloObjectCodec.Encode(section) ?? throw new InvalidOperationException("the section does not encode");
        messagePackBytes = MessagePackSerializer.Serialize(mirror);
        WorldMapSectionDataV2 decoded = QuenloObjectCodec.Decode<WorldMapSectionDataV2>(codecBytes)
            ?? throw new InvalidOperationException("the section does not decode");
        if (!MessagePackSerializer.Serialize(MirrorMapper.From(decoded)).AsSpan().SequenceEqual(messagePackBytes))
            throw new InvalidOperationException("the two encodings do not carry the same values");
        Console.WriteLine($"// section bytes: codec {codecBytes.Length}, MessagePack {messagePackBytes.Length}");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Encode")]
    public byte[] MessagePackEncode() => MessagePackSerializer.Serialize(mirror);

    [Benchmark, BenchmarkCategory("Encode")]
    public byte[]? CodecEncode() => QuenloObjectCodec.Encode(section);

    [Benchmark(Baseline = true), BenchmarkCategory("Decode")]
    public MpWorldMapSectionDataV2 MessagePackDecode() => MessagePackSerializer.Deserialize<MpWorldMapSectionDataV2>(messagePackBytes);

    [Benchmark, BenchmarkCategory("Decode")]
    public WorldMapSectionDataV2? CodecDecode() => QuenloObjectCodec.Decode<WorldMapSectionDataV2>(codecBytes);
}
