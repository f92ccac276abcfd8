using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A reward bundle: how its entries are granted and the entries, sorted by number.</summary>
public class RewardDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("probType")]
    public ProbType probType { get; set; }

    [JsonProperty("b"), TableColumn("RewardItem")]
    public IReadOnlyList<RewardItemDataDescriptor>? rewardItems { get; set; }

    /// <summary>The first entry, in file order, with that number; null when none.</summary>
    [JsonIgnore]
    public RewardItemDataDescriptor? this[int num] => rewardItems?.FirstOrDefault(r => r.num == num);

    /// <summary>Whether the bundle has an entry of that kind and id.</summary>
    public bool ExistRewardItem(ItemType itemType, string? itemId) =>
        rewardItems?.Any(r => r.rewardType == itemType && r.rewardId == itemId) ?? false;

    public override void OnDeserialized()
    {
        if (rewardItems is null) throw new TableRowException("b", "a reward bundle needs its entry list");
        rewardItems = rewardItems.OrderBy(r => r.num).ToList().AsReadOnly();
    }
}
