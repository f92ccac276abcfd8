/*
 * POSTs a package purchase with its transaction ID.
 */
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Shop;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RequestBuyPackage</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/BuyPackage", false, "POST", 1, 20.0f)]
public sealed class BuyPackageRequest : QuenloWebReqPacket
{
    public string? TransactionId;
    public string? PackageID;
    /// <summary>
    /// Defaults to the normal shop, so callers set it only for another shop type.
    /// </summary>
    public ShopType shopType = ShopType.NormalShop;
}
