using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.BuyTruckSlot</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/BuyTruckSlot", false, "POST", 1, 20.0f)]
public sealed class BuyTruckSlotRequest : QuenloWebReqPacket
{
}
