/*
 * Groups support entries by theme park type alone, with no object UID.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class GuildThemeParkSupportData
{
    [CodecIndex(0)] public WorldMapObject ObjectType { get; set; }
    [CodecIndex(1)] public List<MarketSupportDataV2>? SupportList { get; set; }
}
