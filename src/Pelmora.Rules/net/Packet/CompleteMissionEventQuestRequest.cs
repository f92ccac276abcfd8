/*
 * Picks a quest by event number and quest id; IsAllClear is false unless the caller sets it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.MissionQuestComplete</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/CompleteMissionEventQuest", false, "POST", 1, 20.0f)]
public sealed class CompleteMissionEventQuestRequest : QuenloWebReqPacket
{
    public int EventNo;
    public string? QuestId;
    public bool IsAllClear;
}
