using Newtonsoft.Json;

namespace Pelmora.Guild;

/// <summary>One member of a guild.</summary>
public sealed class GuildMemberInfoDto
{
    public const string TableName = "TB_GD_GUILD_MEMBER_INFO";

    [JsonProperty("gid")] public ulong guildID;
    [JsonProperty("pid")] public ulong userPID;
    [JsonProperty("uwi")] public string? userWorldId;
    [JsonProperty("un")] public string? userName;
    [JsonProperty("up")] public int userProfile;
    [JsonProperty("sn")] public int serverNo;
    [JsonProperty("mt")] public int memberType;
    [JsonProperty("c")] public int contribution;
    [JsonProperty("bp")] public int brandPower;
    [JsonProperty("ltt")] public int lastLoginTime;
}
