namespace Pelmora.Guild;

/// <summary>The player's guild; the parameterless form is no guild (id 0).</summary>
public class GuildInfoData
{
    private readonly GuildInfoDto record;

    public GuildInfoData() => record = new GuildInfoDto();

    /// <summary>A copy of <paramref name="dto"/>: later changes of either do not reach the other.</summary>
    public GuildInfoData(GuildInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        record = Copy(dto);
    }

    /// <summary>Set when a change of the record was not sent or stored yet.</summary>
    public bool IsDirty { get; set; }

    public string? MasterWorldId => record.masterWorldId;

    public int MasterProfile => record.masterProfile;

    /// <summary>Accumulated experience; a level-up never takes it back.</summary>
    public long Exp => record.guildExp;

    public int GuildPower => record.guildPower;

    /// <summary>Not carried by the server form.</summary>
    public DateTime CreateTime { get; } = DateTime.MinValue;

    /// <summary>Overwrites the guild's own settings and marks the record dirty.</summary>
    public void SetGuildInfo(string? guildName, string? guildAlias, int backgroundImage, int centerImage, string? notice, byte privacy, int serverNo)
    {
        record.guildName = guildName;
        record.guildAlias = guildAlias;
        record.backgroundImage = backgroundImage;
        record.centerImage = centerImage;
        record.notice = notice;
        record.privacy = privacy;
        record.guildServerNo = serverNo;
        IsDirty = true;
    }

    public void AddExpandLevel() => record.officeExpand++;

    public void SetInteriorScore(int score) => record.interiorScore = score;

    /// <summary>
    /// Adds experience and climbs the guild table while the next level's row exists and its accumulated experience is
    /// reached (several levels at once); true when the level rose.
    /// </summary>
    public bool AddExp(long addExp)
    {
        record.guildExp += addExp;
        var level = record.guildLevel;
        while (TableLocator.guildData.Find(level + 1) is { } next && record.guildExp >= next.accumExp) level++;
        if (level == record.guildLevel) return false;
        record.guildLevel = level;
        return true;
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

    /// <summary>The server form: a new record with every field and new lists of the grade names and rights.</summary>
    public GuildInfoDto ToDto() => Copy(record);

    private static GuildInfoDto Copy(GuildInfoDto dto) => new()
    {
        guildID = dto.guildID, guildName = dto.guildName, guildServerNo = dto.guildServerNo, guildAlias = dto.guildAlias,
        backgroundImage = dto.backgroundImage, centerImage = dto.centerImage, notice = dto.notice, privacy = dto.privacy,
        masterID = dto.masterID, masterWorldId = dto.masterWorldId, masterName = dto.masterName, masterProfile = dto.masterProfile,
        guildLevel = dto.guildLevel, guildExp = dto.guildExp, guildPower = dto.guildPower, memberCount = dto.memberCount,
        decoPoint = dto.decoPoint, officeExpand = dto.officeExpand, interiorScore = dto.interiorScore,
        memberTypeNameList = dto.memberTypeNameList is { } names ? new(names) : new(),
        authorityList = dto.authorityList is { } rights ? new(rights) : new(),
    };
}
