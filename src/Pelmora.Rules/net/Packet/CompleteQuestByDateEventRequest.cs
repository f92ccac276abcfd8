/*
 * Identifies the event by number alone, with no quest id or date among its own fields.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetQuestByDateEventPerfectReward</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/CompleteQuestByDateEvent", false, "POST", 1, 20.0f)]
public sealed class CompleteQuestByDateEventRequest : QuenloWebReqPacket
{
    public int EventNo;
}
