using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>A reward shown for a moment during a talk: its reward cell and its caption ("name ×count").</summary>
public sealed partial class StageInBetweenRewardContext : Context
{
    public const string CaptionKey = "STORY_INBETWEEN_REWARD";

    public StageInBetweenRewardContext(RewardInfo info, ItemType rewardType, string? rewardId)
    {
        ArgumentNullException.ThrowIfNull(info);
        Cell = new RewardItemContext(info);
        Reward = UIText.Format(UIText.Get(CaptionKey), Utility.GetItemName(rewardType, rewardId) ?? "", StringFormatter.FormatKMBFinance(info.amount));
    }

    /// <summary>The reward's cell (picture, count, name).</summary>
    public RewardItemContext Cell { get; }

    [Bound(true)] public partial bool ShowCheck { get; set; }

    [Bound] public partial string Reward { get; set; }
}
