/*
 * Plain row data without logic; TrainingEventDataDescriptor holds these rows in its Cond list and
 * keeps them in the order the data gives.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One way of earning training points.</summary>
public class TrainingCondItemData : DescriptorBase
{
    [JsonProperty("a"), TableColumn("type")] public RequireConditionType Type { get; set; }
    [JsonProperty("b"), TableColumn("condName"), Localize] public string? CondName { get; set; }
    [JsonProperty("c"), TableColumn("maxPoint")] public int MaxPoint { get; set; }
}
