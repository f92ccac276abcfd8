/*
 * Asks for the guild mark parts that are unlocked, for the server number given in the body.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetGuildMarkList</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GetGuildMarkList", false, "POST", 1, 20.0f)]
public sealed class GuildMarkListRequest : QuenloWebReqPacket
{
    public int ServerNo;
}
