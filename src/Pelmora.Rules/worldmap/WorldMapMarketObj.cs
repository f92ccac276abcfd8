/*
 * Holds a market's owner ids, remaining support points and expiry on top of the base map object,
 * filled from loose values, another market or a chat-packet record, and written to JSON under
 * short keys.
 */
using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A market on the map (the manager, barista and patissier markets and the three material markets).</summary>
public class WorldMapMarketObj : WorldMapBaseObject
{
    /// <summary>
    /// The short JSON key is the stored name, so the field can be renamed freely but a changed key
    /// no longer matches existing JSON.
    /// </summary>
    [JsonProperty("id")] public ulong userId;
    [JsonProperty("gid")] public ulong guildId;

    /// <summary>Support points the market still takes.</summary>
    [JsonProperty("s")] public int supportPoint;

    /// <summary>Server time when the market disappears.</summary>
    [JsonProperty("et")] public int expireTime;

    /// <summary>
    /// Json.NET picks this constructor over the ones with parameters, then sets the fields by key;
    /// a key absent from the JSON leaves its field at 0.
    /// </summary>
    public WorldMapMarketObj()
    {
    }

    public WorldMapMarketObj(long objectUId, int level, int refreshTime, IntVector2 pos, WorldMapObject type, ulong userId, ulong guildId, int supportPoint,
        int expireTime)
        : base(objectUId, level, refreshTime, pos, type)
    {
        this.userId = userId;
        this.guildId = guildId;
        this.supportPoint = supportPoint;
        this.expireTime = expireTime;
    }

    public WorldMapMarketObj(WorldMapMarketObj other)
        : base(other)
    {
        userId = other.userId;
        guildId = other.guildId;
        supportPoint = other.supportPoint;
        expireTime = other.expireTime;
    }

    /// <summary>
    /// The base initializer runs before the body, so the null-conditional access keeps a null
    /// record from failing there, ahead of the argument check.
    /// </summary>
    public WorldMapMarketObj(WorldMapMarketObjV2 record)
        : base(record?.BaseData)
    {
        ArgumentNullException.ThrowIfNull(record);
        userId = record.UserId;
        guildId = record.GuildId;
        supportPoint = record.SupportPoint;
        expireTime = record.ExpireTime;
    }
}
