/*
 * Pairs a notification kind with its text; the text may be null.
 */
using Pelmora.Chat;
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class UserNoticeData
{
    [CodecIndex(0)] public SERVER_NOTIFY ServerNotify { get; set; }
    [CodecIndex(1)] public string? NoticeString { get; set; }
}
