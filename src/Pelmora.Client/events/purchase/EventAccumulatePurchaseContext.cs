using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The accumulate-purchase screen's view model: the score from the player's purchases, a card per goal (reached once
/// the score is there; there is nothing to claim), an arrow on the score bar per goal but the last, the last goal's
/// featured reward and the way to the shop. Opens before the start with its dated period and switches by itself.
/// </summary>
public sealed partial class EventAccumulatePurchaseContext : Context
{
    /// <summary>Height of the goal arrows above the bar's origin.</summary>
    public const float ArrowHeight = 12.5f;

    private readonly Property<bool> IsOpenProperty = new();

    /// <summary>The score bar's size (width, height), as the screen lays it out.</summary>
    public readonly Vector2 GoalArrowGroupRect;
    public readonly AccumulatePurchaseEventData? eventData;
    public readonly EventInfoDto? eventInfo;

    public EventAccumulatePurchaseContext(Vector2 barSize, AccumulatePurchaseEventData? eventData, EventInfoDto? eventInfo)
    {
        GoalArrowGroupRect = barSize;
        this.eventData = eventData;
        this.eventInfo = eventInfo;
        var row = Row();
        // The entry's name when it has one; the local server names no entry, so the row's name in the player's language.
        EventName = eventInfo?.EventName is { Length: > 0 } name ? name : row?.Name ?? "";
        IsOpen = eventInfo is not null && eventInfo.StartTime < TimeUtility.Now;
        TotalScore = eventData?.Score ?? 0;
        if (row?.AccumulatePurchaseEvent is not { } plan) return;
        BannerImage = row.ImgPath ?? "";
        LastGoalScore = plan.LastGoalPoint;
        LastGoalScoreText = UIText.Format(UIText.Get("ACCUM_PURCHASE_LAST_GOAL_POINT_TEXT"), StringFormatter.FormatFinance(LastGoalScore));
        var goals = plan.Goals ?? [];
        for (var i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            var last = i == goals.Count - 1;
            GoalList.Add(new AccumulatePurchaseGoalItemContext(goal, TotalScore, last));
            if (!last)
                GoalArrowList.Add(new AccumulatePurchaseGoalArrowContext(goal.Goalpoint, TotalScore >= goal.Goalpoint,
                    new Vector3(LastGoalScore == 0 ? 0 : (float)goal.Goalpoint / LastGoalScore * barSize.X, ArrowHeight, 0)));
        }
        NextGoalScore = goals.FirstOrDefault(g => g.Goalpoint > TotalScore)?.Goalpoint ?? 0;
        UpdateTotals();
        LastGoalMainreward = new RewardItemContext(new RewardInfo { itemType = plan.LastGoalMainRewardItemType, id = plan.LastGoalMainRewardId, amount = 0, grade = 0 });
    }

    /// <summary>The event has started; setting it writes the period text (dates only when open, dates and times before).</summary>
    public bool IsOpen
    {
        get => IsOpenProperty.Value;
        set
        {
            IsOpenProperty.Value = value;
            WritePeriod();
        }
    }

    [Bound] public partial string EventName { get; set; }
    [Bound] public partial string EventPeriodText { get; set; }
    [Bound] public partial int TotalScore { get; set; }
    [Bound] public partial int LastGoalScore { get; set; }
    [Bound] public partial int NextGoalScore { get; set; }
    [Bound] public partial string RemainTimeText { get; set; }
    [Bound] public partial float ScoreRatio { get; set; }
    public Collection<AccumulatePurchaseGoalItemContext> GoalList { get; } = new();
    public Collection<AccumulatePurchaseGoalArrowContext> GoalArrowList { get; } = new();
    [Bound] public partial string BannerImage { get; set; }
    [Bound] public partial RewardItemContext? LastGoalMainreward { get; set; }
    [Bound] public partial string LastGoalScoreText { get; set; }
    [Bound] public partial bool IsReceivedAllRewards { get; set; }

    private EventBaseDataDescriptor? Row() => TableLocator.eventBaseData.Find(eventData?.EventId, false);

    private int EndTime() => eventInfo is not null && GameManager.user is { } user ? EventServiceV2.GetEventEndTime(user, eventInfo) : 0;

    private void WritePeriod()
    {
        if (eventInfo is null) return;
        var start = TimeUtility.ToTimeZoneDateTime(TimeUtility.UnixTimeToDateTime(eventInfo.StartTime));
        var end = TimeUtility.ToTimeZoneDateTime(TimeUtility.UnixTimeToDateTime(EndTime()));
        // The game's days when open; the days with their clocks, in the player's zone, before.
        EventPeriodText = IsOpen
            ? StringFormatter.FormatDayPeriod(start, end)
            : StringFormatter.FormatDayClockPeriod(TimeUtility.ToPlayerTime(eventInfo.StartTime), TimeUtility.ToPlayerTime(EndTime()));
    }

    private void UpdateTotals()
    {
        IsReceivedAllRewards = GoalList.Count > 0 && GoalList[^1].IsRewardReceived;
        ScoreRatio = LastGoalScore == 0 ? 0 : (float)TotalScore / LastGoalScore;
    }

    /// <summary>The time left while open (the screen closes after the end); the switch to open at the start.</summary>
    public override void Update()
    {
        base.Update();
        if (eventInfo is null) return;
        var now = TimeUtility.Now;
        if (IsOpen)
        {
            var left = EndTime() - (long)now;
            if (left < 0)
            {
                OnCloseButtonClicked();
                return;
            }
            RemainTimeText = UIText.Format(UIText.Get("TEXT_ENDTIME"), StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(left), false, false, true));
        }
        else if (eventInfo.StartTime < now) IsOpen = true;
    }

    /// <summary>The score read again from the record: cards, arrows and totals follow; nothing is rebuilt.</summary>
    public void RefreshUI()
    {
        TotalScore = eventData?.Score ?? 0;
        if (Row() is not { AccumulatePurchaseEvent: not null } row) return;
        BannerImage = row.ImgPath ?? "";
        foreach (var card in GoalList) card.Follow(TotalScore);
        foreach (var arrow in GoalArrowList) arrow.IsRewardReceived = TotalScore >= arrow.GoalScore;
        NextGoalScore = GoalList.FirstOrDefault(c => c.GoalScore > TotalScore)?.GoalScore ?? 0;
        UpdateTotals();
    }

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<EventAccumulatePurchaseUI>();

    /// <summary>Closes the screen and opens the main shop.</summary>
    public void OnPurchaseButtonClicked()
    {
        OnCloseButtonClicked();
        UIManager.OpenUIPrefab<FortuneShopUI>();
    }
}

