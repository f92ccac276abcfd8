using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.BuyRecieveAllGuildGiftFunc</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/BuyRecieveAllGiftFunc", false, "POST", 1, 20.0f)]
public sealed class BuyRecieveAllGiftFuncRequest : QuenloWebReqPacket
{
}
