/*
 * Asks the server to start repairing the truck with this id; no CheckValid override is added here.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RepairFoodTruck</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/RepairFoodTruck", false, "POST", 1, 20.0f)]
public sealed class RepairFoodTruckRequest : QuenloWebReqPacket
{
    public ulong truckId;
}
