using Newtonsoft.Json;

namespace Pelmora.WorldMap;

/// <summary>A theme park on the map and the guild holding it.</summary>
public class WorldMapThemeParkObj : WorldMapBaseObject
{
    /// <summary>The holding guild; 0 for none.</summary>
    [JsonProperty("gid")] public ulong guildId;
    [JsonProperty("hp")] public int healthPoint;
    [JsonProperty("tst")] public int startTime;
    [JsonProperty("st")] public int battleEndTime;

    /// <summary>Server time when the holding ends.</summary>
    [JsonProperty("et")] public int expireTime;
    [JsonProperty("iob")] public bool isOnBattle;
    [JsonProperty("ri")] public string? ruleId;
    [JsonProperty("iut")] public int infoUpdateTime;
}
