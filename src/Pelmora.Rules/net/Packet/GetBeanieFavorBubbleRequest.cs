/*
 * Names one beanie by id for the favor bubble route, with no CheckValid override.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetBeanieFavorBubble</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/GetBeanieFavorBubble", false, "POST", 1, 20.0f)]
public sealed class GetBeanieFavorBubbleRequest : QuenloWebReqPacket
{
    public string? beanieId;
}
