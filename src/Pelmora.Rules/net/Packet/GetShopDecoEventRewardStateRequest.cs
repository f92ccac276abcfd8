/*
 * Asks for the reward state of one event, which CheckValid looks up by number in the player's
 * event list.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetShopDecoEventRewardState</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/GetShopDecoEventRewardState", false, "POST", 1, 20.0f)]
public sealed class GetShopDecoEventRewardStateRequest : QuenloWebReqPacket
{
    public int EventNo;

    /// <summary>
    /// A null list and an unmatched EventNo both hand a null event to the rule.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => EventServiceV2.CheckGetShopDecoEventRewardState(u, u.allEventIdList?.FirstOrDefault(e => e.EventNo == EventNo), TimeUtility.Now));
}
