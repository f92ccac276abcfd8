/*
 * Removes a member from the sender's guild; the body names the member but not the guild.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SendGuildMemberKickOut</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildKickOut", false, "POST", 1, 20.0f)]
public sealed class GuildKickOutRequest : QuenloWebReqPacket
{
    public ulong KickOutUserUID;
}
