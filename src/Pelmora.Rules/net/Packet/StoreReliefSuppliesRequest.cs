/*
 * Asks for a store's relief supplies, naming the store only by its ID.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ReceiveReliefSupplies</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/ReliefSupplies", false, "POST", 1, 20.0f)]
public sealed class StoreReliefSuppliesRequest : QuenloWebReqPacket
{
    public string? StoreID;
}
