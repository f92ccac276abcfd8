using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetJoinRequestGuildList</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildMyJoinList", false, "POST", 1, 20.0f)]
public sealed class GuildMyJoinListRequest : QuenloWebReqPacket
{
}
