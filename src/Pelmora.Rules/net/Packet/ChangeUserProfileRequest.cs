/*
 * POSTs the chosen profile as a string ID, whereas the answer gives the profile as an integer.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ChangeUserProfile</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/ChangeUserProfile", false, "POST", 1, 20.0f)]
public sealed class ChangeUserProfileRequest : QuenloWebReqPacket
{
    public string? profileId;
}
