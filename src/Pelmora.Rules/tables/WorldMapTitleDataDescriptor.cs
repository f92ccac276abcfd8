using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A world title the owner of a theme park can grant.</summary>
public class WorldMapTitleDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("name"), Localize] public string? name { get; set; }
    /// <summary>1-based slot in the world's list of title holders; slot 1 holds the leader.</summary>
    [JsonProperty("b"), TableColumn("index")] public int index { get; set; }
    [JsonProperty("c"), TableColumn("icon")] public string? icon { get; set; }
    [JsonProperty("d"), TableColumn("type")] public WorldMapTitleType titleType { get; set; }
}
