/*
 * Describes one market object by UID and map position, together with its support entries, which
 * may be null.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class MarketObjectDetailDataV2
{
    [CodecIndex(0)] public long ObjectUId { get; set; }
    [CodecIndex(1)] public int PosX { get; set; }
    [CodecIndex(2)] public int PosY { get; set; }
    [CodecIndex(3)] public List<MarketSupportDataV2>? SupportList { get; set; }
}
