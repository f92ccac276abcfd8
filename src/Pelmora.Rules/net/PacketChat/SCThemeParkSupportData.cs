/*
 * Returns guild support for one theme park type. The player's own guild has its own record and
 * ranking, apart from the full list.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCThemeParkSupportData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<ThemeParkSupportGuildDataV2>? ThemeParkSupportList { get; set; }
    [CodecIndex(2)] public ThemeParkSupportGuildDataV2? MyGuildSupportData { get; set; }
    [CodecIndex(3)] public WorldMapObject ThemeParkType { get; set; }
    [CodecIndex(4)] public int MyGuildRanking { get; set; }
}
