/*
 * POSTs a floor tile change for one module of a store.
 */
using Newtonsoft.Json;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ChangeFloorTile</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/ChangeFloorTile", false, "POST", 1, 20.0f)]
public sealed class ChangeFloorTileRequest : QuenloWebReqPacket
{
    public string? storeId;
    public int moduleOrder;
    public ulong floorTileUId;
    /// <summary>
    /// Kept out of the JSON, so the server never receives this UID.
    /// </summary>
    [JsonIgnore] public ulong originUId;
}
