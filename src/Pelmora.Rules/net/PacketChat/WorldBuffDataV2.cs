/*
 * Holds one WorldBuff value with its expiry time and factor, ints that read 0 until set.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldBuffDataV2
{
    [CodecIndex(0)] public WorldBuff Buff { get; set; }
    [CodecIndex(1)] public int ExpireTime { get; set; }
    [CodecIndex(2)] public int Factor { get; set; }
}
