/*
 * Asks to level up one store; the response lists menu ids, possibly null.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreLevelUp</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/LevelUp", false, "POST", 1, 20.0f)]
public sealed class StoreLevelUpRequest : QuenloWebReqPacket
{
    public string? storeId;
}
