/*
 * Settles a player's request to join the guild; IsAccept set to false turns the player down.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GuildJoinAccept</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildJoinAccept", false, "POST", 1, 20.0f)]
public sealed class GuildJoinAcceptRequest : QuenloWebReqPacket
{
    public ulong TargetUserPID;
    public bool IsAccept;
}
