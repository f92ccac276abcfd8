/*
 * Pairs a server number with a list of object positions, null until set.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class CSWorldObjectDataList
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<WorldMapObejctPos>? ObejctPosList { get; set; }
}
