using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Asks the server to prepare a real-money purchase; posted by <c>IAPManager.StartInAppPurchase</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/InAppPurchase/InitializeIAP", false, "POST", 1, 20.0f)]
public sealed class InitializeIAPRequest : QuenloWebReqPacket
{
    /// <summary>The product id.</summary>
    public string? IAPitemId;

    /// <summary>The <c>ShopType</c> of the purchase.</summary>
    public int ShopType;

    /// <summary>The theme park's map object uid; 0 for the other shops.</summary>
    public long ObjectUID;
}
