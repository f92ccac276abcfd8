/*
 * Returns the user's id, profile number, guild names and server; both guild strings may be null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SearchUserProfileRequest"/>.</summary>
public sealed class SearchUserProfileResponse : VoroduzudResPacket
{
    public ulong UserID;
    public int UserProfile;
    public string? GuildAlias;
    public string? GuildName;
    public int ServerNo;
}
