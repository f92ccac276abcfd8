/*
 * Names the quest to complete; CheckValid passes a null questId on to the rule unchanged.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteQuest</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteQuest", false, "POST", 1, 20.0f)]
public sealed class CompleteQuestRequest : QuenloWebReqPacket
{
    public string? questId;

    /// <summary>
    /// Supplies null and -1 for the last two arguments.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckCompleteQuest(u, TimeUtility.Now, questId, out _, null, -1));
}
