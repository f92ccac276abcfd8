/*
 * Asks to join a guild's channel, using the 64-bit guild ID.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSJoinGuildChannel
{
    [CodecIndex(0)] public ulong GuildID { get; set; }
}
