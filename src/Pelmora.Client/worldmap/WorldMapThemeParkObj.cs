using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A theme park on the world map: its occupying guild, health and battle times (Unix seconds).</summary>
public class WorldMapThemeParkObj : WorldMapBaseObject
{
    public ulong guildId;
    public int healthPoint;
    public int battleEndTime;
    public int expireTime;
    public bool isOnBattle;
    public string? ruleId;
    public int infoUpdateTime;
    public int startTime;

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
