/*
 * Returns guild info, which may be null, and a member list that starts out empty.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ChangeAuthorityRequest"/>.</summary>
public sealed class ChangeAuthorityResonse : VoroduzudResPacket
{
    public GuildInfoDto? GuildInfo;
    public List<GuildMemberInfoDto> MemberList = new();
}
