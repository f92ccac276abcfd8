using Newtonsoft.Json;

namespace Pelmora.Guild;

/// <summary>One guild.</summary>
public sealed class GuildInfoDto
{
    public const string TableName = "TB_GD_GUILD_INFO";

    [JsonProperty("gid")] public ulong guildID;
    [JsonProperty("gn")] public string? guildName;
    [JsonProperty("sn")] public int guildServerNo;
    [JsonProperty("ga")] public string? guildAlias;
    [JsonProperty("bi")] public int backgroundImage;
    [JsonProperty("ci")] public int centerImage;
    [JsonProperty("nt")] public string? notice;
    [JsonProperty("pv")] public byte privacy;
    [JsonProperty("mid")] public ulong masterID;
    [JsonProperty("mwi")] public string? masterWorldId;
    [JsonProperty("mn")] public string? masterName;
    [JsonProperty("mp")] public int masterProfile;
    [JsonProperty("lv")] public int guildLevel;
    [JsonProperty("exp")] public long guildExp;
    [JsonProperty("gp")] public int guildPower;
    [JsonProperty("mc")] public int memberCount;
    [JsonProperty("dp")] public long decoPoint;
    [JsonProperty("oe")] public int officeExpand;
    [JsonProperty("is")] public int interiorScore;
    [JsonProperty("tn")] public List<KeyValuePair<GuildMemberType, string>>? memberTypeNameList;
    [JsonProperty("at")] public List<KeyValuePair<GuildMemberType, GuildAuthority>>? authorityList;
}
