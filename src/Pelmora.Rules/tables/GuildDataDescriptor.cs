using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A guild level: its accumulated experience and member cap.</summary>
public class GuildDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Level")] public int level { get; set; }
    [JsonProperty("b"), TableColumn("RewardDecoPoint")] public int rewardDecoPoint { get; set; }
    [JsonProperty("c"), TableColumn("AccumExp")] public long accumExp { get; set; }
    [JsonProperty("d"), TableColumn("MaxGuildMember")] public int maxGuildMember { get; set; }
}
