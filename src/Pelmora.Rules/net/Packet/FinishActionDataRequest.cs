/*
 * Names an action by type and id, and CheckValid tests that same pair against the player's data.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.FinishActionData</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/FinishActionData", false, "POST", 1, 20.0f)]
public sealed class FinishActionDataRequest : QuenloWebReqPacket
{
    public ActionType actionType;
    public string? actionId;

    /// <summary>
    /// Reads both fields from this instance, so set them before calling.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckFinishActionData(u, actionType, actionId, TimeUtility.Now, out _));
}
