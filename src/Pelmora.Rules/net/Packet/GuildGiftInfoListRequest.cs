using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetGuildGiftInfoList</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildGiftInfoList", false, "POST", 1, 20.0f)]
public sealed class GuildGiftInfoListRequest : QuenloWebReqPacket
{
}
