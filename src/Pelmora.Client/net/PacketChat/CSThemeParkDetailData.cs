/*
 * Pairs a server number with a list of map objects, null until set.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class CSThemeParkDetailData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<WorldMapObject>? ObjTypeList { get; set; }
}
