/*
 * Drives the training screen's contexts without drawing them: a test shapes the sample row or the
 * server clock, builds an Event_TrainingContext, and reads back the values a view would bind to.
 * Goals rewrites the goals on the table row itself, so it has to run before the context is built.
 * The schedule tests go through the player of an OperationSession, and the banner test follows the
 * whole path from banner to screen to score table.
 */
using Pelmora.Client.Tests.TestSupport;
using System.Numerics;
using Pelmora.Client.Tests.Operations;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Events;

/// <summary>
/// The training screen on the sample training row (its goals as the case sets them): the bar's fill, the goal marks
/// at their shares, the next goal, the coming-soon state ending at the start, and the score table's labels.
/// </summary>
[SharedSampleTables]
public sealed class TrainingScreenTests : IDisposable
{
    private const string Training = "train100009";
    /// <summary>
    /// With a bar 600 wide and a final goal of 600 points, one point is one unit, so the goal
    /// marks' X positions below equal their goal points.
    /// </summary>
    private static readonly Vector2 Bar = new(600, 30);

    private readonly OperationSession f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looks the row up again on each use and returns the table's own description, which is why
    /// Goals can change what the screen will read.
    /// </summary>
    private static TrainingEventDataDescriptor Plan => TableLocator.eventBaseData.Find(Training, false)!.TraningEventDesc!;

    /// <summary>
    /// Numbers the goals from 1 in the order given, so the points should be passed in ascending
    /// order. The same reward id serves for each, as the tests only need a reward to be present.
    /// </summary>
    private static void Goals(params int[] points) =>
        Plan.Goals = points.Select((p, i) => new TrainingGoalItemData { Order = i + 1, Point = p, RewardId = "reward_daily_login" }).ToList();

    /// <summary>
    /// The completion time lies one day (86400 s) after the end.
    /// </summary>
    private static EventInfoDto Entry(int start, int end) => new() { EventNo = 9, EventId = Training, StartTime = start, EndTime = end, CompleteTime = end + 86400 };

    [Fact]
    public void Goals_of_100_300_and_600_with_350_points_fill_seven_twelfths_and_mark_a_sixth_a_half_and_the_whole_bar()
    {
        Goals(100, 300, 600);
        var screen = new Event_TrainingContext(Bar, Training, 350, null);
        // The fill is the points over the final goal: 350 / 600 = 7 / 12. It is not measured from
        // one goal to the next.
        Assert.Equal(7f / 12, screen.SliderValue, 5);
        Assert.Equal([true, true, false], screen.ProgressCollection.Select(p => p.IsComplete));
        Assert.Equal([100f, 300f, 600f], screen.GoalMark.Select(m => m.GoalPos.X));
        // Half of the bar's height of 30, taken downwards as a negative offset.
        Assert.All(screen.GoalMark, m => Assert.Equal(-15f, m.GoalPos.Y));
        Assert.Equal([true, true, false], screen.GoalMark.Select(m => m.IsComplete));
        // The next goal shows the points still missing, 600 - 350 = 250, whereas the entry in the
        // progress list shows the goal's full 600.
        Assert.Equal(StringFormatter.FormatFinance(250), screen.NextGoal!.GoalPointText);
        Assert.Equal(UIText.Format(UIText.Get("TRANING_TARGET_GOAL"), StringFormatter.FormatFinance(600)), screen.ProgressCollection[2].GoalPointText);
        Assert.NotEmpty(screen.ProgressCollection[0].Rewards);
        Assert.False(screen.AllComplete);
        Assert.Equal(Plan.Cond!.Select(c => c.CondName), screen.CondCollection.Select(c => c.CondName));
    }

    [Theory]
    // Past the final goal: full bar, no next goal.
    [InlineData(new[] { 100, 300, 600 }, 700, 1f, true)]
    // Without goals the bar stays empty and no marks are made, yet every goal counts as reached.
    [InlineData(new int[0], 50, 0f, true)]
    public void The_bar_is_full_past_the_final_goal_and_empty_without_goals(int[] goals, int points, float fill, bool allComplete)
    {
        Goals(goals);
        var screen = new Event_TrainingContext(Bar, Training, points, null);
        Assert.Equal((fill, allComplete), (screen.SliderValue, screen.AllComplete));
        Assert.Null(screen.NextGoal);
        Assert.False(screen.HasNextGoal);
        if (goals.Length == 0) Assert.Empty(screen.GoalMark);
    }

