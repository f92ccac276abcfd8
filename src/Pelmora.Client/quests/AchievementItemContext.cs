using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// One row of the achievement screen: the group's current step with its condition text, progress against the
/// target (or "MAX" once every step is claimed), the first reward's icon and whether it can be claimed now, with the
/// run of steps claimable from it.
/// </summary>
public sealed partial class AchievementItemContext : Context
{
    public const string MaxText = "MAX";
    public const string DetailPopupName = "AchievementDetailPopupUI";
    public const string StepKey = "ACHIEVEMENT_STEP";

    private readonly Property<int> StepProperty = new();
    private readonly Property<bool> IsCompleteProperty = new();
    private readonly Property<bool> IsFinishProperty = new();
    private readonly Property<string> RewardIconProperty = new("");
    private readonly Property<Color> ItemTimeTextColorProperty = new(Color.White);

    /// <summary>A row made from its parts (the detail popup's tests and callers that already know the step).</summary>
    public AchievementItemContext(AchievementGroupDataDescriptor desc, AchievementDataDescriptor achieveDesc, string? description, bool isComplete)
    {
        Desc = desc;
        AchieveDesc = achieveDesc;
        Step = achieveDesc.Step;
        Name = desc.name ?? "";
        Description = description ?? "";
        IsComplete = isComplete;
    }

    /// <summary>The row of <paramref name="group"/> for the logged-in player at the server's time.</summary>
    public AchievementItemContext(AchievementGroupDataDescriptor group)
    {
        Desc = group;
        AchieveDesc = group.GetCurrentAchievementDataDescriptor() ?? group.list?.FirstOrDefault() ?? new AchievementDataDescriptor();
        SetData(group);
    }

    public AchievementGroupDataDescriptor Desc { get; private set; }
    public AchievementDataDescriptor AchieveDesc { get; private set; }

    /// <summary>Step numbers claimable now: the current step and the steps right after it whose conditions also hold.</summary>
    public List<int> NewlyCompleteList { get; private set; } = new();

    public int Step
    {
        get => StepProperty.Value;
        set
        {
            StepProperty.Value = value;
            StepText = UIText.Format(UIText.Get(StepKey), value);
        }
    }

    /// <summary>"Step n" in the shown language.</summary>
    [Bound] public partial string StepText { get; set; }

    /// <summary>Neither claimable nor finished: the row offers its detail.</summary>
    [Bound] public partial bool IsInProgress { get; set; }
    [Bound] public partial string Name { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial long Progress { get; set; }
    [Bound] public partial float ProgressRate { get; set; }
    [Bound] public partial string ProgressText { get; set; }
    public bool IsComplete
    {
        get => IsCompleteProperty.Value;
        set
        {
            IsCompleteProperty.Value = value;
            IsInProgress = !value && !IsFinish;
        }
    }

    public bool IsFinish
    {
        get => IsFinishProperty.Value;
        set
        {
            IsFinishProperty.Value = value;
            IsInProgress = !value && !IsComplete;
        }
    }
    public string RewardIcon
    {
        get => RewardIconProperty.Value;
        set
        {
            RewardIconProperty.Value = value ?? "";
            ShowPointIcon = RewardIconProperty.Value.Length == 0;
        }
    }

    /// <summary>A step without reward rows shows the brand power it gives in the reward's place.</summary>
    [Bound(true)] public partial bool ShowPointIcon { get; set; }

    public string PointIcon => "brandPower";
    [Bound] public partial bool ShowItemTimeText { get; set; }
    [Bound] public partial string ItemTimeText { get; set; }
    public Color ItemTimeTextColor { get => ItemTimeTextColorProperty.Value; set => ItemTimeTextColorProperty.Value = value; }

    /// <summary>Steps of the group already claimed: all of them once finished, else those before the current one.</summary>
    public int ClearedSteps => IsFinish ? Desc.list?.Count ?? 0 : Math.Max(0, Step - 1);

    /// <summary>Fills the row from the player's records and the current measured values.</summary>
    public void SetData(AchievementGroupDataDescriptor group)
    {
        Desc = group;
        NewlyCompleteList = new List<int>();
        var player = GameManager.user;
        var steps = group.list ?? new List<AchievementDataDescriptor>();
        if (player is null || group.GetCurrentAchievementDataDescriptor() is not { } step)
        {
            Name = group.name ?? "";
            return;
        }
        AchieveDesc = step;
        var now = TimeUtility.Now;
        var requirement = step.GetClearCondition(0)?.condition;
        Step = step.Step;
        Name = group.name ?? "";
        Description = ConditionUtility.GetAchievementConditionText(requirement) ?? "";
        Progress = step.GetConditionValueV2(player, 0, now);
        IsFinish = step.Step == steps.Count && player.userAchievementData.AchievementRecords.Any(r => string.Equals(r.Id, step.Id, StringComparison.Ordinal));
        IsComplete = !IsFinish && step.CheckClearConditionV2(player, now);
        if (IsComplete)
        {
            NewlyCompleteList.Add(step.Step);
            for (var i = step.Step; i >= 0 && i < steps.Count; i++)
            {
                if (!steps[i].CheckClearConditionV2(player, now)) break;
                NewlyCompleteList.Add(steps[i].Step);
            }
        }
        // The bar fills by the figures the count reads (a time by whole minutes), so the two agree.
        var (shown, goal) = ConditionUtility.ShownCount(requirement?.type ?? default, Progress, requirement?.TargetValue ?? 0);
        ProgressRate = IsFinish || goal <= 0 ? 0 : (float)((double)shown / goal);
        ProgressText = IsFinish ? MaxText : StringFormatter.FormatFinance(Math.Min(shown, goal)) + "/" + StringFormatter.FormatFinance(goal);
        SetReward(step);
    }

    /// <summary>The first reward of the step's reward rows in reward-kind order: its icon and, for a timed item, its duration.</summary>
    private void SetReward(AchievementDataDescriptor step)
    {
        RewardIcon = "";
        ShowItemTimeText = false;
        var first = step.Rewards.Where(r => r?.rewardItems is not null).SelectMany(r => r!.rewardItems!)
            .OrderBy(r => ItemTypeConverter.GetItemTypeOrderForAchievement(r.rewardType)).FirstOrDefault();
        if (first is null) return;
        RewardIcon = IconUtility.GetIconId(first.rewardType, first.rewardId) ?? "";
        if (TableLocator.itemData.Find(first.rewardId, false) is not { } item) return;
        ShowItemTimeText = item.GetTypeAmountTextAndColor(out var text, out var colour);
        ItemTimeText = text;
        ItemTimeTextColor = HtmlColor.TryParse(colour, out var c) ? c : Color.White;
    }

    /// <summary>Opens the step's detail; a finished row has none.</summary>
    public void OnItemClicked()
    {
        if (IsFinish) return;
        UIManager.OpenUIPrefabByName(DetailPopupName, this);
    }
}
