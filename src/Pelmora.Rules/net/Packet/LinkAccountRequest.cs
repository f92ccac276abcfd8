using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Binds the account to a platform account.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Account/LinkAccount", false, "POST", 1, 20.0f)]
public sealed class LinkAccountRequest : QuenloWebReqPacket
{
    public string? AuthToken;
    public CType CType;
}
