/*
 * Reports the section join's outcome as a code, without section data.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class SCJoinWorldSection
{
    [CodecIndex(0)] public int Result { get; set; }
}
