/*
 * Starts one research on the server if the local house rule allows it.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartResearch</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/StartResearch", false, "POST", 1, 20.0f)]
public sealed class StartResearchRequest : QuenloWebReqPacket
{
    public string? researchId;

    /// <summary>
    /// researchId may be null here; the rule itself receives it and gives the verdict.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckStartResearch(u, researchId, TimeUtility.Now));
}
