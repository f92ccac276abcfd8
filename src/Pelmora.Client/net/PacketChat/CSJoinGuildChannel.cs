/*
 * Names the guild by ulong, the same width as C2ClientSocket.GuildID.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class CSJoinGuildChannel
{
    [CodecIndex(0)] public ulong GuildID { get; set; }
}
