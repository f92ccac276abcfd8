/*
 * Describes an unlock request for one store, identified by a nullable ID.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>No operation posts it.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/Unlock", false, "POST", 1, 20.0f)]
public sealed class StoreUnlockRequest : QuenloWebReqPacket
{
    public string? storeId;
}
