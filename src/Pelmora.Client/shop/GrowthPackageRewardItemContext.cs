using Pelmora.Engine.Binding;

namespace Pelmora.Shop;

/// <summary>One milestone of a growth package's reward list.</summary>
public sealed class GrowthPackageRewardItemContext : Context
{
    public GrowthPackageRewardItemContext(GrowthProgressDescriptor row)
    {
        Name = row.name ?? "";
        Icon = row.icon ?? "";
        RewardCash = row.rewardCash;
    }

    public string Name { get; }
    public string Icon { get; }

    /// <summary>The cash paid out at the milestone; the row shows it only when there is some.</summary>
    public int RewardCash { get; }
    public bool HasReward => RewardCash > 0;
}
