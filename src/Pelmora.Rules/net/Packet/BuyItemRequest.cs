/*
 * POSTs an item purchase with its amount and shop type; unlike the cash and package purchases, it
 * carries no transaction ID.
 */
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Shop;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.BuyItem</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/BuyItem", false, "POST", 1, 20.0f)]
public sealed class BuyItemRequest : QuenloWebReqPacket
{
    public string? itemID;
    public int amount;
    public ShopType shopType;
    public long ObjUID;
}
