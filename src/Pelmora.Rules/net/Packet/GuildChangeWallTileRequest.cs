/*
 * Works like the floor tile request, with isRight added to tell two walls of one module apart.
 */
using Newtonsoft.Json;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ChangeGuildWallTile</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/ChangeWallTile", false, "POST", 1, 20.0f)]
public sealed class GuildChangeWallTileRequest : QuenloWebReqPacket
{
    public int moduleOrder;
    public ulong wallTileUId;
    public bool isRight;
    /// <summary>
    /// Stays on the client, because JsonIgnore keeps it out of the body.
    /// </summary>
    [JsonIgnore] public ulong originUId;
}
