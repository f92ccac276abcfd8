/*
 * Returns the guild after the edit; null when the answer holds none.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildInfoChangeRequest"/>.</summary>
public sealed class GuildInfoChangeResonse : VoroduzudResPacket
{
    public GuildInfoDto? ChangedGuildInfo;
}