    [Fact]
    public void The_coming_soon_state_ends_at_the_events_start_and_the_time_left_is_written_from_then_on()
    {
        // The clock is read once and later times are offsets from it, so the event starts at now +
        // 60 and ends at now + 86400.
        var now = TimeUtility.Now;
        var entry = Entry(now + 60, now + 86400);
        f.Player.SetEventSchedule([entry]);
        var screen = new Event_TrainingContext(Bar, Training, 0, entry);
        Assert.True(screen.ShowComingSoon);
        Assert.NotEmpty(screen.Period);
        Assert.Empty(screen.RemainTimeText);
        // An update before the start must leave the state as it was.
        screen.Update();
        Assert.True(screen.ShowComingSoon);

        // One second past the start. The state changes only when Update runs after the clock has
        // moved.
        TimeUtility.SetServerTime(now + 61);
        screen.Update();
        Assert.False(screen.ShowComingSoon);
        Assert.Empty(screen.Period);
        // The end is 86400 s from now and 61 s have gone by, which leaves 86339 s.
        Assert.Equal(UIText.Format(UIText.Get("TEXT_ENDTIME"), StringFormatter.FormatRemainingTime(86400 - 61, false)), screen.RemainTimeText);

        // Past the end the time left is empty.
        TimeUtility.SetServerTime(now + 86401);
        screen.Update();
        Assert.Empty(screen.RemainTimeText);
    }

    [Fact]
    public void The_training_banner_opens_the_screen_with_the_players_points_and_a_condition_opens_the_score_table_on_its_kind()
    {
        var now = TimeUtility.Now;
        var entry = Entry(now - 60, now + 86400);
        f.Player.SetEventSchedule([entry]);
        // The record carries the same event number, 9, as the schedule entry and the banner; its
        // 120 points must turn up on the screen.
        f.Player.userEventListData.TrainingEvent.Add(new TrainingEventData(new TrainingEventDto { eventNo = 9, eventId = Training, trainingPoint = 120 }));
        new EventBannerItemContext(TableLocator.eventBaseData.Find(Training, false)!, entry, 9).OpenEventPopup();
        var screen = Event_TrainingUI.Current!.context!;
        Assert.Equal(120, screen.CurPoint);
        // Goals is not called in this test, so the three marks rest on the goals the row already
        // holds.
        Assert.Equal(3, screen.GoalMark.Count);

        var research = screen.CondCollection.Single(c => c.reqCondType == RequireConditionType.Research);
        research.ShowDetail();
        var table = TrainingEventScoreInfoUI.Current!.context!;
        Assert.Equal(Plan.Cond!.Select(c => c.Type), table.RequireConditionCategoryItemList.Select(c => c.ConditionType));
        // The categories keep the plan's order and Research is second, so just that one starts
        // unfolded.
        Assert.Equal([false, true, false], table.RequireConditionCategoryItemList.Select(c => c.ShowDetail));
        // A research label shows its caption with an empty value.
        var label = Assert.Single(table.RequireConditionCategoryItemList[1].RequireConditionItems);
        Assert.Equal((UIText.Get("TRAINING_EVENT_SCORE_REQ_TEXT_Research"), ""), (label.ReqConditionText, label.ReqConditionValue));
        Assert.Equal("Icon32_Research", table.RequireConditionCategoryItemList[1].Icon);
        // Beanie grades list one label per grade, with the grade's points (the table's first row is a staff member).
        var beanie = TableLocator.characterData.All().First(c => c.BeanieData is not null);
        Assert.Equal(beanie.MaxGrade(), table.RequireConditionCategoryItemList[0].RequireConditionItems.Count);
        // Labels start at grade 1, so index 1 belongs to grade 2.
        Assert.Equal("+" + beanie.GetGradeDesc(2)!.EventPoint, table.RequireConditionCategoryItemList[0].RequireConditionItems[1].ReqConditionValue);
        table.RequireConditionCategoryItemList[0].OnClickDetailButton();
        Assert.True(table.RequireConditionCategoryItemList[0].ShowDetail);
    }

    /// <summary>
    /// The label shows the whole part of 1 / factor: 1 / 4 = 0.25 gives no whole point and an empty
    /// text, 1 / 0.5 = 2 gives "+2".
    /// </summary>
    [Theory]
    [InlineData(4f, "")]
    [InlineData(0.5f, "+2")]
    // A missing factor gives no points rather than an endless count.
    [InlineData(0f, "")]
    public void A_brand_power_label_shows_the_whole_points_one_power_gives(float factor, string shown)
    {
        // The factor is a shared constant and must be set before the label is built.
        TableLocator.Constant.training_BrandPowerFactor = factor;
        Assert.Equal(shown, new RequireConditionLabelItemContext(RequireConditionType.BrandPower, 0, 0).ReqConditionValue);
    }
}
