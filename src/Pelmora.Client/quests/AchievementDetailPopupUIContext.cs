using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Quests;

namespace Pelmora.UI;

/// <summary>
/// One step of an achievement: its title, step, description, whether it is complete, and its rewards led by the
/// brand-power points. Collecting closes the detail and shows what was gained in a reward notice.
/// </summary>
public sealed partial class AchievementDetailPopupUIContext : Context
{
    private readonly Property<Collection<RewardItemContext>> RewardsProperty = new(new());

    public AchievementItemContext achieveItemContext;
    public object? parent;

    public AchievementDetailPopupUIContext(AchievementItemContext context, object? parent)
    {
        ArgumentNullException.ThrowIfNull(context);
        achieveItemContext = context;
        this.parent = parent;
        Title = context.Desc.name ?? "";
        Step = context.AchieveDesc.Step;
        StepText = UIText.Format(UIText.Get(AchievementItemContext.StepKey), Step);
        Description = context.Description;
        IsComplete = context.IsComplete;
        var rewards = new Collection<RewardItemContext>();
        rewards.Add(new RewardItemContext("brandPower", context.AchieveDesc.Point, UIText.Get("TEXT_BRAND_POWER"), 0));
        foreach (var reward in context.AchieveDesc.Rewards)
        {
            foreach (var item in reward?.rewardItems ?? [])
                rewards.Add(new RewardItemContext(IconUtility.GetIconId(item.rewardType, item.rewardId), item.min, Utility.GetItemName(item.rewardType, item.rewardId), 0));
        }
        Rewards = rewards;
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial int Step { get; set; }
    [Bound] public partial string StepText { get; set; }

    /// <summary>The claim on its way to the server, or none: the button sends one at a time.</summary>
    public Pelmora.Net.IWWWRequest? claiming;
    [Bound] public partial string Description { get; set; }
    [Bound] public partial bool IsComplete { get; set; }
    public Collection<RewardItemContext> Rewards { get => RewardsProperty.Value; set => RewardsProperty.Value = value; }

    /// <summary>How the screen that shows this context closes itself; set by that screen.</summary>
    public Action? CloseScreen { get; set; }

    public void OnCloseClicked() => CloseScreen?.Invoke();

    public void OnRewardClicked()
    {
        if (claiming is { IsDone: false }) return;
        claiming = GameManager.CompleteAchievement(achieveItemContext.Desc.Id ?? "", achieveItemContext.AchieveDesc.Step, OnRewardCollected);
    }

    /// <summary>The success step of collecting: close the detail, rebuild the open achievement screen, then the banner of what was gained.</summary>
    public void OnRewardCollected(List<string>? rewardInfos, int addBrandPower)
    {
        OnCloseClicked();
        AchievementUIContext.ShowSingleClaim(rewardInfos, addBrandPower);
    }
}
