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

    public GuildMemberInfoDto ToDto() => record;
}
