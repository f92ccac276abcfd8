/*
 * Gathers what a player needs on entering a guild: its members, inventory, support and attack
 * entries. Unlike in GuildInfoResonse, the inventory and the necessary items may be null here.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="JoinedGuildInfoRequest"/>.</summary>
public sealed class JoinedGuildInfoResonse : VoroduzudResPacket
{
    public GuildInfoDto? GuildInfo;
    public List<GuildMemberInfoDto> GuildMemberList = new();
    /// <summary>
    /// Holds attack entries, despite its name.
    /// </summary>
    public List<GuildAttackInfoDto> MarketInfoList = new();
    public List<GuildSupportDataDto> SupportList = new();
    public GuildInventoryDto? GuildInventoryList;
    public List<KeyValuePair<NecessaryType, int>>? NecessaryList;
}
