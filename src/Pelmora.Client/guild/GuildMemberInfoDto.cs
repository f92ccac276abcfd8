/*
 * Carries one guild member as JSON under explicit keys, and also serves as the live storage behind
 * GuildMemberInfoData, whose SetUserProfile writes straight into it.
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
    /// Stays a plain int here; GuildMemberInfoData casts it to GuildMemberType on each read.
    /// </summary>
    [JsonProperty("memberType")] public int memberType;
    [JsonProperty("contribution")] public int contribution;
    [JsonProperty("brandPower")] public int brandPower;
    [JsonProperty("lastLoginTime")] public int lastLoginTime;
}
