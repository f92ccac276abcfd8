/*
 * Keep-alive message that also reports whether the world server is enabled.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCKeepAlive
{
    [CodecIndex(0)] public bool WorldServerEnable { get; set; }
}
