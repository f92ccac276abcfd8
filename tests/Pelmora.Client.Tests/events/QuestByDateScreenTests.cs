using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Events;

/// <summary>
/// The quest-by-date screen on the sample diary event (its day sets opening on the turns the case gives), against a
/// clock the test sets: the day buttons, the today mark and the chosen day, the quest lines and the claims offered.
/// </summary>
[SharedSampleTables]
public sealed class QuestByDateScreenTests : IDisposable
{
    private const string Diary = "qdate100007";
    private const int Day = 86400;
    private const int Start = 1_700_000_000;

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly UserData user = TestPlayers.New();

    public QuestByDateScreenTests()
    {
        GameManager.user = user;
        TimeUtility.RealTimeSinceStartup = static () => 0;
    }

    public void Dispose()
    {
        GameManager.user = null;
        tables.Dispose();
    }

    private static EventBaseDataDescriptor Row => TableLocator.eventBaseData.Find(Diary, false)!;

    /// <summary>The player's record with one day set per quest list of the row, its lists opening on <paramref name="turns"/>.</summary>
    private QuestByDateEventData Record(params int[] turns)
    {
        var lists = Row.QuestByDateEventDesc!.Quests!;
        for (var i = 0; i < turns.Length; i++) lists[i].OpenTurm = turns[i];
        var record = new QuestByDateEventData { EventNo = 7, EventId = Diary, EventStartTime = Start };
        foreach (var list in lists)
            record.TotalQuestList[list.OpenTurm] = new QuestByDateData { QuestId = list.QuestId, QuestList = list.quests.Select(q => new QuestData(q.Id)).ToList() };
        user.userEventListData.QuestByDateEvent.Add(record);
        return record;
    }

    private static Event_QuestByDateContext Open(QuestByDateEventData record, int now)
    {
        TimeUtility.SetServerTime(now);
        return new Event_QuestByDateContext(null, record, null);
    }

    private static void Clear(QuestData quest) => quest.SetProgress(0, TableLocator.questData.Find(quest.Id, false)!.clearConditions![0].condition.TargetValue);

    [Theory]
    // Two days before the start: no today mark, the first day chosen and nothing open.
    [InlineData(new[] { 0, 1, 2 }, -2 * Day, -1, 0)]
    [InlineData(new[] { 0, 1, 2 }, 0, 0, 0)]
    // Between two opening days the earlier one carries the mark.
    [InlineData(new[] { 0, 3, 5 }, 4 * Day + 60, 3, 3)]
    // Past the last day the schedule is over: no day is today, and the last day is the one shown.
    [InlineData(new[] { 0, 1, 2 }, 10 * Day, -1, 2)]
    public void The_today_mark_and_the_chosen_day_follow_todays_index(int[] turns, int offset, int marked, int chosen)
    {
        var screen = Open(Record(turns), Start + offset);
        Assert.Equal(turns, screen.BtnList.Select(b => b.BtnIndex));
        Assert.Equal(marked < 0 ? [] : new[] { marked }, screen.BtnList.Where(b => b.IsToday).Select(b => b.BtnIndex));
        Assert.Equal(chosen, screen.curBtnIndex);
        Assert.Equal([chosen], screen.BtnList.Where(b => b.IsSelected).Select(b => b.BtnIndex));
        Assert.Equal(Row.QuestByDateEventDesc!.Quests!.Single(l => l.OpenTurm == chosen).Name, screen.BtnList.Single(b => b.IsSelected).BtnName);
        if (offset < 0)
        {
            Assert.All(screen.QuestCondList, l => Assert.Equal((UIText.Get("PREAPPOINTMENT"), QuestState.None, false), (l.ProgressText, l.QuestStateValue, l.CanRecieveReward)));
            Assert.Equal(UIText.Format(UIText.Get("UPCOMING"), StringFormatter.FormatRemainingTime(-offset, false)), screen.RemainTimeText);
        }
        if (offset >= 10 * Day)
        {
            Assert.Equal((UIText.Get("SCHEDULE_END"), UIText.Get("SCHEDULE_END")), (screen.Period, screen.RemainTimeText));
            // Nothing is left to go and do once the schedule is over.
            Assert.All(screen.QuestCondList, l => Assert.False(l.ShowGoto));
        }
    }

    [Theory]
    // Today's own set while the schedule runs.
    [InlineData(4 * Day + 60, 3, true)]
    // An earlier day, a day not open yet, and the last day once the schedule is over: none of them is today's.
    [InlineData(4 * Day + 60, 0, false)]
    [InlineData(4 * Day + 60, 5, false)]
    [InlineData(10 * Day, 5, false)]
    public void The_plans_heading_says_today_only_on_todays_set_and_names_any_other_by_its_day(int offset, int day, bool today)
    {
        var screen = Open(Record(0, 3, 5), Start + offset);
        screen.BtnList.Single(b => b.BtnIndex == day).OnDayClick();
        var quest = TableLocator.questData.Find(screen.eventData!.TotalQuestList[day].QuestList[^1].Id, false)!.questName;
        var dayName = Row.QuestByDateEventDesc!.Quests!.Single(l => l.OpenTurm == day).Name;
        Assert.Equal(today ? UIText.Format(UIText.Get("DATE_SCHEDULE"), quest) : UIText.Format(UIText.Get("DATE_SCHEDULE_DAY"), dayName, quest), screen.QuestName);
        Assert.Equal(today, screen.QuestName.StartsWith(UIText.Get("DATE_SCHEDULE").Split('{')[0], StringComparison.Ordinal));
    }

