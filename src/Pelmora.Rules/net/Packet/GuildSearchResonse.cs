/*
 * Holds the guilds found, in the same form as the recommended list.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildSearchRequest"/>.</summary>
public sealed class GuildSearchResonse : VoroduzudResPacket
{
    public List<GuildInfoDto> GuildInfoList = new();
}
