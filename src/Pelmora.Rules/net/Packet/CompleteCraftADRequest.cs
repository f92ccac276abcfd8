/*
 * Has no fields of its own; CheckValid applies the house service's completion rule at the current
 * time.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteCraftAD</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteCraftAD", false, "POST", 1, 20.0f)]
public sealed class CompleteCraftADRequest : QuenloWebReqPacket
{
    /// <summary>
    /// The out result is discarded, so only the verdict counts.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckCompleteCraftAD(u, TimeUtility.Now, false, out _));
}
