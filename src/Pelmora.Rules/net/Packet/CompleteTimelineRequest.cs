/*
 * Sends several ids in one call; the list is null until the caller assigns it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RequestClearTimeline</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteTimeline", false, "POST", 1, 20.0f)]
public sealed class CompleteTimelineRequest : QuenloWebReqPacket
{
    public List<string>? requestIds;
}
