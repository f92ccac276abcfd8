namespace Pelmora.Guild;

/// <summary>One member of the player's guild.</summary>
public class GuildMemberInfoData
{
    private readonly GuildMemberInfoDto record;

    public GuildMemberInfoData() => record = new GuildMemberInfoDto();

    /// <summary>A copy of <paramref name="dto"/>.</summary>
    public GuildMemberInfoData(GuildMemberInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        record = Copy(dto);
    }

    public ulong GuildID => record.guildID;
    public ulong UserPID => record.userPID;
    public string? UserName => record.userName;
    public string? UserWorldId => record.userWorldId;
    public GuildMemberType MemberType => (GuildMemberType)record.memberType;

    /// <summary>The guild points the member contributed; the player's own entry holds the player's guild point.</summary>
    public int Contribution => record.contribution;

    public int UserProfile
    {
        get => record.userProfile;
        set => record.userProfile = value;
    }

    public int ServerNo
    {
        get => record.serverNo;
        set => record.serverNo = value;
    }

    public int BrandPower
    {
        get => record.brandPower;
        set => record.brandPower = value;
    }

    /// <summary>The last login, Unix seconds.</summary>
    public int LastLoginTime => record.lastLoginTime;

    /// <summary>When the member joined; the server form does not carry it, so it stays 0.</summary>
    public int JoinGuildTime { get; set; }

    public void SetUserProfile(int profile) => record.userProfile = profile;

    /// <summary>Stores a login time as Unix seconds (a time without a kind counts as UTC).</summary>
    public void SetLastLoginTime(DateTime dbTime)
    {
        var utc = dbTime.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(dbTime, DateTimeKind.Utc) : dbTime.ToUniversalTime();
        record.lastLoginTime = (int)Math.Clamp(new DateTimeOffset(utc).ToUnixTimeSeconds(), int.MinValue, int.MaxValue);
    }

    /// <summary>Stores a login time already in Unix seconds.</summary>
    public void SetLastLoginTime(int dbTime) => record.lastLoginTime = dbTime;

    public GuildMemberInfoDto ToDto() => Copy(record);

    private static GuildMemberInfoDto Copy(GuildMemberInfoDto dto) => new()
    {
        guildID = dto.guildID, userPID = dto.userPID, userWorldId = dto.userWorldId, userName = dto.userName, userProfile = dto.userProfile,
        serverNo = dto.serverNo, memberType = dto.memberType, contribution = dto.contribution, brandPower = dto.brandPower,
        lastLoginTime = dto.lastLoginTime,
    };
}
