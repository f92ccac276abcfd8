using MemoryPack;
using MessagePack;

namespace Pelmora.Bench.Mirror;

/// <summary>Mirror (MessagePack and MemoryPack) of the socket record of the same name, with the same index keys.</summary>
[MessagePackObject, MemoryPackable]
public sealed partial class MpWorldMapUserObjV2
{
    [Key(0)] public MpWorldMapBaseObjectV2? BaseData { get; set; }
    [Key(1)] public ulong UserId { get; set; }
    [Key(2)] public string? WorldId { get; set; }
    [Key(3)] public ulong GuildId { get; set; }
    [Key(4)] public string? GuildAlias { get; set; }
    [Key(5)] public int ShiledEndTime { get; set; }
    [Key(6)] public bool IsStoreClose { get; set; }
}
