/*
 * Sends a change of mail state, held in an object that is created with the request.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UpdateMail</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Post/UpdatePostState", false, "POST", 1, 20.0f)]
public sealed class UpdatePostStateRequest : QuenloWebReqPacket
{
    public UpdatePostState updatePost = new();
}
