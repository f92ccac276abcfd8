using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Fetches the live events.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/ClientConfig/EventInfo", false, "POST", 1, 20.0f)]
public sealed class EventInfoRequest : QuenloWebReqPacket
{
}
