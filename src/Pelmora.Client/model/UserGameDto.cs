/*
 * Carries the player's core values under short JSON keys. UserGameData copies part of them into
 * properties and writes those back in its ToDto, which starts from a JSON copy of this record, so
 * fields without a property there pass through unchanged.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The player's core record as the load-user record carries it.</summary>
public sealed class UserGameDto
{
    public const string TableName = "TB_GM_USER_GAME_DATA";

    [JsonProperty("name")] public string name = "";
    [JsonProperty("worldId")] public string worldId = "";
    [JsonProperty("lv")] public int level;
    [JsonProperty("xp")] public long exp;
    [JsonProperty("g")] public long gold;
    [JsonProperty("c")] public int systemCash;
    [JsonProperty("shopc")] public int shopCash;
    [JsonProperty("bc")] public int bonusCash;
    [JsonProperty("adp")] public int adPoint;
    /// <summary>
    /// A key missing from the JSON leaves this initial object in place instead of null; the same
    /// goes for the other regenerating values.
    /// </summary>
    [JsonProperty("mt")] public RegenIntDto teaSpoon = new();
    [JsonProperty("mb")] public RegenLongDto beans = new();
    [JsonProperty("mf")] public RegenLongDto fruits = new();
    [JsonProperty("mm")] public RegenLongDto milks = new();
    [JsonProperty("mg")] public RegenLongDto grains = new();
    [JsonProperty("sc")] public RegenIntDto skinship = new();
    [JsonProperty("ap")] public RegenIntDto actionPower = new();
    [JsonProperty("bp")] public int brandPower;
    [JsonProperty("lpt")] public int lastPlayedDayTime;
    /// <summary>
    /// Read and written as UserGameData.ServerNo.
    /// </summary>
    [JsonProperty("ws")] public int worldMapServerNo;
    [JsonProperty("comment")] public string? comment;
    [JsonProperty("pi")] public int profileImage;
    [JsonProperty("ft")] public string? fcmToken;
    [JsonProperty("gi")] public ulong guildID;
}
