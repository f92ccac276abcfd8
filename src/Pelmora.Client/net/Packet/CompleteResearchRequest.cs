using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteResearch</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteResearch", false, "POST", 1, 20.0f)]
public sealed class CompleteResearchRequest : QuenloWebReqPacket
{
}
