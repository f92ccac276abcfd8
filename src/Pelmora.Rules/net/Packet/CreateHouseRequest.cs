/*
 * Pairs a store id with the requested map position; StoreID is null until the caller sets it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CreateHouse</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/CreateHouse", false, "POST", 1, 20.0f)]
public sealed class CreateHouseRequest : QuenloWebReqPacket
{
    public string? StoreID;
    public IntVector2 RequestPos;
}
