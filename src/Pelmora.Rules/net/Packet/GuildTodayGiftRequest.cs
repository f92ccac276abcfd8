using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetGuildTodayGift</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/TodayGift", false, "POST", 1, 20.0f)]
public sealed class GuildTodayGiftRequest : QuenloWebReqPacket
{
}
