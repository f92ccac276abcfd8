using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One step of the influencer mini-game; its keys start at "b".</summary>
public class InfluencerRewardProgressDescriptor : DescriptorBase
{
    [JsonProperty("b"), TableColumn("viewCount")] public int viewCount { get; set; }
    [JsonProperty("c"), TableColumn("rewardID")] public string? rewardID { get; set; }
}
