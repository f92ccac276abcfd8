/*
 * Answers a section join with nothing but a result code.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCJoinWorldSection
{
    [CodecIndex(0)] public int Result { get; set; }
}
