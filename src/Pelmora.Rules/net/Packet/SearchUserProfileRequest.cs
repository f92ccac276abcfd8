/*
 * Looks up a user's profile by world id, the same single key that SearchUserNameRequest sends.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SearchTitleUserGameData</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/SearchUserProfile", false, "POST", 1, 20.0f)]
public sealed class SearchUserProfileRequest : QuenloWebReqPacket
{
    public string? TargetWorldId;
}
