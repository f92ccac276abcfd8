using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A daily guild gift tier, applying from a guild interior score.</summary>
public class GuildTodayGiftDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("score")] public int Score { get; set; }
    [JsonProperty("b"), TableColumn("rewardLevel")] public int Level { get; set; }
    [JsonProperty("c"), TableColumn("iconType")] public string? Icon { get; set; }
    [JsonProperty("d"), TableColumn("Box")] public List<GuildGiftBoxDataDescriptor>? rewardItems { get; set; }
}
