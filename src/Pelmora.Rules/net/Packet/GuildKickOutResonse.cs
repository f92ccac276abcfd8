/*
 * Returns the guild and its member list, so both can be refreshed after a removal.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildKickOutRequest"/>.</summary>
public sealed class GuildKickOutResonse : VoroduzudResPacket
{
    public GuildInfoDto? GuildInfo;
    public List<GuildMemberInfoDto> MemberList = new();
}
