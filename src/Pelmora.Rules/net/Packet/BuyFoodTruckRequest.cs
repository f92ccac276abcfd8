/*
 * POSTs the chosen truck's string ID to the BuyFoodTruckSkin route, whose name differs from the
 * class.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.BuyFoodTruck</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/BuyFoodTruckSkin", false, "POST", 1, 20.0f)]
public sealed class BuyFoodTruckRequest : QuenloWebReqPacket
{
    public string? truckId;
}
