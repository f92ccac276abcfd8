using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A goal of an accumulated-purchase event: the points needed and its reward bundles.</summary>
public class AccumulatePurchaseEventGoalDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("goalpoint")] public int Goalpoint { get; set; }
    [JsonProperty("b"), TableColumn("rewardIds")] public List<string>? RewardIds { get; set; }
}
