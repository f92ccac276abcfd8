/*
 * Names the player to look up by TargetUID, which is 0 until set.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetProfileData</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/GetProfileData", false, "POST", 1, 20.0f)]
public sealed class GetProfileDataRequest : QuenloWebReqPacket
{
    public ulong TargetUID;
}
