/*
 * Answers a world object join with a result code and event data.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCJoinWorldObject
{
    [CodecIndex(0)] public int Result { get; set; }
    [CodecIndex(1)] public List<WorldMapUserEventV2>? EventDataList { get; set; }
}
