using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A computer-run cafe (PvE store) on the map: its variation and when it goes.</summary>
public class WorldMapPVEObj : WorldMapBaseObject
{
    [JsonProperty("pv")] public int pveVariation;

    /// <summary>Server time when the store disappears.</summary>
    [JsonProperty("et")] public int expireTime;

    /// <summary>Not sent to the client: always false.</summary>
    [JsonIgnore] public bool isRespawn;

    public WorldMapPVEObj()
    {
    }

    public WorldMapPVEObj(long objectUId, int level, int refreshTime, IntVector2 pos, WorldMapObject type, int pveVariation, int expireTime)
        : base(objectUId, level, refreshTime, pos, type)
    {
        this.pveVariation = pveVariation;
        this.expireTime = expireTime;
    }

    public WorldMapPVEObj(WorldMapPVEObj other)
        : base(other)
    {
        pveVariation = other.pveVariation;
        expireTime = other.expireTime;
    }

    public WorldMapPVEObj(WorldMapPVEObjV2 record)
        : base(record?.BaseData)
    {
        ArgumentNullException.ThrowIfNull(record);
        pveVariation = record.PveVariation;
        expireTime = record.ExpireTime;
    }
}
