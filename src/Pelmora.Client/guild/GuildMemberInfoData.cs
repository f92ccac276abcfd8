/*
 * Wraps a member record without copying it, so a change made through either one shows in both.
 */
namespace Pelmora.Guild;

/// <summary>One member of the player's guild.</summary>
public class GuildMemberInfoData
{
    private readonly GuildMemberInfoDto record;

    public GuildMemberInfoData(GuildMemberInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        record = dto;
    }

    public ulong UserPID => record.userPID;
    public string? UserName => record.userName;
    public string? UserWorldId => record.userWorldId;
    public int ServerNo => record.serverNo;
    /// <summary>
    /// The cast does not check that the number names a member type.
    /// </summary>
    public GuildMemberType MemberType => (GuildMemberType)record.memberType;
    public int Contribution => record.contribution;
    public int UserProfile => record.userProfile;

    public void SetUserProfile(int profile) => record.userProfile = profile;

    /// <summary>
    /// Returns the wrapped record itself, including fields without a property here, such as
    /// brandPower.
    /// </summary>
    public GuildMemberInfoDto ToDto() => record;
}
