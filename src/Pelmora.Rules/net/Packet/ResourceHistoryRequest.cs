using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ResourcePVPResult</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/ResourceHistory", false, "POST", 1, 20.0f)]
public sealed class ResourceHistoryRequest : QuenloWebReqPacket
{
}
