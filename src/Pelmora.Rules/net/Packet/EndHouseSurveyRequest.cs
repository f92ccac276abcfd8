using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.EndHouseSurvey</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/EndHouseSurvey", false, "POST", 1, 20.0f)]
public sealed class EndHouseSurveyRequest : QuenloWebReqPacket
{
}
