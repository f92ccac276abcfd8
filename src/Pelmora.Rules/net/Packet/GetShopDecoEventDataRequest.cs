/*
 * Selects the event by number alone; CheckValid is left as the base class has it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetShopDecoEventData</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/GetShopDecoEventData", false, "POST", 1, 20.0f)]
public sealed class GetShopDecoEventDataRequest : QuenloWebReqPacket
{
    public int EventNo;
}
