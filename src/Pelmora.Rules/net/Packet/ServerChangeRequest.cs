/*
 * Asks to move the player to the server with this number; StartViewRequest sends the same field.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ServerChange</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/ServerChange", false, "POST", 1, 20.0f)]
public sealed class ServerChangeRequest : QuenloWebReqPacket
{
    public int ServerNo;
}
