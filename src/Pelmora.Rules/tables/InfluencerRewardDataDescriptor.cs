using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The view-count steps of a store's influencer mini-game.</summary>
public class InfluencerRewardDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Progress")] public List<InfluencerRewardProgressDescriptor>? Progress { get; set; }
}
