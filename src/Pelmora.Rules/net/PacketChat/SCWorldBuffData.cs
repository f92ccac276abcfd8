/*
 * Announces one world buff together with the time it expires.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldBuffData
{
    [CodecIndex(0)] public WorldBuff Buff { get; set; }
    [CodecIndex(1)] public int ExpireTime { get; set; }
}
