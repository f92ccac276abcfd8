using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A player's store (house) on the map: its owner, the owner's world id and guild, shield end and whether it is closed.</summary>
public class WorldMapUserObj : WorldMapBaseObject
{
    [JsonProperty("id")] public ulong userId;
    [JsonProperty("wi")] public string? worldId;
    [JsonProperty("gid")] public ulong guildId;
    [JsonProperty("ga")] public string? guildAlias;

    /// <summary>Server time when the store's shield ends.</summary>
    [JsonProperty("st")] public int shiledEndTime;
    [JsonProperty("c")] public bool isStoreClose;

    public WorldMapUserObj()
    {
    }

    public WorldMapUserObj(WorldMapUserObjV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SetBase(record.BaseData);
        userId = record.UserId;
        worldId = record.WorldId;
        guildId = record.GuildId;
        guildAlias = record.GuildAlias;
        shiledEndTime = record.ShiledEndTime;
        isStoreClose = record.IsStoreClose;
    }
}
