/*
 * Reports what an item donation earned, with the guild's state.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildIItemDonationRequest"/>.</summary>
public sealed class GuildIItemDonationResponse : VoroduzudResPacket
{
    public int AddGuildPoint;
    public int AddGuildExp;
    public GuildInfoDto? guildDto;
    /// <summary>
    /// Unique ids, whereas the request names the item by ItemID.
    /// </summary>
    public List<ulong> RemoveInteriorItemUID = new();
}
