/*
 * Places a decoration item in one slot of a truck; truck and slot are named as in the removal
 * request.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SetFoodTruckDeco</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/SetFoodTruckDeco", false, "POST", 1, 20.0f)]
public sealed class SetFoodTruckDecoRequest : QuenloWebReqPacket
{
    public ulong TruckUid;
    public int SlotNum;
    public string? DecoItemId;
}
