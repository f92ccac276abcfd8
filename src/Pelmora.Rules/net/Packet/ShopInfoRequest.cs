using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Fetches the shop's sale data.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/ClientConfig/ShopInfo", false, "POST", 1, 20.0f)]
public sealed class ShopInfoRequest : QuenloWebReqPacket
{
}
