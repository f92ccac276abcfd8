using MemoryPack;
using MessagePack;

namespace Pelmora.Bench.Mirror;

/// <summary>Mirror (MessagePack and MemoryPack) of the socket record of the same name, with the same index keys.</summary>
[MessagePackObject, MemoryPackable]
public sealed partial class MpWorldMapBaseObjectV2
{
    [Key(0)] public long ObjectUId { get; set; }
    [Key(1)] public int Level { get; set; }
    [Key(2)] public int RefreshTime { get; set; }
    [Key(3)] public int PosX { get; set; }
    [Key(4)] public int PosY { get; set; }
    [Key(5)] public WorldMapObject ObjectType { get; set; }
}
