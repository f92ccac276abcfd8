/*
 * Answers a world channel join and tells whether the world server is enabled.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCJoinWorldChannel
{
    [CodecIndex(0)] public int Result { get; set; }
    [CodecIndex(1)] public bool WorldServerEnable { get; set; }
}
