using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A milestone of the growth package.</summary>
public class GrowthProgressDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("type")] public GrowthProgressType type { get; set; }
    [JsonProperty("b"), TableColumn("progress")] public int progress { get; set; }
    [JsonProperty("c"), TableColumn("name"), Localize] public string? name { get; set; }
    [JsonProperty("d"), TableColumn("imagePath")] public string? imagePath { get; set; }
    [JsonProperty("e"), TableColumn("rewardCash")] public int rewardCash { get; set; }
    [JsonProperty("f"), TableColumn("iconId")] public string? icon { get; set; }
    /// <summary>Requirement that must hold before the milestone pays; empty = none.</summary>
    [JsonProperty("g"), TableColumn("reqCond")] public string? reqCond { get; set; }
}
