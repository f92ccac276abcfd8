using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An advertisement slot: its unit ids, its counting period and what each view gives.</summary>
public class IngameAdDataDescriptor : DescriptorBase
{
    /// <summary>Days after which the slot's view count starts again.</summary>
    [JsonProperty("a"), TableColumn("resetRewardDate")] public int resetDate { get; set; }
    [JsonProperty("b"), TableColumn("IngameAdDataReward")] public List<IngameAdDataRewardDescriptor>? IngameAdRewardList { get; set; }
    [JsonProperty("c"), TableColumn("android_adId")] public string? android_adId { get; set; }
    [JsonProperty("d"), TableColumn("ios_adId")] public string? ios_adId { get; set; }

    /// <summary>The first entry for that view number (counted from 1); null when the slot has nothing more to give.</summary>
    public IngameAdDataRewardDescriptor? GetProgress(int progress) => IngameAdRewardList?.FirstOrDefault(r => r.progress == progress);
}
