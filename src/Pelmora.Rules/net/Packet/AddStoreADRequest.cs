/*
 * POSTs a store and the amount to add to it; the answer carries both values too.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.AddStoreAD</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/AddStoreAD", false, "POST", 1, 20.0f)]
public sealed class AddStoreADRequest : QuenloWebReqPacket
{
    public string? StoreId;
    public int AddValue;
}
