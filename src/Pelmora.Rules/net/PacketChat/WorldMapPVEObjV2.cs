/*
 * Adds a variation, an expiry time and a respawn flag to the common map-object data, which is null
 * until set.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldMapPVEObjV2
{
    [CodecIndex(0)] public WorldMapBaseObjectV2? BaseData { get; set; }
    [CodecIndex(1)] public int PveVariation { get; set; }
    [CodecIndex(2)] public int ExpireTime { get; set; }
    [CodecIndex(3)] public bool IsRespawn { get; set; }
}
