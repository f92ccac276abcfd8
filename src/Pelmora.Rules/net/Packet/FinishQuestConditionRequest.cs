/*
 * Points to one condition of a quest by quest id and index; CheckValid tests it at the current
 * time.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.FinishQuestCondition</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/FinishQuestCondition", false, "POST", 1, 20.0f)]
public sealed class FinishQuestConditionRequest : QuenloWebReqPacket
{
    public string? questId;
    public int index;
    public bool clientCheck;

    /// <summary>
    /// The clientCheck flag is also passed to the rule, so set it first.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckFinishQuestCondition(u, questId, index, clientCheck, TimeUtility.Now, out _));
}
