/*
 * Has no fields of its own; CheckValid applies the house service's research rule at the current
 * time.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteResearch</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteResearch", false, "POST", 1, 20.0f)]
public sealed class CompleteResearchRequest : QuenloWebReqPacket
{
    /// <summary>
    /// The out result is discarded, so only the verdict counts.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckCompleteResearch(u, TimeUtility.Now, false, out _));
}
