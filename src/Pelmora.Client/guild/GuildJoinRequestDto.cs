using Newtonsoft.Json;

namespace Pelmora.Guild;

/// <summary>One request to join a guild.</summary>
public sealed class GuildJoinRequestDto
{
    [JsonProperty("gid")] public ulong guildID;
    [JsonProperty("pid")] public ulong userPID;
    [JsonProperty("uwi")] public string? userWorldId;
    [JsonProperty("un")] public string? userName;
    [JsonProperty("bp")] public int brandPower;
    [JsonProperty("rt")] public int requestBeginTime;
}
