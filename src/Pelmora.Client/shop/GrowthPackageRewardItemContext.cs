using Pelmora.Engine.Binding;

namespace Pelmora.Shop;

/// <summary>One milestone of a growth package's reward list.</summary>
public sealed class GrowthPackageRewardItemContext : Context
{
    public GrowthPackageRewardItemContext(GrowthProgressDescriptor row)
    {
        Name = row.name ?? "";
        Icon = row.icon ?? "";
        RewardText = row.rewardCash > 0 ? $"x{row.rewardCash:N0}" : "";
    }

    public string Name { get; }
    public string Icon { get; }
    public string RewardText { get; }
}
