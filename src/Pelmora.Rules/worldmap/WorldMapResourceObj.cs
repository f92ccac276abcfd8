/*
 * Carries one resource tile's collector, guild and remaining amount on top of the position, level
 * and type kept by its base class, with short JSON keys for the members it adds. An instance is
 * filled from separate values, another tile or a socket record, or starts with zeros for a
 * deserializer to fill.
 */
using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A resource tile on the map; <see cref="userId"/> is 0 while no player collects it.</summary>
public class WorldMapResourceObj : WorldMapBaseObject
{
    [JsonProperty("id")] public ulong userId;
    [JsonProperty("gid")] public ulong guildId;

    /// <summary>Amount left on the tile.</summary>
    [JsonProperty("r")] public int resource;

    public WorldMapResourceObj()
    {
    }

    public WorldMapResourceObj(long objectUId, int level, int refreshTime, IntVector2 pos, WorldMapObject type, ulong userId, ulong guildId, int resource)
        : base(objectUId, level, refreshTime, pos, type)
    {
        this.userId = userId;
        this.guildId = guildId;
        this.resource = resource;
    }

    public WorldMapResourceObj(WorldMapResourceObj other)
        : base(other)
    {
        userId = other.userId;
        guildId = other.guildId;
        resource = other.resource;
    }

    /// <summary>
    /// The base constructor runs before this body, so `record?.` keeps a null record from being
    /// dereferenced ahead of the null check.
    /// </summary>
    public WorldMapResourceObj(WorldMapResourceObjV2 record)
        : base(record?.BaseData)
    {
        ArgumentNullException.ThrowIfNull(record);
        userId = record.UserId;
        guildId = record.GuildId;
        resource = record.Resource;
    }
}
