using Newtonsoft.Json;

namespace Pelmora.WorldMap;

/// <summary>A market on the map (the manager, barista and patissier markets and the three material markets).</summary>
public class WorldMapMarketObj : WorldMapBaseObject
{
    [JsonProperty("id")] public ulong userId;
    [JsonProperty("gid")] public ulong guildId;

    /// <summary>Profit already taken from the market.</summary>
    [JsonProperty("s")] public int supportPoint;

    /// <summary>Server time when the market disappears.</summary>
    [JsonProperty("et")] public int expireTime;

    public WorldMapMarketObj()
    {
    }

    public WorldMapMarketObj(Pelmora.Net.PacketChat.WorldMapMarketObjV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SetBase(record.BaseData);
        userId = record.UserId;
        guildId = record.GuildId;
        supportPoint = record.SupportPoint;
        expireTime = record.ExpireTime;
    }
}
