/*
 * Asks to view the server with this number, without the item count ServerChangeResponse reports.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ChangeViewServer</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/StartView", false, "POST", 1, 20.0f)]
public sealed class StartViewRequest : QuenloWebReqPacket
{
    public int ServerNo;
}
