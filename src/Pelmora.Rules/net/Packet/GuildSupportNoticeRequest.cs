using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GuildSupportNotice</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildSupportNotice", false, "POST", 1, 20.0f)]
public sealed class GuildSupportNoticeRequest : QuenloWebReqPacket
{
}
