using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.EndThemePark</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/EndThemePark", false, "POST", 1, 20.0f)]
public sealed class EndThemeParkRequest : QuenloWebReqPacket
{
}
