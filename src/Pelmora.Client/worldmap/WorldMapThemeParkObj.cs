using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A theme park on the world map: the guild holding it, its health and battle times (Unix seconds).</summary>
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

    public WorldMapThemeParkObj()
    {
    }

    public WorldMapThemeParkObj(WorldMapThemeParkObjV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.BaseData is { } b)
        {
            objectUId = b.ObjectUId;
            level = b.Level;
            refreshTime = b.RefreshTime;
            pos = new IntVector2(b.PosX, b.PosY);
            type = b.ObjectType;
        }
        guildId = record.GuildId;
        healthPoint = record.HealthPoint;
        battleEndTime = record.BattleEndTime;
        expireTime = record.ExpireTime;
        isOnBattle = record.IsOnBattle;
        ruleId = record.RuleId;
        infoUpdateTime = record.InfoUpdateTime;
        startTime = record.StartTime;
    }
}
