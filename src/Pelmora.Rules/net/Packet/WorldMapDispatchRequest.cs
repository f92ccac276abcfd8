using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Members every food-truck dispatch sends: the truck, where it sets out from, its advertisement points, staff and menus in the truck's order.</summary>
public abstract class WorldMapDispatchRequest<TStaff, TMenu> : QuenloWebReqPacket
{
    public ulong FoodTruckId;
    public string? StartStoreId;
    public int AdAmount;
    public List<TStaff>? StaffList;
    public List<TMenu>? MenuList;
}
