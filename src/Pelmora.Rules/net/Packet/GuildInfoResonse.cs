/*
 * Describes the player's guild in one answer; the members, inventory and necessary items start
 * empty, but GuildInfo starts null and needs a check.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildInfoRequest"/>.</summary>
public sealed class GuildInfoResonse : VoroduzudResPacket
{
    public GuildInfoDto? GuildInfo;
    public List<GuildMemberInfoDto> GuildMemberInfoList = new();
    public GuildInventoryDto GuildInventoryList = new();
    public List<KeyValuePair<NecessaryType, int>> NecessaryList = new();
}
