/*
 * Carries map section data without a server number of its own.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldSectionData
{
    [CodecIndex(0)] public List<WorldMapSectionDataV2>? SectionDataList { get; set; }
}
