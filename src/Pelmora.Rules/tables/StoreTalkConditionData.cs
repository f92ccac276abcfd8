using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A condition on the store for a guest line: a measured value between two inclusive bounds.</summary>
public class StoreTalkConditionData : DescriptorBase
{
    [JsonProperty("a"), TableColumn("type")]
    public StoreTalkConditionType type { get; set; }

    /// <summary>A food-type name limiting the menus measured, or the menu category looked for.</summary>
    [JsonProperty("b"), TableColumn("value")]
    public string? value { get; set; }

    [JsonProperty("c"), TableColumn("min")]
    public int min { get; set; }

    [JsonProperty("d"), TableColumn("max")]
    public int max { get; set; }
}
