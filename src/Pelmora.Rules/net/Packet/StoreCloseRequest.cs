/*
 * Describes a store close by store id and adds no CheckValid override.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>No operation posts it.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/Close", false, "POST", 1, 20.0f)]
public sealed class StoreCloseRequest : QuenloWebReqPacket
{
    public string? storeId;
}
