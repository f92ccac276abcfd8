/*
 * Requests the next battle data of a single theme park type.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSThemeParkNextBattleData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public WorldMapObject ObjType { get; set; }
}
