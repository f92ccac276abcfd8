using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.EndPVESurvey</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/EndPVESurvey", false, "POST", 1, 20.0f)]
public sealed class EndPVESurveyRequest : QuenloWebReqPacket
{
}
