using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A theme park on the world map: the guild holding it, its health and battle times (Unix seconds).</summary>
public class WorldMapThemeParkObj : WorldMapBaseObject
{
    /// <summary>The holding guild; 0 for none.</summary>
    [JsonProperty("gid")] public ulong guildId;

    [JsonProperty("hp")] public int healthPoint;

    /// <summary>Start of the current or next battle.</summary>
    [JsonProperty("tst")] public int startTime;

    [JsonProperty("st")] public int battleEndTime;

    /// <summary>Server time when the holding ends.</summary>
    [JsonProperty("et")] public int expireTime;

    [JsonProperty("iob")] public bool isOnBattle;
    [JsonProperty("ri")] public string? ruleId;
    [JsonProperty("iut")] public int infoUpdateTime;

    /// <summary>Rows of the park's shop and rewards; set only by the full constructor, never sent.</summary>
    [JsonIgnore] public string? shopPresetId;
    [JsonIgnore] public string? rewardPresetId;

    public WorldMapThemeParkObj()
    {
    }

    /// <summary>A park in battle, its information updated now.</summary>
    public WorldMapThemeParkObj(long objectUId, int level, int refreshTime, IntVector2 pos, WorldMapObject type, ulong guildId, int healthPoint, int battleEndTime,
        int expireTime, string? ruleId, int startTime, string? shopPresetId, string? rewardPresetId)
        : base(objectUId, level, refreshTime, pos, type)
    {
        this.guildId = guildId;
        this.healthPoint = healthPoint;
        this.battleEndTime = battleEndTime;
        this.expireTime = expireTime;
        this.ruleId = ruleId;
        this.startTime = startTime;
        this.shopPresetId = shopPresetId;
        this.rewardPresetId = rewardPresetId;
        isOnBattle = true;
        infoUpdateTime = TimeUtility.Now;
    }

    public WorldMapThemeParkObj(WorldMapThemeParkObj other)
        : base(other)
    {
        guildId = other.guildId;
        healthPoint = other.healthPoint;
        startTime = other.startTime;
        battleEndTime = other.battleEndTime;
        expireTime = other.expireTime;
        isOnBattle = other.isOnBattle;
        ruleId = other.ruleId;
        infoUpdateTime = other.infoUpdateTime;
    }

    public WorldMapThemeParkObj(WorldMapThemeParkObjV2 record)
        : base(record?.BaseData)
    {
        ArgumentNullException.ThrowIfNull(record);
        guildId = record.GuildId;
        healthPoint = record.HealthPoint;
        startTime = record.StartTime;
        battleEndTime = record.BattleEndTime;
        expireTime = record.ExpireTime;
        isOnBattle = record.IsOnBattle;
        ruleId = record.RuleId;
        infoUpdateTime = record.InfoUpdateTime;
    }
}
