/*
 * Returns the details of a map position, or null for none.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldDetailData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public WorldMapDetailData? DetailData { get; set; }
}
