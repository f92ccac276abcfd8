/*
 * Returns details for several theme parks on one server in a nullable list.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCThemeParkDetailData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<ThemeParkObjectDetailDataV2>? DetailDataList { get; set; }
}
