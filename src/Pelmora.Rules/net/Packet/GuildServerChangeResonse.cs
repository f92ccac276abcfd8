/*
 * Returns the guild after its server change; null when the answer holds none.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildServerChangeRequest"/>.</summary>
public sealed class GuildServerChangeResonse : VoroduzudResPacket
{
    public GuildInfoDto? ChangedGuildInfo;
}
