using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A rule grouping world-map object kinds; its columns are not read by the client.</summary>
public class WorldMapRuleDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("name"), Localize] public string? name { get; set; }
    [JsonProperty("b"), TableColumn("amount")] public int amount { get; set; }
}
