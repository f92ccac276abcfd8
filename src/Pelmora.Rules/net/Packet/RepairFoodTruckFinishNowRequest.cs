/*
 * Requests immediate completion of one truck's repair, with no CheckValid override, unlike the
 * ordinary finish request.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RepairFoodTruckFinishNow</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/RepairFoodTruckFinishNow", false, "POST", 1, 20.0f)]
public sealed class RepairFoodTruckFinishNowRequest : QuenloWebReqPacket
{
    public ulong truckId;
}
