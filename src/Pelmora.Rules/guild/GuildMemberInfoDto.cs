/*
 * Holds one guild member's record in its JSON form, which GuildMemberInfoData copies on the way in
 * and again in ToDto. The private set-only properties assign the same fields from short keys and,
 * having no getter, are never written. A new field needs a line in GuildMemberInfoData's Copy as
 * well, or its value is lost there.
 */
using Newtonsoft.Json;

namespace Pelmora.Guild;

/// <summary>One member of a guild.</summary>
public sealed class GuildMemberInfoDto
{
    public const string TableName = "TB_GD_GUILD_MEMBER_INFO";

    [JsonProperty("guildID")] public ulong guildID;
    [JsonProperty("userPID")] public ulong userPID;
    [JsonProperty("userWorldId")] public string? userWorldId = "";
    [JsonProperty("userName")] public string? userName = "";
    [JsonProperty("userProfile")] public int userProfile;
    [JsonProperty("serverNo")] public int serverNo;
    /// <summary>
    /// Kept as a plain number; GuildMemberInfoData.MemberType casts it to GuildMemberType without a
    /// range check.
    /// </summary>
    [JsonProperty("memberType")] public int memberType;
    [JsonProperty("contribution")] public int contribution;
    [JsonProperty("brandPower")] public int brandPower;
    /// <summary>
    /// Unix seconds; GuildMemberInfoData clamps a DateTime to the int range before storing it here.
    /// </summary>
    [JsonProperty("lastLoginTime")] public int lastLoginTime;

    // Records stored by earlier versions under short names still read; they are written back under the names above.
    [JsonProperty("gid")] private ulong ShortGuildID { set => guildID = value; }
    [JsonProperty("pid")] private ulong ShortUserPID { set => userPID = value; }
    [JsonProperty("uwi")] private string? ShortUserWorldId { set => userWorldId = value; }
    [JsonProperty("un")] private string? ShortUserName { set => userName = value; }
    [JsonProperty("up")] private int ShortUserProfile { set => userProfile = value; }
    [JsonProperty("sn")] private int ShortServerNo { set => serverNo = value; }
    [JsonProperty("mt")] private int ShortMemberType { set => memberType = value; }
    [JsonProperty("c")] private int ShortContribution { set => contribution = value; }
    [JsonProperty("bp")] private int ShortBrandPower { set => brandPower = value; }
    [JsonProperty("ltt")] private int ShortLastLoginTime { set => lastLoginTime = value; }
}
