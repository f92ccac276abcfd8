using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Ends the session on the server; sent once at logout, its answer is not waited for.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Account/Logout", false, "POST", 1, 20.0f)]
public sealed class LogoutRequest : QuenloWebReqPacket
{
}
