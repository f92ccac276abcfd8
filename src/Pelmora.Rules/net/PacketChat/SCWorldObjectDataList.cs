/*
 * Returns the objects found for one server and, in a separate list, the positions that were
 * invalid.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldObjectDataList
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<WorldMapObjectData>? ObejctDataList { get; set; }
    [CodecIndex(2)] public List<WorldMapObejctPos>? InvaildPosList { get; set; }
}
