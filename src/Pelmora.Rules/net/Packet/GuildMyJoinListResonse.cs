/*
 * Separates the guilds the player asked to join from those that invited the player, as guild ids.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildMyJoinListRequest"/>.</summary>
public sealed class GuildMyJoinListResonse : VoroduzudResPacket
{
    public List<ulong> MyJoinList = new();
    public List<ulong> MyInviteList = new();
}
