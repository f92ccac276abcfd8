/*
 * Bundles guild support for one server in two lists, theme parks and markets, either of which may
 * be null.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCGuildSupportData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<GuildThemeParkSupportData>? ThemeParkSupportDataList { get; set; }
    [CodecIndex(2)] public List<GuildMarketSupportData>? MarketSupportDataList { get; set; }
}
