using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.EndThemeParkGuildMall</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/EndThemeParkMall", false, "POST", 1, 20.0f)]
public sealed class EndThemeParkMallRequest : QuenloWebReqPacket
{
}