    [Fact]
    public void A_future_day_shows_the_time_until_it_opens_and_its_quests_as_not_open()
    {
        var record = Record(0, 3, 5);
        var screen = Open(record, Start + 4 * Day + 60);
        screen.BtnList.Single(b => b.BtnIndex == 5).OnDayClick();
        Assert.Equal(5, screen.curBtnIndex);
        Assert.Equal(UIText.Format(UIText.Get("UPCOMING"), StringFormatter.FormatRemainingTime(Day - 60, false)), screen.RemainTimeText);
        var line = Assert.Single(screen.QuestCondList);
        Assert.Equal((QuestState.None, UIText.Get("PREAPPOINTMENT"), 0), (line.QuestStateValue, line.ProgressText, line.LineMark));
        Assert.False(screen.CanRecieveTodayReward);
    }

    [Fact]
    public void Cleared_quests_offer_their_claims_then_the_day_reward_and_every_taken_day_reward_makes_the_final_reward_claimable()
    {
        var record = Record(0, 1, 2);
        var first = record.TotalQuestList[0];
        Clear(first.QuestList[0]);
        var screen = Open(record, Start + 2 * Day + 5);
        screen.BtnList.Single(b => b.BtnIndex == 0).OnDayClick();
        Assert.Equal([true, false], screen.QuestCondList.Select(l => l.CanRecieveReward));
        Assert.Equal([2, 1], screen.QuestCondList.Select(l => l.LineMark));
        Assert.Equal("<color=#c17d34>3</color>/3", screen.QuestCondList[0].ProgressText);
        Assert.All(screen.QuestCondList, l => Assert.NotEmpty(l.Detail));
        Assert.True(screen.BtnList[0].ShowReward);
        Assert.Equal(("1/2", false), (screen.TodayProgressText, screen.CanRecieveTodayReward));

        // The first quest's reward taken, the second cleared: the day reward waits.
        first.AddCondReward(first.QuestList[0].Id!);
        Clear(first.QuestList[1]);
        screen.RefreshQuestCond(0, record);
        Assert.Equal([QuestState.Success, QuestState.InProgress], screen.QuestCondList.Select(l => l.QuestStateValue));
        Assert.Equal(("2/2", true), (screen.TodayProgressText, screen.CanRecieveTodayReward));
        Assert.Equal(Row.QuestByDateEventDesc!.Quests!.Single(l => l.OpenTurm == 0).rewards.SelectMany(r => r!.rewardItems!).Select(i => i.min),
            screen.TodayRewardList.Select(r => (int)r.Count));
        Assert.Equal((0, 3, EventRewardButtonState.Normal), (screen.CurClearCount, screen.TotalCount, screen.ButtonState));

        // Every quest of every day cleared is not enough: the final reward waits for every day's reward.
        foreach (var quest in record.TotalQuestList.Values.Skip(1).SelectMany(s => s.QuestList)) Clear(quest);
        screen.RefreshQuestCond(0, null);
        Assert.Equal((0, EventRewardButtonState.Normal, false), (screen.CurClearCount, screen.ButtonState, screen.CanClaimFinal));
        foreach (var day in record.TotalQuestList.Keys.Skip(1)) EventServiceV2.SetQuestByDateTodayRewardRecieved(record, day);
        screen.RefreshQuestCond(0, null);
        Assert.Equal((2, EventRewardButtonState.Normal, false), (screen.CurClearCount, screen.ButtonState, screen.CanClaimFinal));
        EventServiceV2.SetQuestByDateTodayRewardRecieved(record, 0);
        screen.RefreshQuestCond(0, null);
        Assert.Equal((3, EventRewardButtonState.Recievable, true), (screen.CurClearCount, screen.ButtonState, screen.CanClaimFinal));
        record.IsGetPerfectReward = true;
        screen.RefreshQuestCond(0, null);
        Assert.Equal(EventRewardButtonState.Recieved, screen.ButtonState);
    }

    [Fact]
    public void The_day_reward_preview_hides_half_a_second_after_it_is_turned_off_unless_it_is_turned_on_again()
    {
        var screen = Open(Record(0, 1, 2), Start + 5);
        screen.OnTodayRewardInfoClick();
        Assert.True(screen.ShowTodayReward);
        screen.OnTodayRewardInfoClick();
        Assert.True(screen.ShowTodayReward);
        screen.Advance(0.4f);
        screen.OnTodayRewardInfoClick();
        screen.Advance(0.4f);
        Assert.True(screen.ShowTodayReward);
        screen.OnTodayRewardInfoClick();
        screen.Advance(0.49f);
        Assert.True(screen.ShowTodayReward);
        screen.Advance(0.02f);
        Assert.False(screen.ShowTodayReward);
    }

    [Fact]
    public void Without_a_record_or_with_an_unknown_event_the_screen_opens_empty()
    {
        var none = new Event_QuestByDateContext(null, null, null);
        Assert.Equal((0, 0, ""), (none.BtnList.Count, none.QuestCondList.Count, none.EventName));
        var unknown = new Event_QuestByDateContext(null, new QuestByDateEventData { EventId = "no_such_event" }, null);
        unknown.RefreshQuestCond(0, null);
        unknown.Update();
        Assert.Empty(unknown.BtnList);
    }
}
