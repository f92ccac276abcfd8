using MemoryPack;
using MessagePack;

namespace Pelmora.Bench.Mirror;

/// <summary>Mirror (MessagePack and MemoryPack) of the socket record of the same name, with the same index keys.</summary>
[MessagePackObject, MemoryPackable]
public sealed partial class MpWorldMapSectionDataV2
{
    [Key(0)] public int SectionNo { get; set; }
    [Key(1)] public List<MpWorldMapUserObjV2>? UserObjects { get; set; }
    [Key(2)] public List<MpWorldMapResourceObjV2>? ResourceObjects { get; set; }
    [Key(3)] public List<MpWorldMapMarketObjV2>? MarketObjects { get; set; }
    [Key(4)] public List<MpWorldMapPVEObjV2>? PveObjects { get; set; }
    [Key(5)] public List<MpWorldMapThemeParkObjV2>? ThemeParkObjects { get; set; }
    [Key(6)] public List<MpWorldMapUserEventV2>? UserEvents { get; set; }
    [Key(7)] public int Timestamp { get; set; }
    [Key(8)] public long[]? ObjectUIDList { get; set; }
}
