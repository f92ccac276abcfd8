/*
 * Holds one guild's record in its JSON form; GuildInfoData keeps a private copy of it and works on
 * that. Each value has a public field under its full name and a private set-only property under a
 * short key that assigns the same field. With no getter, the short properties take part in reading
 * only, so a record loaded with "gn" is written with "guildName". If a record holds both keys, the
 * later one in the JSON wins. A field added here must also go into GuildInfoData's Copy, or
 * copying drops it.
 */
using Newtonsoft.Json;

namespace Pelmora.Guild;

/// <summary>One guild.</summary>
public sealed class GuildInfoDto
{
    public const string TableName = "TB_GD_GUILD_INFO";

    [JsonProperty("guildID")] public ulong guildID;
    [JsonProperty("guildName")] public string? guildName = "";
    [JsonProperty("guildServerNo")] public int guildServerNo;
    [JsonProperty("guildAlias")] public string? guildAlias = "";
    [JsonProperty("backgroundImage")] public int backgroundImage;
    [JsonProperty("centerImage")] public int centerImage;
    [JsonProperty("notice")] public string? notice = "";
    [JsonProperty("privacy")] public byte privacy;
    [JsonProperty("masterID")] public ulong masterID;
    [JsonProperty("masterWorldId")] public string? masterWorldId = "";
    [JsonProperty("masterName")] public string? masterName = "";
    [JsonProperty("masterProfile")] public int masterProfile;
    /// <summary>
    /// GuildInfoData.AddExp raises this from guildExp one table row at a time: at level 3, a total
    /// that reaches the accumExp of rows 4 and 5 but not 6 gives level 5. A missing next row ends
    /// the climb.
    /// </summary>
    [JsonProperty("guildLevel")] public int guildLevel;
    [JsonProperty("guildExp")] public long guildExp;
    [JsonProperty("guildPower")] public int guildPower;
    [JsonProperty("memberCount")] public int memberCount;
    /// <summary>
    /// GuildInfoData.AddDecoPoint floors this at 0, so 50 with -80 added becomes 0; a direct
    /// assignment has no floor.
    /// </summary>
    [JsonProperty("decoPoint")] public long decoPoint;
    [JsonProperty("officeExpand")] public int officeExpand;
    [JsonProperty("interiorScore")] public int interiorScore;
    [JsonProperty("memberTypeNameList")] public List<KeyValuePair<GuildMemberType, string>>? memberTypeNameList = new();
    /// <summary>
    /// A list of pairs can name a grade twice; GuildInfoData.AuthorityOf takes the first match. A
    /// JSON null leaves this null, which AuthorityList reads as empty.
    /// </summary>
    [JsonProperty("authorityList")] public List<KeyValuePair<GuildMemberType, GuildAuthority>>? authorityList = new();

    // Records stored by earlier versions under short names still read; they are written back under the names above.
    [JsonProperty("gid")] private ulong ShortGuildID { set => guildID = value; }
    [JsonProperty("gn")] private string? ShortGuildName { set => guildName = value; }
    [JsonProperty("sn")] private int ShortGuildServerNo { set => guildServerNo = value; }
    [JsonProperty("ga")] private string? ShortGuildAlias { set => guildAlias = value; }
    [JsonProperty("bi")] private int ShortBackgroundImage { set => backgroundImage = value; }
    [JsonProperty("ci")] private int ShortCenterImage { set => centerImage = value; }
    [JsonProperty("nt")] private string? ShortNotice { set => notice = value; }
    [JsonProperty("pv")] private byte ShortPrivacy { set => privacy = value; }
    [JsonProperty("mid")] private ulong ShortMasterID { set => masterID = value; }
    [JsonProperty("mwi")] private string? ShortMasterWorldId { set => masterWorldId = value; }
    [JsonProperty("mn")] private string? ShortMasterName { set => masterName = value; }
    [JsonProperty("mp")] private int ShortMasterProfile { set => masterProfile = value; }
    [JsonProperty("lv")] private int ShortGuildLevel { set => guildLevel = value; }
    [JsonProperty("exp")] private long ShortGuildExp { set => guildExp = value; }
    [JsonProperty("gp")] private int ShortGuildPower { set => guildPower = value; }
    [JsonProperty("mc")] private int ShortMemberCount { set => memberCount = value; }
    [JsonProperty("dp")] private long ShortDecoPoint { set => decoPoint = value; }
    [JsonProperty("oe")] private int ShortOfficeExpand { set => officeExpand = value; }
    [JsonProperty("is")] private int ShortInteriorScore { set => interiorScore = value; }
    [JsonProperty("tn")] private List<KeyValuePair<GuildMemberType, string>>? ShortMemberTypeNameList { set => memberTypeNameList = value; }
    [JsonProperty("at")] private List<KeyValuePair<GuildMemberType, GuildAuthority>>? ShortAuthorityList { set => authorityList = value; }
}
