/*
 * Starts a timed quest on the server after a local rule check.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartTimeQuest</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/StartTimeQuest", false, "POST", 1, 20.0f)]
public sealed class StartTimeQuestRequest : QuenloWebReqPacket
{
    public string? questId;

    /// <summary>
    /// This rule takes no clock value, only the player and a possibly null quest id.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckStartTimeQuest(u, questId));
}
