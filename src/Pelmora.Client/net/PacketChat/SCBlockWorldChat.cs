/*
 * Gives a block's start and end as two ints, both 0 when unset.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class SCBlockWorldChat
{
    [CodecIndex(0)] public int StartTime { get; set; }
    [CodecIndex(1)] public int EndTime { get; set; }
}
