/*
 * Asks to join a chat channel, identified by a single number.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSJoinChatChannel
{
    [CodecIndex(0)] public int ChannelID { get; set; }
}
