using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Restores a withdrawn account.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Account/RecoverWithdrawAccount", false, "POST", 1, 20.0f)]
public sealed class RecoverWithdrawAccountRequest : QuenloWebReqPacket
{
}
