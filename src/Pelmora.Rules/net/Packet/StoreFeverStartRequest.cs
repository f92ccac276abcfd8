/*
 * Starts a store's fever by id; the JSON name is StoreID, not storeId as in most store requests.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreFeverStart</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/FeverStart", false, "POST", 1, 20.0f)]
public sealed class StoreFeverStartRequest : QuenloWebReqPacket
{
    public string? StoreID;
}
