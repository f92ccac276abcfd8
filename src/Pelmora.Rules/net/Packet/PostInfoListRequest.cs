/*
 * Asks for mail and history, sending a last number for each of the two lists.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetMailList</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Post/PostInfoList", false, "POST", 1, 20.0f)]
public sealed class PostInfoListRequest : QuenloWebReqPacket
{
    public long LastPostNo;
    public long LastHistoryNo;
}
