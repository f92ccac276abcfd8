/*
 * Wraps a map object as a type number beside nullable slots for user, resource, market and PVE
 * records.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldMapObjectData
{
    /// <summary>
    /// A plain int here, while WorldMapBaseObjectV2 declares its ObjectType as WorldMapObject.
    /// </summary>
    [CodecIndex(0)] public int ObjectType { get; set; }
    [CodecIndex(1)] public WorldMapUserObjV2? UserObjData { get; set; }
    [CodecIndex(2)] public WorldMapResourceObjV2? ResourceObjData { get; set; }
    [CodecIndex(3)] public WorldMapMarketObjV2? MarketObjData { get; set; }
    [CodecIndex(4)] public WorldMapPVEObjV2? PveObjData { get; set; }
}
