/*
 * Holds one notice as a code and nullable text; SCWorldUserNoticeLoad carries a list of these.
 */
using Pelmora.Net.PacketChat;
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class UserNoticeData
{
    [CodecIndex(0)] public SERVER_NOTIFY ServerNotify { get; set; }
    [CodecIndex(1)] public string? NoticeString { get; set; }
}
