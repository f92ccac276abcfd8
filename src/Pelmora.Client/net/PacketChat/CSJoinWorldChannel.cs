/*
 * Names the world whose channel to join, as an int.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class CSJoinWorldChannel
{
    [CodecIndex(0)] public int WorldID { get; set; }
}
