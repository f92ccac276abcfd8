/*
 * Claims a shop decoration event reward, picked by event number and reward type; an unset type is
 * the enum's zero value.
 */
using Pelmora.Events;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ShopDecoEventReward</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/ShopDecoEventReward", false, "POST", 1, 20.0f)]
public sealed class ShopDecoEventRewardRequest : QuenloWebReqPacket
{
    public int EventNo;
    public ShopDecoEventRewardType EventRewardType;
}
