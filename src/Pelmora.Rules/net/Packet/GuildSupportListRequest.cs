using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetGuildSupportList</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildSupportList", false, "POST", 1, 20.0f)]
public sealed class GuildSupportListRequest : QuenloWebReqPacket
{
}
