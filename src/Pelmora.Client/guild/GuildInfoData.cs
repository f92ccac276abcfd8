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

    public string? MasterName => record.masterName;

    public int CenterImage => record.centerImage;

    public int BackgroundImage => record.backgroundImage;

    public int Level => record.guildLevel;

    public string? GuildNotice => record.notice;

    /// <summary>0 join requests closed, 1 approved by hand, 2 accepted at once.</summary>
    public byte Privacy => record.privacy;

    public int MemberCount => record.memberCount;

    /// <summary>Each grade's rights.</summary>
    public IReadOnlyList<KeyValuePair<GuildMemberType, GuildAuthority>> AuthorityList =>
        (IReadOnlyList<KeyValuePair<GuildMemberType, GuildAuthority>>?)record.authorityList ?? [];

    /// <summary>Each grade's name.</summary>
    public IReadOnlyList<KeyValuePair<GuildMemberType, string>> MemberTypeNameList =>
        (IReadOnlyList<KeyValuePair<GuildMemberType, string>>?)record.memberTypeNameList ?? [];

    /// <summary>The rights paired with <paramref name="grade"/>; none when the guild lists none for it.</summary>
    public GuildAuthority AuthorityOf(GuildMemberType grade) =>
        AuthorityList.Where(p => p.Key == grade).Select(p => p.Value).FirstOrDefault(GuildAuthority.NONE);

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
