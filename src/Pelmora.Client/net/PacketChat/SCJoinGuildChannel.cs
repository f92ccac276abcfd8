/*
 * Reports the guild join's outcome as a bare int code.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class SCJoinGuildChannel
{
    [CodecIndex(0)] public int Result { get; set; }
}
