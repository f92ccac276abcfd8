/*
 * Names the chat channel to join by its int id.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class CSJoinChatChannel
{
    [CodecIndex(0)] public int ChannelID { get; set; }
}
