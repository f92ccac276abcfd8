using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>The world buff in force on a server: which, until when (Unix seconds) and how strong (parts per 10,000).</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldBuffData
{
    [JsonProperty("bt")] public WorldBuff buff;
    [JsonProperty("et")] public int expireTime;
    [JsonProperty("br")] public int factor;

    public WorldBuffData()
    {
    }

    public WorldBuffData(WorldBuff buff, int expireTime, int factor)
    {
        this.buff = buff;
        this.expireTime = expireTime;
        this.factor = factor;
    }

    public WorldBuffData(WorldBuffDataV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        buff = record.Buff;
        expireTime = record.ExpireTime;
        factor = record.Factor;
    }
}
