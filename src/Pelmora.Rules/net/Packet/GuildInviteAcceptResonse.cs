/*
 * Brings the invited player the guild's data and their authority in it; ResultGuildInfo can be
 * null, while the list and inventory start empty.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildInviteAcceptRequest"/>.</summary>
public sealed class GuildInviteAcceptResonse : VoroduzudResPacket
{
    public GuildInfoDto? ResultGuildInfo;
    public List<GuildMemberInfoDto> GuildMemberInfoList = new();
    public GuildInventoryDto GuildInventoryList = new();
    public GuildAuthority guildAuthority;
}
