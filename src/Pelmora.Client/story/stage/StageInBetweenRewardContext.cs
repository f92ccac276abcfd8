using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>A reward shown for a moment during a talk: its reward cell and its caption ("name ×count").</summary>
public sealed class StageInBetweenRewardContext : Context
{
    public const string CaptionKey = "STORY_INBETWEEN_REWARD";

    private readonly Property<bool> ShowCheckProperty = new(true);
    private readonly Property<string> RewardProperty = new("");

    public StageInBetweenRewardContext(RewardInfo info, ItemType rewardType, string? rewardId)
    {
        ArgumentNullException.ThrowIfNull(info);
        Cell = new RewardItemContext(info);
        Reward = UIText.Format(UIText.Get(CaptionKey), Utility.GetItemName(rewardType, rewardId) ?? "", StringFormatter.FormatKMBFinance(info.amount));
    }

    /// <summary>The reward's cell (picture, count, name).</summary>
    public RewardItemContext Cell { get; }

    public bool ShowCheck { get => ShowCheckProperty.Value; set => ShowCheckProperty.Value = value; }

    public string Reward { get => RewardProperty.Value; set => RewardProperty.Value = value ?? ""; }
}
