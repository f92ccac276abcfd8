using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetGuildInfo</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildInfo", false, "POST", 1, 20.0f)]
public sealed class GuildInfoRequest : QuenloWebReqPacket
{
}
