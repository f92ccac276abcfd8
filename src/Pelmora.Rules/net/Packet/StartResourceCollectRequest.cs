/*
 * Dispatches to collect from a world map resource; IsOtherUser defaults to false, so the caller
 * must set it when it applies.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartResourceCollect</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/StartResourceCollect", false, "POST", 1, 20.0f)]
public sealed class StartResourceCollectRequest : WorldMapDispatchRequest<string, string>
{
    public long ResourceId;
    public bool IsOtherUser;
}
