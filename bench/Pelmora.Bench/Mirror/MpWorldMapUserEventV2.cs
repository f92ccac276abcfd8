/*
 * Carries one user event of a section in the form both serializers read, filled by
 * MirrorMapper.From. MessagePack places each value in an array by its Key number, while MemoryPack
 * ignores Key and goes by declaration order, so moving a property changes only MemoryPack's bytes.
 */
using MemoryPack;
using MessagePack;

namespace Pelmora.Bench.Mirror;

/// <summary>Mirror (MessagePack and MemoryPack) of the socket record of the same name, with the same index keys.</summary>
[MessagePackObject, MemoryPackable]
public sealed partial class MpWorldMapUserEventV2
{
    [Key(0)] public ulong UserID { get; set; }
    [Key(1)] public ulong GuildID { get; set; }
    [Key(2)] public long EventUId { get; set; }
    [Key(3)] public int SourcePosX { get; set; }
    [Key(4)] public int SourcePosY { get; set; }
    [Key(5)] public int TargetPosX { get; set; }
    [Key(6)] public int TargetPosY { get; set; }
    [Key(7)] public int StartTimeOffset { get; set; }
    [Key(8)] public int StartTime { get; set; }
    [Key(9)] public int EndTime { get; set; }
    [Key(10)] public UserEventStatus EventStatus { get; set; }
    [Key(11)] public WorldMapObject StoreId { get; set; }
    [Key(12)] public string? FoodTruckSkin { get; set; }
    [Key(13)] public int FoodTruckStorage { get; set; }
    [Key(14)] public int EventParam { get; set; }
    [Key(15)] public int FoodTruckSpeed { get; set; }
    /// <summary>
    /// Keys run from 0 to 16 without a gap, so MessagePack writes an array of 17 elements; a
    /// skipped number would add a nil element.
    /// </summary>
    [Key(16)] public byte FoodTruckAccelCount { get; set; }
}
