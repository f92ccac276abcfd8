using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>No operation posts it.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/CheckManageEnd", false, "POST", 1, 20.0f)]
public sealed class CheckStoreManageEndRequest : QuenloWebReqPacket
{
}
