using MemoryPack;
using MessagePack;

namespace Pelmora.Bench.Mirror;

/// <summary>Mirror (MessagePack and MemoryPack) of the socket record of the same name, with the same index keys.</summary>
[MessagePackObject, MemoryPackable]
public sealed partial class MpWorldMapPVEObjV2
{
    [Key(0)] public MpWorldMapBaseObjectV2? BaseData { get; set; }
    [Key(1)] public int PveVariation { get; set; }
    [Key(2)] public int ExpireTime { get; set; }
    [Key(3)] public bool IsRespawn { get; set; }
}
