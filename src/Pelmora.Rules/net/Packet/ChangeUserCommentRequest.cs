/*
 * POSTs the player's new comment; null is allowed by the type, and no CheckValid override tests it
 * here.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ChangeUserComment</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/ChangeUserComment", false, "POST", 1, 20.0f)]
public sealed class ChangeUserCommentRequest : QuenloWebReqPacket
{
    public string? Comment;
}
