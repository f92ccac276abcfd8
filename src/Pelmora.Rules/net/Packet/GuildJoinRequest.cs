/*
 * Asks to join the guild given by its uid; GuildJoinResonse tells whether the player got in.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SendGuildJoinRequest</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildJoinRequest", false, "POST", 1, 20.0f)]
public sealed class GuildJoinRequest : QuenloWebReqPacket
{
    public ulong GuildUID;
}
