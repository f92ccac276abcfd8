/*
 * Carries one notice, a SERVER_NOTIFY code with nullable text, beside a user id and a guild id.
 */
using Pelmora.Net.PacketChat;
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldUserNotice
{
    [CodecIndex(0)] public ulong UserID { get; set; }
    [CodecIndex(1)] public ulong GuildID { get; set; }
    [CodecIndex(2)] public SERVER_NOTIFY ServerNotify { get; set; }
    [CodecIndex(3)] public string? NoticeString { get; set; }
}
