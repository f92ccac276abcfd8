/*
 * Asks to unlock several user profiles in one call, given as a list of IDs.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UserProfileUnlock</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/UserProfileUnlock", false, "POST", 1, 20.0f)]
public sealed class UserProfileUnlockRequest : QuenloWebReqPacket
{
    public List<string>? ProfileIdList;
}
