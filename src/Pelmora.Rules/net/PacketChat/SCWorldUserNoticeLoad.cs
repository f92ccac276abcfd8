/*
 * Carries a user id with a list of notices; the list may be null as well as empty.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldUserNoticeLoad
{
    [CodecIndex(0)] public ulong UserID { get; set; }
    [CodecIndex(1)] public List<UserNoticeData>? NoticeDataList { get; set; }
}
