/*
 * Moves a house to a new position on the world map, stating how many items the move needs.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.MoveHouse</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/MoveHouse", false, "POST", 1, 20.0f)]
public sealed class MoveHouseRequest : QuenloWebReqPacket
{
    public string? StoreID;
    public IntVector2 RequestPos;
    public int NeedItemCount;
}
