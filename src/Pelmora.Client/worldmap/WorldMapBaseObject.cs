using Newtonsoft.Json;

namespace Pelmora.WorldMap;

/// <summary>
/// The members every world-map object carries. The kinds' own classes derive from it as the world-map model grows;
/// until then an object read from text is held as this base.
/// </summary>
public class WorldMapBaseObject
{
    [JsonProperty("uid")] public long objectUId;
    [JsonProperty("lv")] public int level;
    [JsonProperty("rt")] public int refreshTime;
    [JsonProperty("pos")] public IntVector2 pos;
    [JsonProperty("type")] public WorldMapObject type;

    /// <summary>Takes the members of a socket record's base part (none leaves them as they are).</summary>
    protected void SetBase(Pelmora.Net.PacketChat.WorldMapBaseObjectV2? record)
    {
        if (record is null) return;
        objectUId = record.ObjectUId;
        level = record.Level;
        refreshTime = record.RefreshTime;
        pos = new IntVector2(record.PosX, record.PosY);
        type = record.ObjectType;
    }
}
