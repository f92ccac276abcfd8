using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A mission reward for one level of a world-map object kind; level 0 is every level.</summary>
public class MissionWorldObjRewardItemItemData : DescriptorBase
{
    [JsonProperty("a"), TableColumn("level")] public int Level { get; set; }
    [JsonProperty("b"), TableColumn("rewardId")] public string? RewardId { get; set; }
}
