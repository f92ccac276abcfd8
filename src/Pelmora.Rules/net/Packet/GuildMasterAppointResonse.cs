/*
 * Returns the guild and its members together, as a change of master touches both.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildMasterAppointRequest"/>.</summary>
public sealed class GuildMasterAppointResonse : VoroduzudResPacket
{
    public GuildInfoDto? GuildInfo;
    public List<GuildMemberInfoDto> MemberList = new();
}
