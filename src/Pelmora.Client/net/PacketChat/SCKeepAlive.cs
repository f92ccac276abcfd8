/*
 * Besides answering the keep-alive, carries a flag for the world server.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class SCKeepAlive
{
    [CodecIndex(0)] public bool WorldServerEnable { get; set; }
}
