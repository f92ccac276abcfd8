/*
 * Holds the recommended guilds; the list starts empty, so it can be looped over at once.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildRecommendListRequest"/>.</summary>
public sealed class GuildRecommendListResonse : VoroduzudResPacket
{
    public List<GuildInfoDto> GuildList = new();
}
