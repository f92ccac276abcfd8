/*
 * Names one world user event by its signed 64-bit UID.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSWorldUserEvent
{
    [CodecIndex(0)] public long EventUID { get; set; }
}
