using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A mall reward preset: possible drops and rewards by damage share.</summary>
public class ThemeParkMallRewardPresetDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("dropItem")]
    public List<string>? dropItems { get; set; }

    [JsonProperty("b"), TableColumn("Step")]
    public IReadOnlyList<WorldMapLevelRewardStepDescriptor>? RewardSteps { get; set; }

    /// <summary>The merged rewards of every step; null when the preset has no steps.</summary>
    [JsonIgnore]
    public IReadOnlyList<RewardItemDataDescriptor>? uiHitRewards { get; private set; }

    public void OnMakeLink()
    {
        if (RewardSteps is not { Count: > 0 }) return;
        RewardSteps = WorldMapLevelRewardStepDescriptor.Descending(RewardSteps);
        uiHitRewards = WorldMapRewardList.FromSteps(RewardSteps).AsReadOnly();
    }

    public List<RewardItemDataDescriptor> MakeUIReward(List<RewardItemDataDescriptor> rewards) => WorldMapRewardList.Merge(rewards);

    public List<string>? GetStepRewards(int damagePortion) => WorldMapLevelRewardStepDescriptor.Find(RewardSteps, damagePortion);
}
