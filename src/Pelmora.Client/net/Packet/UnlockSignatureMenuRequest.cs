/*
 * Carries just the text id of the signature menu to unlock, with no store id beside it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UnlockSignatureMenu</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/UnlockSigMenu", false, "POST", 1, 20.0f)]
public sealed class UnlockSignatureMenuRequest : QuenloWebReqPacket
{
    public string? sigMenuId;
}
