using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A player's store (House_1 to House_5) on the map: its owner, the owner's world id and guild, shield end and whether it is closed.</summary>
public class WorldMapUserObj : WorldMapBaseObject
{
    [JsonProperty("id")] public ulong userId;

    /// <summary>The owner's name on the world map.</summary>
    [JsonProperty("wi")] public string? worldId;

    [JsonProperty("gid")] public ulong guildId;

    /// <summary>The guild's alias, shown in square brackets before names.</summary>
    [JsonProperty("ga")] public string? guildAlias;

    /// <summary>Server time when the store's shield ends.</summary>
    [JsonProperty("st")] public int shiledEndTime;

    [JsonProperty("c")] public bool isStoreClose;

    public WorldMapUserObj()
    {
    }

    public WorldMapUserObj(WorldMapUserObjV2 record)
        : base(record?.BaseData)
    {
        ArgumentNullException.ThrowIfNull(record);
        userId = record.UserId;
        worldId = record.WorldId;
        guildId = record.GuildId;
        guildAlias = record.GuildAlias;
        shiledEndTime = record.ShiledEndTime;
        isStoreClose = record.IsStoreClose;
    }

    public WorldMapUserObj(WorldMapUserObj other)
        : base(other)
    {
        userId = other.userId;
        worldId = other.worldId;
        guildId = other.guildId;
        guildAlias = other.guildAlias;
        shiledEndTime = other.shiledEndTime;
        isStoreClose = other.isStoreClose;
    }
}
