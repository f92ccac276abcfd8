/*
 * Answers a guild's invitation, with one route for both accepting and declining, chosen by
 * IsAccept.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GuildJoinAccept</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildInviteAccept", false, "POST", 1, 20.0f)]
public sealed class GuildInviteAcceptRequest : QuenloWebReqPacket
{
    public ulong GuildID;
    public bool IsAccept;
}
