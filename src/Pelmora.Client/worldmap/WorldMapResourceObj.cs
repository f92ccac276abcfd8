using Newtonsoft.Json;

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

    public WorldMapResourceObj(Pelmora.Net.PacketChat.WorldMapResourceObjV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SetBase(record.BaseData);
        userId = record.UserId;
        guildId = record.GuildId;
        resource = record.Resource;
    }
}
