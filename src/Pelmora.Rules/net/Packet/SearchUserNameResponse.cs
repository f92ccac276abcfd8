/*
 * Returns the found user's guild alias, possibly null, and server number.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SearchUserNameRequest"/>.</summary>
public sealed class SearchUserNameResponse : VoroduzudResPacket
{
    public string? GuildAlias;
    public int ServerNo;
}
