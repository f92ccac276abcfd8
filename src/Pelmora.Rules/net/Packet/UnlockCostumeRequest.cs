/*
 * Asks to unlock several costumes in one call, given as a list of IDs.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CostumeUnlock</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/UnlockCostume", false, "POST", 1, 20.0f)]
public sealed class UnlockCostumeRequest : QuenloWebReqPacket
{
    public List<string>? CostumeIdList;
}
