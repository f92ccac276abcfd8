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

    /// <summary>The world-map server the guild is on.</summary>
    public int GuildServerNo
    {
        get => record.guildServerNo;
        set => record.guildServerNo = value;
    }

    public ulong MasterID
    {
        get => record.masterID;
        set => record.masterID = value;
    }

    /// <summary>The office expansion level reached; 0 before the first expansion.</summary>
    public int OfficeExpand
    {
        get => record.officeExpand;
        set => record.officeExpand = value;
    }

    /// <summary>The guild's decoration points, which pay for decorations and reforms.</summary>
    public long DecoPoint
    {
        get => record.decoPoint;
        set => record.decoPoint = value;
    }

    public int InteriorScore
    {
        get => record.interiorScore;
        set => record.interiorScore = value;
    }

    /// <summary>Adds decoration points (negative to spend); never below 0.</summary>
    public void AddDecoPoint(long amount) => record.decoPoint = Math.Max(0, record.decoPoint + amount);

    public GuildInfoDto ToDto() => record;
}
