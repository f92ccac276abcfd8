/*
 * Picks one user event by its 64-bit id; 0 when unset.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class CSWorldUserEvent
{
    [CodecIndex(0)] public long EventUID { get; set; }
}
