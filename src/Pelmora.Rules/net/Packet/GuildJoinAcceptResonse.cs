/*
 * Returns the join requests and the members together, since accepting a player affects both lists.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildJoinAcceptRequest"/>.</summary>
public sealed class GuildJoinAcceptResonse : VoroduzudResPacket
{
    public List<GuildJoinRequestDto> ReqList = new();
    public List<GuildMemberInfoDto> MemberList = new();
    public GuildInfoDto? GuildInfo;
}
