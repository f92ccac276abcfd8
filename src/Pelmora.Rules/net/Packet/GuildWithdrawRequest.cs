using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SendGuildWithdrawRequest</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildWithdraw", false, "POST", 1, 20.0f)]
public sealed class GuildWithdrawRequest : QuenloWebReqPacket
{
}
