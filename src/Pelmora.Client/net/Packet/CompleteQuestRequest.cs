/*
 * Names the quest to complete by its text id, which is null until the caller sets it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteQuest</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteQuest", false, "POST", 1, 20.0f)]
public sealed class CompleteQuestRequest : QuenloWebReqPacket
{
    public string? questId;
}
