/*
 * Asks for the reward state of one event, chosen by number; EventNo is 0 unless the caller sets
 * it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetShopDecoEventRewardState</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/GetShopDecoEventRewardState", false, "POST", 1, 20.0f)]
public sealed class GetShopDecoEventRewardStateRequest : QuenloWebReqPacket
{
    public int EventNo;
}
