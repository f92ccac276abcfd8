using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.PVEResult</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/PVEResult", false, "POST", 1, 20.0f)]
public sealed class PVEResultRequest : QuenloWebReqPacket
{
}
