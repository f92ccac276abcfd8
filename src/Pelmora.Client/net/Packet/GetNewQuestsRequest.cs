/*
 * Carries a list of quest ids, which starts null rather than empty, so the caller must assign a
 * list before adding.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CheckNewQuest</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/GetNewQuests", false, "POST", 1, 20.0f)]
public sealed class GetNewQuestsRequest : QuenloWebReqPacket
{
    public List<string>? questIds;
}
