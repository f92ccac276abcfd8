using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ResearchNow</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/ResearchNow", false, "POST", 1, 20.0f)]
public sealed class ResearchNowRequest : QuenloWebReqPacket
{
}
