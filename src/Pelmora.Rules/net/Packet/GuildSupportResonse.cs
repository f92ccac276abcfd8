/*
 * Answers both uses of the support route, with IsRequest telling the caller which one it was.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildSupportRequest"/>.</summary>
public sealed class GuildSupportResonse : VoroduzudResPacket
{
    public bool IsRequest;
    /// <summary>
    /// Null until filled, unlike the list in GuildSupportListResonse.
    /// </summary>
    public List<GuildSupportDataDto>? SupportDataList;
    public int AddGuildExp;
    public GuildInfoDto? GuildDto;
}
