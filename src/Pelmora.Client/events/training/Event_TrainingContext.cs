using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The training screen's view model: the player's points when the screen opened, the scoring conditions, one entry
/// and one bar mark per goal (marks at their goal's share of the bar), the next goal, the bar's fill and the event's
/// dates; before the start the coming-soon state with its period, after it the time left.
/// </summary>
public sealed partial class Event_TrainingContext : Context
{
    public readonly EventInfoDto? infoDto;

    /// <summary>The progress bar's size (width, height), as the screen lays it out.</summary>
    public readonly Vector2 goalPointTransform;

    public Event_TrainingContext(Vector2 barSize, string? eventId, int points, EventInfoDto? infoDto)
    {
        goalPointTransform = barSize;
        this.infoDto = infoDto;
        var row = TableLocator.eventBaseData.Find(eventId, false);
        CurPoint = points;
        // The entry's name when it has one; the local server names no entry, so the row's name in the player's language.
        EventName = infoDto?.EventName is { Length: > 0 } name ? name : row?.Name ?? "";
        if (infoDto is not null && GameManager.user is { } user)
        {
            var start = ZoneTime(EventServiceV2.GetEventStartTime(user, infoDto));
            var end = ZoneTime(EventServiceV2.GetEventEndTime(user, infoDto));
            EventDateText = StringFormatter.FormatDayPeriod(start, end);
            ShowComingSoon = TimeUtility.Now < infoDto.StartTime;
            // The days with their clocks: the player's zone, as every clock the player reads.
            if (ShowComingSoon)
                Period = StringFormatter.FormatDayClockPeriod(
                    TimeUtility.ToPlayerTime(EventServiceV2.GetEventStartTime(user, infoDto)), TimeUtility.ToPlayerTime(EventServiceV2.GetEventEndTime(user, infoDto)));
            else RemainTimeText = EndText(EventServiceV2.GetEventEndTime(user, infoDto) - (long)TimeUtility.Now);
        }
        if (row?.TraningEventDesc is not { } plan) return;

        foreach (var cond in plan.Cond ?? [])
            CondCollection.Add(new ItemTraningCondition(cond, plan.Cond!));
        ProgressCollection.Clear();
        var goals = plan.Goals ?? [];
        foreach (var goal in goals)
            ProgressCollection.Add(new ItemTraningProgress(CurPoint >= goal.Point, UIText.Format(UIText.Get("TRANING_TARGET_GOAL"), StringFormatter.FormatFinance(goal.Point)), goal.RewardId));
        if (goals.FirstOrDefault(g => g.Point > CurPoint) is { } next)
            NextGoal = new ItemTraningProgress(false, StringFormatter.FormatFinance(next.Point - CurPoint), next.RewardId);
        HasNextGoal = NextGoal is not null;

        var final = goals.Count > 0 ? goals.Max(g => g.Point) : 0;
        if (final > 0)
        {
            GoalMark.Clear();
            foreach (var goal in goals)
                GoalMark.Add(new ItemGoalMark(goal.Point, CurPoint >= goal.Point, new Vector3(barSize.X * goal.Point / final, -0.5f * barSize.Y, 0)));
        }
        AllComplete = CurPoint >= final;
        SliderValue = final < 1 ? 0 : (float)Math.Min(CurPoint, final) / final;
    }

    [Bound] public partial bool ShowComingSoon { get; set; }
    public Collection<ItemTraningCondition> CondCollection { get; } = new();
    public Collection<ItemTraningProgress> ProgressCollection { get; } = new();
    public Collection<ItemGoalMark> GoalMark { get; } = new();
    [Bound] public partial int CurPoint { get; set; }
    [Bound] public partial string RemainTimeText { get; set; }
    [Bound] public partial bool AllComplete { get; set; }
    [Bound] public partial string EventDateText { get; set; }
    [Bound] public partial string EventName { get; set; }
    [Bound] public partial float SliderValue { get; set; }
    [Bound] public partial ItemTraningProgress? NextGoal { get; set; }
    [Bound] public partial string Period { get; set; }

    /// <summary>A goal is still ahead (the next-goal line shows).</summary>
    [Bound] public partial bool HasNextGoal { get; private set; }

    private static DateTime ZoneTime(int unix) => TimeUtility.ToTimeZoneDateTime(TimeUtility.UnixTimeToDateTime(unix));

    private static string EndText(long seconds) =>
        seconds <= 0 ? "" : UIText.Format(UIText.Get("TEXT_ENDTIME"), StringFormatter.FormatRemainingTime((int)Math.Min(seconds, int.MaxValue), false));

    public void OnCloseClick() => UIManager.CloseUIPrefab<Event_TrainingUI>();

    /// <summary>
    /// The time left to the end while running; the coming-soon state ends once the event has started (its period is
    /// cleared and the time left is written from then on).
    /// </summary>
    public override void Update()
    {
        base.Update();
        var now = TimeUtility.Now;
        if (ShowComingSoon)
        {
            if (infoDto is null || now < infoDto.StartTime) return;
            ShowComingSoon = false;
            Period = "";
        }
        var end = infoDto is not null && GameManager.user is { } user ? EventServiceV2.GetEventEndTime(user, infoDto) : now;
        RemainTimeText = EndText(end - (long)now);
    }
}

/// <summary>One scoring condition of the training screen; a tap opens the score table on its kind.</summary>
public sealed partial class ItemTraningCondition : Context
{
    public readonly RequireConditionType reqCondType;
    public readonly IReadOnlyList<TrainingCondItemData> dataList;

    public ItemTraningCondition(TrainingCondItemData row, IReadOnlyList<TrainingCondItemData> dataList)
    {
        reqCondType = row.Type;
        this.dataList = dataList;
        CondName = row.CondName ?? "";
        MaxPointText = UIText.Format(UIText.Get("TRANING_COND_MAX_POINT"), row.MaxPoint);
    }

    [Bound] public partial string CondName { get; set; }
    [Bound] public partial string MaxPointText { get; set; }

    public void ShowDetail() => UIManager.OpenUIPrefab<TrainingEventScoreInfoUI>(dataList, reqCondType);
}

/// <summary>One goal of the training screen: reached or not, its points and its rewards.</summary>
public sealed partial class ItemTraningProgress : Context
{
    public ItemTraningProgress(bool isComplete, string goalPointText, string? rewardId)
    {
        IsComplete = isComplete;
        GoalPointText = goalPointText;
        foreach (var item in TableLocator.rewardData.Find(rewardId, false)?.rewardItems ?? [])
            Rewards.Add(new RewardItemContext(IconUtility.GetIconId(item.rewardType, item.rewardId), item.min, Utility.GetItemName(item.rewardType, item.rewardId), 0));
    }

    [Bound] public partial bool IsComplete { get; set; }
    [Bound] public partial string GoalPointText { get; set; }
    public Collection<RewardItemContext> Rewards { get; } = new();
}

/// <summary>A goal's mark on the progress bar, at its goal's share of the bar's width.</summary>
public sealed partial class ItemGoalMark : Context
{
    public ItemGoalMark(int goalPoint, bool isComplete, Vector3 goalPos)
    {
        GoalPoint = goalPoint;
        IsComplete = isComplete;
        GoalPos = goalPos;
    }

    [Bound] public partial bool IsComplete { get; set; }
    [Bound] public partial int GoalPoint { get; set; }
    [Bound] public partial Vector3 GoalPos { get; set; }
}
