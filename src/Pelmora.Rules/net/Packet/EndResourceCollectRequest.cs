/*
 * Names the resource by a long id and adds a store id that may be null.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.EndResourceCollect</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/EndResourceCollect", false, "POST", 1, 20.0f)]
public sealed class EndResourceCollectRequest : QuenloWebReqPacket
{
    public long ResourceId;
    public string? StoreId;
}
