using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.PVPResult</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/PVPResult", false, "POST", 1, 20.0f)]
public sealed class PVPResultRequest : QuenloWebReqPacket
{
}
