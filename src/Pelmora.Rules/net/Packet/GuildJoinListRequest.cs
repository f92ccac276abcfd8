using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetJoinRequestUserList</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildJoinList", false, "POST", 1, 20.0f)]
public sealed class GuildJoinListRequest : QuenloWebReqPacket
{
}
