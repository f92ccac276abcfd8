/*
 * Returns the sections in view, tagged with the server they belong to.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCViewSectionData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public List<WorldMapSectionDataV2>? SectionDataList { get; set; }
}
