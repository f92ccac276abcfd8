/*
 * Answers a chat channel join with a result code and channel.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCJoinChatChannel
{
    [CodecIndex(0)] public int Result { get; set; }
    [CodecIndex(1)] public int ChannelID { get; set; }
}
