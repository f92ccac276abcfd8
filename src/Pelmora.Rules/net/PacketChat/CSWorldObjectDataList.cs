/*
 * Requests the objects at a list of map positions on one server.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSWorldObjectDataList
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<WorldMapObejctPos>? ObejctPosList { get; set; }
}
