/*
 * Reports a touch in the store by its play type alone; no store or object ID is sent.
 */
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Store;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreTouchObject</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/StoreTouchObject", false, "POST", 1, 20.0f)]
public sealed class StoreTouchObjectRequest : QuenloWebReqPacket
{
    public StoreTouchPlayType storeTouchPlayType;
}
