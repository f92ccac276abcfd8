/*
 * Requests the support data of one theme park type on one server.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSThemeParkSupportData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public WorldMapObject ThemeParkType { get; set; }
}
