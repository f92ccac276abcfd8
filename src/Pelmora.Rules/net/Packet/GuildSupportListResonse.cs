/*
 * Pairs the members' support entries with the guild's attack entries, so one request refreshes
 * both.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildSupportListRequest"/>.</summary>
public sealed class GuildSupportListResonse : VoroduzudResPacket
{
    public List<GuildSupportDataDto> supportList = new();
    public List<GuildAttackInfoDto> attackList = new();
}
