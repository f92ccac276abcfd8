/*
 * Asks to grant a title to a user, who is named by a world ID string.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.WorldTitleGrant</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/WorldTitleGrant", false, "POST", 1, 20.0f)]
public sealed class WorldTitleGrantRequest : QuenloWebReqPacket
{
    public string? TitleID;
    public string? UserWorldID;
}
