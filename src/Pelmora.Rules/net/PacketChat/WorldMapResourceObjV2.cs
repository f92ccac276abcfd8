/*
 * Adds a user id, a guild id and a resource number to the common map-object data in BaseData.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldMapResourceObjV2
{
    [CodecIndex(0)] public WorldMapBaseObjectV2? BaseData { get; set; }
    [CodecIndex(1)] public ulong UserId { get; set; }
    [CodecIndex(2)] public ulong GuildId { get; set; }
    [CodecIndex(3)] public int Resource { get; set; }
}
