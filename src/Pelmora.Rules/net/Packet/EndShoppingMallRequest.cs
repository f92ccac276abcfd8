using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.EndShoppingMall</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/EndShoppingMall", false, "POST", 1, 20.0f)]
public sealed class EndShoppingMallRequest : QuenloWebReqPacket
{
}
