/*
 * Asks for the profiles of several users in one call, by their numeric UIDs.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetWorldTitleUserProfile</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/GetUserProfile", false, "POST", 1, 20.0f)]
public sealed class WorldTitleUserProfileRequest : QuenloWebReqPacket
{
    public List<ulong>? Uids;
}
