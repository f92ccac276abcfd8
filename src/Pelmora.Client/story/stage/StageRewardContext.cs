using Pelmora.Engine.Binding;
using Pelmora.Items;

namespace Pelmora.Story;

/// <summary>The rewards of a story's finish page.</summary>
public sealed class StageRewardContext : Context
{
    public Collection<RewardItemContext> RewardItem { get; } = new();

    /// <summary>Shows the rewards of a list of reward texts; a text whose amount is below 0 (a cost) is left out; no list shows none.</summary>
    public void SetReward(IEnumerable<string>? rewardList)
    {
        RewardItem.Clear();
        if (rewardList is null) return;
        foreach (var text in rewardList)
        {
            var reward = RewardInfo.StringToObj(text);
            if (reward.amount < 0) continue;
            RewardItem.Add(new RewardItemContext(reward));
        }
    }
}
