/*
 * POSTs a wall tile change for one store module, with isRight selecting the wall.
 */
using Newtonsoft.Json;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ChangeWallTile</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/ChangeWallTile", false, "POST", 1, 20.0f)]
public sealed class ChangeWallTileRequest : QuenloWebReqPacket
{
    public string? storeId;
    public int moduleOrder;
    public ulong wallTileUId;
    public bool isRight;
    /// <summary>
    /// Left out of the JSON, so it stays on the sending side.
    /// </summary>
    [JsonIgnore] public ulong originUId;
}
