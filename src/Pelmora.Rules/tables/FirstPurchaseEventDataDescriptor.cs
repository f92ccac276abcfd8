/*
 * Carries the reward ids and localized texts nested in the FirstPurchaseEvent cell of an event
 * row. RewardIds is null when the cell omits it, so check before enumerating.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Settings of a first-purchase event.</summary>
public class FirstPurchaseEventDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("rewardIds")] public List<string>? RewardIds { get; set; }
    [JsonProperty("b"), TableColumn("eventDescription"), Localize] public string? EventDescription { get; set; }
    [JsonProperty("c"), TableColumn("mainRewardDesc1"), Localize] public string? MainRewardDesc1 { get; set; }
    [JsonProperty("d"), TableColumn("mainRewardDesc2"), Localize] public string? MainRewardDesc2 { get; set; }
}
