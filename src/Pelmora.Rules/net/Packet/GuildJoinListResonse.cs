/*
 * Lists the players asking to join; empty, not null, when nothing is filled in.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildJoinListRequest"/>.</summary>
public sealed class GuildJoinListResonse : VoroduzudResPacket
{
    public List<GuildJoinRequestDto> GuildJoinRequestList = new();
}
