/*
 * Carries only a count in its body; left unset, it goes out as 0, not as missing.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartCraftAD</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CraftAD", false, "POST", 1, 20.0f)]
public sealed class CraftADRequest : QuenloWebReqPacket
{
    public int count;
}
