/*
 * Returns only the one member's record, which is nullable, not the whole list.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ChangeMemberTypeRequest"/>.</summary>
public sealed class ChangeMemberTypeResonse : VoroduzudResPacket
{
    public GuildMemberInfoDto? MemberInfoDto;
}
