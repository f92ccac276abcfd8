/*
 * Carries the craft count, which CheckValid tests against the player's data at the current time.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartCraftAD</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CraftAD", false, "POST", 1, 20.0f)]
public sealed class CraftADRequest : QuenloWebReqPacket
{
    public int count;

    /// <summary>
    /// All six out results are discarded; only the verdict is kept.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckCraftAD(u, count, TimeUtility.Now, out _, out _, out _, out _, out _, out _));
}
