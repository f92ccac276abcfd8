/*
 * Carries just the store's text id for the open application; it is null until the caller sets it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreOpenApplication</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/OpenApplication", false, "POST", 1, 20.0f)]
public sealed class StoreOpenApplicationRequest : QuenloWebReqPacket
{
    public string? storeId;
}
