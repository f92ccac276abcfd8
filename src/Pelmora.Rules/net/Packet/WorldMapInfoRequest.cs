using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetWorldMapInfo</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/WorldMapInfo", false, "POST", 1, 20.0f)]
public sealed class WorldMapInfoRequest : QuenloWebReqPacket
{
}
