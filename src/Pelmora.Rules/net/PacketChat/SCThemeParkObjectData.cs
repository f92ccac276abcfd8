/*
 * Returns the theme parks of one server in three separate lists: objects, details and next times.
 * Each list may be null.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCThemeParkObjectData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<WorldMapThemeParkObjV2>? ThemeParkObjectList { get; set; }
    [CodecIndex(2)] public List<ThemeParkObjectDetailDataV2>? DetailDataList { get; set; }
    [CodecIndex(3)] public List<ThemeParkTimeData>? ThemeParkNextTimeList { get; set; }
}
