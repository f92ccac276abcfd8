using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>
/// What every object on the world map carries: its id on its server, level, last change, tile and kind. The kinds
/// are <see cref="WorldMapUserObj"/>, <see cref="WorldMapResourceObj"/>, <see cref="WorldMapMarketObj"/>,
/// <see cref="WorldMapPVEObj"/> and <see cref="WorldMapThemeParkObj"/>; JSON uses the short keys below, and
/// <see cref="WorldMapFunction.Serialize"/> reads a text as the class of its "type".
/// </summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public abstract class WorldMapBaseObject
{
    [JsonProperty("uid")] public long objectUId;
    [JsonProperty("lv")] public int level;

    /// <summary>Server time (Unix seconds) of the object's last change.</summary>
    [JsonProperty("rt")] public int refreshTime;

    [JsonProperty("pos")] public IntVector2 pos;
    [JsonProperty("type")] public WorldMapObject type;

    [JsonIgnore] public bool IsOwner;

    /// <summary>Set by <see cref="SetDirty"/>.</summary>
    [JsonIgnore] public bool IsDirty { get; private set; }

    protected WorldMapBaseObject()
    {
    }

    protected WorldMapBaseObject(long objectUId, int level, int refreshTime, IntVector2 pos, WorldMapObject type)
    {
        this.objectUId = objectUId;
        this.level = level;
        this.refreshTime = refreshTime;
        this.pos = pos;
        this.type = type;
    }

    /// <summary>From a socket record's base part; none leaves every member at its default.</summary>
    protected WorldMapBaseObject(WorldMapBaseObjectV2? record)
    {
        if (record is null) return;
        objectUId = record.ObjectUId;
        level = record.Level;
        refreshTime = record.RefreshTime;
        pos = new IntVector2(record.PosX, record.PosY);
        type = record.ObjectType;
    }

    /// <summary>A copy of another object's base members.</summary>
    protected WorldMapBaseObject(WorldMapBaseObject other)
        : this(other?.objectUId ?? 0, other?.level ?? 0, other?.refreshTime ?? 0, other?.pos ?? default, other?.type ?? WorldMapObject.None)
    {
        ArgumentNullException.ThrowIfNull(other);
    }

    /// <summary>Marks the object changed (its change time becomes now) or clears the mark.</summary>
    public void SetDirty(bool flag)
    {
        if (flag) refreshTime = TimeUtility.Now;
        IsDirty = flag;
    }
}
