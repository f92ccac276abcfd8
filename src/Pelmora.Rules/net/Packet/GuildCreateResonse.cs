/*
 * Returns the new guild in full, so the caller needs no second request for its members, inventory
 * or necessary items.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildCreateRequest"/>.</summary>
public sealed class GuildCreateResonse : VoroduzudResPacket
{
    public GuildInfoDto? GuildInfo;
    public GuildInventoryDto? GuildInvenData;
    public List<GuildMemberInfoDto> GuildMemberList = new();
    public List<KeyValuePair<NecessaryType, int>> NecessaryList = new();
}
