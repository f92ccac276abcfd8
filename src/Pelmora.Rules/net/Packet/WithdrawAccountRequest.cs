using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Withdraws the account.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Account/WithdrawAccount", false, "POST", 1, 20.0f)]
public sealed class WithdrawAccountRequest : QuenloWebReqPacket
{
}
