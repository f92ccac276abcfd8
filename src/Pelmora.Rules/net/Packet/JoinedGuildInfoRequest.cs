using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetJoinedGuildInfo</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/JoinedGuildInfo", false, "POST", 1, 20.0f)]
public sealed class JoinedGuildInfoRequest : QuenloWebReqPacket
{
}
