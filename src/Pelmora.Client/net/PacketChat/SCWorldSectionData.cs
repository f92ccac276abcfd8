/*
 * Carries map sections as a list, which is null until filled.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class SCWorldSectionData
{
    [CodecIndex(0)] public List<WorldMapSectionDataV2>? SectionDataList { get; set; }
}
