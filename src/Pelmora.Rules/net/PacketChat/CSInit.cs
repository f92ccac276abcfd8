/*
 * Opens the chat session with a user ID and a channel ID.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSInit
{
    [CodecIndex(0)] public ulong UserID { get; set; }
    [CodecIndex(1)] public int ChannelID { get; set; }
}
