/*
 * Asks the server to set a world buff, chosen by its string ID.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SetWorldBuff</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/WorldBuffSet", false, "POST", 1, 20.0f)]
public sealed class WorldBuffSetRequest : QuenloWebReqPacket
{
    public string? BuffID;
}
