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

    // Records stored by earlier versions under short names still read; they are written back under the names above.
    [JsonProperty("gid")] private ulong ShortGuildID { set => guildID = value; }
    [JsonProperty("pid")] private ulong ShortUserPID { set => userPID = value; }
    [JsonProperty("uwi")] private string? ShortUserWorldId { set => userWorldId = value; }
    [JsonProperty("un")] private string? ShortUserName { set => userName = value; }
    [JsonProperty("bp")] private int ShortBrandPower { set => brandPower = value; }
    [JsonProperty("rt")] private int ShortRequestBeginTime { set => requestBeginTime = value; }
}
