/*
 * Reports the points and experience a material donation earned, as long where the item donation
 * uses int.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildIMaterialDonationRequest"/>.</summary>
public sealed class GuildIMaterialDonationResponse : VoroduzudResPacket
{
    public long AddGuildPoint;
    public long AddGuildExp;
    public GuildInfoDto? guildDto;
    public int time;
}
