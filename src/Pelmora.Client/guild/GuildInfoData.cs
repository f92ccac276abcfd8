namespace Pelmora.Guild;

/// <summary>The player's guild; the parameterless form is no guild (id 0).</summary>
public class GuildInfoData
{
    private readonly GuildInfoDto record;

    public GuildInfoData() => record = new GuildInfoDto();

    public GuildInfoData(GuildInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        record = dto;
    }

    public ulong GuildID => record.guildID;

    /// <summary>Shown in brackets before the world id.</summary>
    public string? GuildAlias => record.guildAlias;

    public string? GuildName => record.guildName;

    public int CenterImage => record.centerImage;

    public int BackgroundImage => record.backgroundImage;

    public int Level => record.guildLevel;

    /// <summary>Expansion level of the guild office.</summary>
    public int OfficeExpand => record.officeExpand;

    /// <summary>Interior score of the guild office.</summary>
    public int InteriorScore => record.interiorScore;

    public GuildInfoDto ToDto() => record;
}
