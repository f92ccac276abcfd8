using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An icon and tile choice of a world-map object kind, for all levels or a range of them.</summary>
public class WorldMapIconDataDescriptor : Descriptor
{
    [JsonProperty("type")] public WorldMapIConConditionType type { get; set; }
    [JsonProperty("args0")] public int args0 { get; set; }
    [JsonProperty("args1")] public int args1 { get; set; }
    /// <summary>Sprite path of the object's icon.</summary>
    [JsonProperty("icon")] public string? icon { get; set; }
    [JsonProperty("tileType")] public WorldMapTile tileType { get; set; }

    public bool Satisfied(int level) => type != WorldMapIConConditionType.StoreLevel || (args0 <= level && level <= args1);
}
