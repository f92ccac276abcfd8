using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A training goal: the points needed and its reward bundle.</summary>
public class TrainingGoalItemData : DescriptorBase
{
    [JsonProperty("a"), TableColumn("order")] public int Order { get; set; }
    [JsonProperty("b"), TableColumn("point")] public int Point { get; set; }
    [JsonProperty("c"), TableColumn("rewardId")] public string? RewardId { get; set; }
}
