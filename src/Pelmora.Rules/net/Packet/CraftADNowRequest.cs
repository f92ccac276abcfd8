using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CraftADNow</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CraftADNow", false, "POST", 1, 20.0f)]
public sealed class CraftADNowRequest : QuenloWebReqPacket
{
}
