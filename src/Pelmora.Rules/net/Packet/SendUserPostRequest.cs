/*
 * Sends a mail with title and memo; both guild flags default to false, so a plain mail needs only
 * the texts.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SendMail</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Post/SendUserPost", false, "POST", 1, 20.0f)]
public sealed class SendUserPostRequest : QuenloWebReqPacket
{
    public string? TargetUserName;
    public string? Title;
    public string? Memo;
    public bool IsGuildSend;
    public bool ToGuildMaster;
}
