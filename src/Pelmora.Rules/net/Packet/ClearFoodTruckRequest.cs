/*
 * Names one store by id for the WorldMap route, without a CheckValid override of its own.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ClearFoodTruck</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/ClearFoodTruck", false, "POST", 1, 20.0f)]
public sealed class ClearFoodTruckRequest : QuenloWebReqPacket
{
    public string? StoreId;
}
