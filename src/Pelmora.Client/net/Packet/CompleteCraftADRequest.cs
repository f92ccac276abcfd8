using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteCraftAD</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteCraftAD", false, "POST", 1, 20.0f)]
public sealed class CompleteCraftADRequest : QuenloWebReqPacket
{
}
