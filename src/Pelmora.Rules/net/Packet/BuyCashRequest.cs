/*
 * POSTs a cash purchase, tying the store transaction to an item, a shop type and an object UID;
 * both strings may be null.
 */
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Shop;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RequestBuyCash</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/BuyCash", false, "POST", 1, 20.0f)]
public sealed class BuyCashRequest : QuenloWebReqPacket
{
    public string? TransactionId;
    public string? itemID;
    public ShopType shopType;
    public long ObjUID;
}
