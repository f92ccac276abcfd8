/*
 * Assigns a table id to a truck: truckId picks the owned truck, truckTableId is a nullable string
 * key.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UpdateFoodTruck</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/SetFoodTruck", false, "POST", 1, 20.0f)]
public sealed class SetFoodTruckRequest : QuenloWebReqPacket
{
    public ulong truckId;
    public string? truckTableId;
}
