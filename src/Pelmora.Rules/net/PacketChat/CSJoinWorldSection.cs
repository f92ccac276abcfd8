/*
 * Changes which map sections are followed, with joins and leaves in one message.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSJoinWorldSection
{
    [CodecIndex(0)] public int WorldID { get; set; }
    [CodecIndex(1)] public List<int>? JoinSectionList { get; set; }
    [CodecIndex(2)] public List<int>? LeaveSectionList { get; set; }
}
