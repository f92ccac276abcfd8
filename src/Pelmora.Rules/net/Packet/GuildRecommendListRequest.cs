/*
 * Asks for recommended guilds, passing the last guild id; it stays 0 unless the caller sets it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetGuildRecommendList</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildRecommendList", false, "POST", 1, 20.0f)]
public sealed class GuildRecommendListRequest : QuenloWebReqPacket
{
    public ulong LastGuildID;
}
