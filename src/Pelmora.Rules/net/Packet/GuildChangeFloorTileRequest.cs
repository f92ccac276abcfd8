/*
 * Names the guild office module and the tile to lay there for the floor route.
 */
using Newtonsoft.Json;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ChangeGuildFloorTile</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/ChangeFloorTile", false, "POST", 1, 20.0f)]
public sealed class GuildChangeFloorTileRequest : QuenloWebReqPacket
{
    public int moduleOrder;
    public ulong floorTileUId;
    /// <summary>
    /// Left out of the JSON body by JsonIgnore, so the server doesn't receive it.
    /// </summary>
    [JsonIgnore] public ulong originUId;
}
