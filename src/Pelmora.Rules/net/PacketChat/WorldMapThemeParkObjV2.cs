/*
 * Adds guild, health, battle and timing values to the common map-object data in BaseData. Position
 * and level are reached through BaseData, which can be null. The times are ints, and RuleId is
 * nullable text.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldMapThemeParkObjV2
{
    [CodecIndex(0)] public WorldMapBaseObjectV2? BaseData { get; set; }
    [CodecIndex(1)] public ulong GuildId { get; set; }
    [CodecIndex(2)] public int HealthPoint { get; set; }
    [CodecIndex(3)] public int BattleEndTime { get; set; }
    [CodecIndex(4)] public int ExpireTime { get; set; }
    [CodecIndex(5)] public bool IsOnBattle { get; set; }
    [CodecIndex(6)] public string? RuleId { get; set; }
    [CodecIndex(7)] public int InfoUpdateTime { get; set; }
    [CodecIndex(8)] public int StartTime { get; set; }
}
