/*
 * Asks to set the notice text of one world map object, identified by its UID.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SetWorldNotice</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/WorldNoticeSet", false, "POST", 1, 20.0f)]
public sealed class WorldNoticeSetRequest : QuenloWebReqPacket
{
    public long TargetObjectUID;
    public string? Notice;
}
