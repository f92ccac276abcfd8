/*
 * Names the interior by uId, which CheckValid also hands to the house service's rule.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteMakeInterior</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteMakeInterior", false, "POST", 1, 20.0f)]
public sealed class CompleteMakeInteriorRequest : QuenloWebReqPacket
{
    public ulong uId;

    /// <summary>
    /// Reads uId from this instance, so set it before calling CheckValid.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckCompleteMakeInterior(u, uId, TimeUtility.Now, out _));
}