/// <summary>One goal card: its score, its fixed rewards and whether the score reached it.</summary>
public sealed partial class AccumulatePurchaseGoalItemContext : Context
{
    public readonly int GoalScore;

    public AccumulatePurchaseGoalItemContext(AccumulatePurchaseEventGoalDescriptor goal, int score, bool isLast)
    {
        GoalScore = goal.Goalpoint;
        GoalScoreText = UIText.Format(UIText.Get("TEXT_ACHIEVE_SCORE"), StringFormatter.FormatFinance(goal.Goalpoint));
        Follow(score);
        IsLastGoal = isLast;
        foreach (var id in goal.RewardIds ?? [])
        {
            if (TableLocator.rewardData.Find(id, false) is not { probType: ProbType.Fixed } reward) continue;
            foreach (var item in reward.rewardItems ?? [])
                RewardList.Add(new RewardItemContext(new RewardInfo { itemType = item.rewardType, id = item.rewardId, amount = item.min }));
        }
    }

    /// <summary>The card at a score: reached, or (at its foot, where a reached card says so) the points still to go.</summary>
    public void Follow(int score)
    {
        IsRewardReceived = score >= GoalScore;
        ToGoText = IsRewardReceived ? "" : UIText.Format(UIText.Get("ACCUM_PURCHASE_TO_GO_TEXT"), StringFormatter.FormatFinance(GoalScore - score));
    }

    public Collection<RewardItemContext> RewardList { get; } = new();
    [Bound] public partial bool IsRewardReceived { get; set; }
    [Bound] public partial string GoalScoreText { get; set; }
    [Bound] public partial string ToGoText { get; set; }
    [Bound] public partial bool IsLastGoal { get; set; }
}

/// <summary>A goal's arrow on the score bar, at its score's share of the bar's width.</summary>
public sealed partial class AccumulatePurchaseGoalArrowContext : Context
{
    public readonly int GoalScore;

    public AccumulatePurchaseGoalArrowContext(int goalScore, bool reached, Vector3 position)
    {
        GoalScore = goalScore;
        IsRewardReceived = reached;
        AnchorPosition = position;
    }

    [Bound] public partial Vector3 AnchorPosition { get; set; }
    [Bound] public partial bool IsRewardReceived { get; set; }
}
