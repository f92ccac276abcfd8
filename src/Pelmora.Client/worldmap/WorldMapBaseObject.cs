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
}
