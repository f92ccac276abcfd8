/*
 * Brings back the guild gifts; the list is null until the answer fills it.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildGiftInfoListRequest"/>.</summary>
public sealed class GuildGiftInfoListResonse : VoroduzudResPacket
{
    public List<GuildGiftInfoDto>? GiftInfoList;
}
