/*
 * Requests map sections, with a list of section numbers and a list of time stamps.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSWorldSectionData
{
    [CodecIndex(0)] public int QueryType { get; set; }
    [CodecIndex(1)] public List<int>? SectionReqs { get; set; }
    [CodecIndex(2)] public List<int>? SectionTimeStamps { get; set; }
}
