/*
 * Asks to join a world's channel by its integer ID.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSJoinWorldChannel
{
    [CodecIndex(0)] public int WorldID { get; set; }
}
