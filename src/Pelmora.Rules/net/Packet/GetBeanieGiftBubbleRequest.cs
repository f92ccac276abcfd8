/*
 * Names one beanie by id for the gift bubble route, with no CheckValid override.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetBeanieGiftBubble</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/GetBeanieGiftBubble", false, "POST", 1, 20.0f)]
public sealed class GetBeanieGiftBubbleRequest : QuenloWebReqPacket
{
    public string? beanieId;
}
