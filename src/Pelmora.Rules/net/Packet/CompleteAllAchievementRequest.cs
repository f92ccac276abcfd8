/*
 * Batches achievements as a list of pairs, each joining a string key to its own list of ints.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteAllAchievement</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteAllAchievement", false, "POST", 1, 20.0f)]
public sealed class CompleteAllAchievementRequest : QuenloWebReqPacket
{
    public List<KeyValuePair<string, List<int>>>? RequestList;
}
