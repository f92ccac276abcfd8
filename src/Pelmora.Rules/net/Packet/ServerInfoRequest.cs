/*
 * Sends an authentication token, possibly null, to ask which server address to use.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Asks for the server address.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/ServerInfo", false, "POST", 1, 20.0f)]
public sealed class ServerInfoRequest : QuenloWebReqPacket
{
    public string? AuthToken;
}
