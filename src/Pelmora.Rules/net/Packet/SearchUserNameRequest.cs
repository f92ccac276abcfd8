/*
 * Looks a user up by world id; despite the route's name, no user name is sent.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SearchUserGameData</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/SearchUserName", false, "POST", 1, 20.0f)]
public sealed class SearchUserNameRequest : QuenloWebReqPacket
{
    public string? TargetWorldId;
}
