/*
 * Describes one user event on the world map: who owns it, its source and target positions, its
 * times and status, and the food truck's values. SCWorldUserEvent carries a single one, and
 * WorldMapSectionDataV2 a list.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldMapUserEventV2
{
    [CodecIndex(0)] public ulong UserID { get; set; }
    [CodecIndex(1)] public ulong GuildID { get; set; }
    [CodecIndex(2)] public long EventUId { get; set; }
    [CodecIndex(3)] public int SourcePosX { get; set; }
    [CodecIndex(4)] public int SourcePosY { get; set; }
    [CodecIndex(5)] public int TargetPosX { get; set; }
    [CodecIndex(6)] public int TargetPosY { get; set; }
    [CodecIndex(7)] public int StartTimeOffset { get; set; }
    [CodecIndex(8)] public int StartTime { get; set; }
    [CodecIndex(9)] public int EndTime { get; set; }
    [CodecIndex(10)] public UserEventStatus EventStatus { get; set; }
    /// <summary>
    /// Typed WorldMapObject, like ObjectType in WorldMapBaseObjectV2, so it does not hold an
    /// object's long id.
    /// </summary>
    [CodecIndex(11)] public WorldMapObject StoreId { get; set; }
    [CodecIndex(12)] public string? FoodTruckSkin { get; set; }
    [CodecIndex(13)] public int FoodTruckStorage { get; set; }
    [CodecIndex(14)] public int EventParam { get; set; }
    [CodecIndex(15)] public int FoodTruckSpeed { get; set; }
    /// <summary>
    /// A byte, so it holds 0 to 255; an unchecked cast of 256 would store 0.
    /// </summary>
    [CodecIndex(16)] public byte FoodTruckAccelCount { get; set; }
}
