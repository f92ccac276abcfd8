/*
 * Requests theme park details for a list of object types on one server.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSThemeParkDetailData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<WorldMapObject>? ObjTypeList { get; set; }
}
