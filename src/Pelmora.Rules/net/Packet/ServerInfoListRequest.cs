using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetServerList</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/ServerInfoList", false, "POST", 1, 20.0f)]
public sealed class ServerInfoListRequest : QuenloWebReqPacket
{
}
