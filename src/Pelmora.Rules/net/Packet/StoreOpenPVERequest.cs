/*
 * Starts a store-opening PVE battle, with the same truck, ad, staff and menu fields as
 * StageBattleRequest but a store id.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreOpenPVE</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/OpenPVE", false, "POST", 1, 20.0f)]
public sealed class StoreOpenPVERequest : QuenloWebReqPacket
{
    public string? storeId;
    public ulong FoodTruckId;
    public int AdAmount;
    public List<string>? StaffList;
    public List<string>? MenuList;
}
