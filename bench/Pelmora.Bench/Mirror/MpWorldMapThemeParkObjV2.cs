using MemoryPack;
using MessagePack;

namespace Pelmora.Bench.Mirror;

/// <summary>Mirror (MessagePack and MemoryPack) of the socket record of the same name, with the same index keys.</summary>
[MessagePackObject, MemoryPackable]
public sealed partial class MpWorldMapThemeParkObjV2
{
    [Key(0)] public MpWorldMapBaseObjectV2? BaseData { get; set; }
    [Key(1)] public ulong GuildId { get; set; }
    [Key(2)] public int HealthPoint { get; set; }
    [Key(3)] public int BattleEndTime { get; set; }
    [Key(4)] public int ExpireTime { get; set; }
    [Key(5)] public bool IsOnBattle { get; set; }
    [Key(6)] public string? RuleId { get; set; }
    [Key(7)] public int InfoUpdateTime { get; set; }
    [Key(8)] public int StartTime { get; set; }
}
