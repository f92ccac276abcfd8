using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The display name of a tile kind; the id is the kind's name.</summary>
public class WorldMapTileDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("name"), Localize] public string? name { get; set; }
}
