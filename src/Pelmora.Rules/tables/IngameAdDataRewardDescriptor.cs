using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>What one view of an advertisement slot gives.</summary>
public class IngameAdDataRewardDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("rewardType")] public adRewardType rewardType { get; set; }
    /// <summary>The view within the period this entry is for, counted from 1.</summary>
    [JsonProperty("b"), TableColumn("progress")] public int progress { get; set; }
    /// <summary>Get: a reward bundle id; Use: an item id.</summary>
    [JsonProperty("c"), TableColumn("reward")] public string? reward { get; set; }
}
