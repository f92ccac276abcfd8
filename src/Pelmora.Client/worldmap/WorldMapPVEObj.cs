using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A computer-run cafe (PvE store) on the map: its variation and when it goes.</summary>
public class WorldMapPVEObj : WorldMapBaseObject
{
    [JsonProperty("pv")] public int pveVariation;
    [JsonProperty("et")] public int expireTime;

    public WorldMapPVEObj()
    {
    }

    public WorldMapPVEObj(WorldMapPVEObjV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SetBase(record.BaseData);
        pveVariation = record.PveVariation;
        expireTime = record.ExpireTime;
    }
}
