/*
 * Carries one join request as JSON under explicit keys; GuildJoinRequestData copies its fields in
 * and out, so the two must change together.
 */
using Newtonsoft.Json;

namespace Pelmora.Guild;

/// <summary>One request to join a guild.</summary>
public sealed class GuildJoinRequestDto
{
    [JsonProperty("guildID")] public ulong guildID;
    [JsonProperty("userPID")] public ulong userPID;
    [JsonProperty("userWorldId")] public string? userWorldId = "";
    [JsonProperty("userName")] public string? userName = "";
    [JsonProperty("brandPower")] public int brandPower;
    [JsonProperty("requestBeginTime")] public int requestBeginTime;
}
