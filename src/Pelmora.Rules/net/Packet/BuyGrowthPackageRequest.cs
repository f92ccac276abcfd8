/*
 * POSTs a growth package purchase as a transaction ID plus package ID; unlike BuyPackageRequest,
 * it sends no shop type.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RequestBuyGrowthPackage</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/BuyGrowthPackage", false, "POST", 1, 20.0f)]
public sealed class BuyGrowthPackageRequest : QuenloWebReqPacket
{
    public string? TransactionId;
    public string? GrowthPackageID;
}
