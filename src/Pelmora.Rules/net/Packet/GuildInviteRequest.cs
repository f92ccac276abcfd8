/*
 * Invites one player to the sender's guild; the guild itself isn't named in the body.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GuildInviteUser</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildInvite", false, "POST", 1, 20.0f)]
public sealed class GuildInviteRequest : QuenloWebReqPacket
{
    public ulong TargetUserPID;
}
