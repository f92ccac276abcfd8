/*
 * Locates a quest by event number, quest id and day index, with a flag for the all-complete
 * reward.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteTodayQuestCond</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/CompleteTodayQuestCond", false, "POST", 1, 20.0f)]
public sealed class CompleteTodayQuestCondRequest : QuenloWebReqPacket
{
    public int EventNo;
    public string? questId;
    public int dayIdx;
    public bool isAllCompleteReward;
}
