/*
 * Pairs a world map resource with a food truck to send home; the ids differ in type, long and
 * ulong.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.WorldMapReturnHouse</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/ReturnHouse", false, "POST", 1, 20.0f)]
public sealed class ReturnHouseRequest : QuenloWebReqPacket
{
    public long ResourceId;
    public ulong FoodTruckId;
}
