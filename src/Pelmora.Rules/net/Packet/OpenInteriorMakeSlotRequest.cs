using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.OpenInteriorMakeSlot</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/OpenInteriorMakeSlot", false, "POST", 1, 20.0f)]
public sealed class OpenInteriorMakeSlotRequest : QuenloWebReqPacket
{
}
