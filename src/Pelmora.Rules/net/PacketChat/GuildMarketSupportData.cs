/*
 * Groups the support entries of one market object, which is identified by both type and UID.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class GuildMarketSupportData
{
    [CodecIndex(0)] public WorldMapObject ObjectType { get; set; }
    [CodecIndex(1)] public long ObjectUId { get; set; }
    [CodecIndex(2)] public List<MarketSupportDataV2>? SupportList { get; set; }
}
