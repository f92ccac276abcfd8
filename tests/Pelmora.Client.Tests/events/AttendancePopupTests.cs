/*
 * Checks which attendance day can be claimed, waits, was missed or is done, for events counted by
 * calendar date and events counted by number of claims. Open() sets the clock and the player's
 * schedule and then builds the popup context, and Attended() writes the claims of a dated event.
 * The context works out its cells when it is built or when RefreshList runs, so claims must be in
 * place before that. States() turns the cells into a short string that the tests compare. The
 * signed-in user and the clock are static, hence the setup in the constructor and the reset in
 * Dispose.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Events;

/// <summary>
/// The attendance popup's day cells on the sample rows (a dated week and month, an accumulated week), against a clock
/// the test sets. Dated days are the player's days in the game time zone (UTC+9).
/// </summary>
[SharedSampleTables]
public sealed class AttendancePopupTests : IDisposable
{
    private const string DatedWeek = "attend100001";
    private const string DatedMonth = "attend100003";
    private const string CountedWeek = "accum100004";
    private const int EventNo = 5;

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly UserData user = TestPlayers.New();

    public AttendancePopupTests()
    {
        GameManager.user = user;
        // Real time is held at zero, so the clock moves only when a test calls SetServerTime.
        TimeUtility.RealTimeSinceStartup = static () => 0;
    }

    public void Dispose()
    {
        // The user is static and would otherwise stay signed in for the code that runs next.
        GameManager.user = null;
        tables.Dispose();
    }

    /// <summary>
    /// The text carries no zone. Marking the parsed value as UTC, without converting it, keeps the
    /// result independent of the machine's own time zone.
    /// </summary>
    private static int Utc(string text) =>
        DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc).ToUnixTime();

    private static DateTime Moment(string text) => TimeUtility.UnixTimeToDateTime(Utc(text));

    /// <summary>The event scheduled from <paramref name="start"/> (UTC) for a month; the popup opened as its banner opens it.</summary>
    private AttendanceEvent_PopupContext Open(string eventId, string start, string now, string? show = null)
    {
        // The clock must be set before the context is built, because the constructor already
        // compares the days with it.
        TimeUtility.SetServerTime(Utc(now));
        var startTime = Utc(start);
        user.SetEventSchedule([new EventInfoDto
        {
            // Without a show time the event becomes visible at its start. It ends 40 days later,
            // longer than any week or month of cells used here.
            EventNo = EventNo, EventId = eventId, ShowTime = show is null ? startTime : Utc(show), StartTime = startTime, EndTime = startTime + 40 * 86400,
            CompleteTime = startTime + 41 * 86400,
        }]);
        return new AttendanceEvent_PopupContext(EventNo, eventId, TimeUtility.ToTimeZoneDateTime(startTime));
    }

    /// <summary>
    /// Replaces the whole record, so a later call has to repeat the earlier claims. An open popup
    /// sees the change after RefreshList.
    /// </summary>
    private void Attended(params string[] moments) =>
        user.userEventListData.DateEvent[EventNo] = new AttendanceDateEventDto { eventNo = EventNo, eventId = DatedWeek, dateList = moments.Select(Moment).ToList() };

    /// <summary>
    /// One letter per cell in day order: R claimed, T claimable now, W waiting for its time, x
    /// missed, and a dot for a day with nothing to show. IsMissed is asked only when the state is
    /// none of the first three.
    /// </summary>
    private static string States(AttendanceEvent_PopupContext popup) =>
        string.Concat(popup.Items.Select(c => c.CheckState switch
        {
            AttendanceState.Recieved => 'R',
            AttendanceState.Recievable => 'T',
            AttendanceState.Wait => 'W',
            _ => c.IsMissed ? 'x' : '.',
        }));

    [Fact]
    public void A_dated_week_three_days_in_claims_today_waits_for_tomorrow_at_the_games_midnight_and_marks_a_missed_day()
    {
        // Started 26 March (game time); its days are 27 March to 2 April. Claimed on the 27th, missed the 28th.
        Attended("2024-03-27T03:00:00");
        var popup = Open(DatedWeek, "2024-03-26T01:00:00", "2024-03-29T05:00:00");
        // The cells are 27 March claimed, 28 missed, 29 claimable today, then four days still to
        // come.
        Assert.Equal("RxT....", States(popup));
        // CurCount counts the claims made, here one, and not the days that have passed.
        Assert.Equal((0, 1, 7, AttendanceDayType.Days7), (popup.CheckType, popup.CurCount, popup.TotalCount, popup.DayType));
        Assert.Equal("03.29", popup.Items[2].DateText);
        Assert.True(popup.Items[2].CanRecieve);

        Attended("2024-03-27T03:00:00", "2024-03-29T05:00:00");
        // Once today is claimed, the cell after it changes from plain to waiting, so exactly one
        // cell counts down.
        popup.RefreshList(EventNo, DatedWeek, popup.startTime);
        Assert.Equal("RxRW...", States(popup));
        // The next day opens at 00:00 game time: 15:00 UTC.
        var waiting = popup.Items[3];
        Assert.Equal(Utc("2024-03-29T15:00:00"), waiting.nextRewardTime);
        waiting.Update();
        // From 05:00 to 15:00 UTC is ten hours.
        Assert.Equal(StringFormatter.FormatRemainingTime(10 * 3600, false), waiting.RemainTime);
        // At the exact second of the day change the cell turns claimable through its own Update,
        // without a refresh of the list.
        TimeUtility.SetServerTime(Utc("2024-03-29T15:00:00"));
        waiting.Update();
        Assert.Equal((AttendanceState.Recievable, true), (waiting.CheckState, waiting.CanRecieve));
    }

    [Theory]
    // 16:00 UTC on 31 March is 1 April, 01:00, in the game: 1 April's cell is today's, the 31st claimed earlier.
    [InlineData("2024-03-31T16:00:00", "2024-03-31T10:00:00", 3)]
    // Within the 31st in the game, a claim on the 31st waits for the 1st: the month's end is whole dates, not day numbers.
    [InlineData("2024-03-31T12:00:00", "2024-03-31T10:00:00", 2)]
    public void Across_a_months_end_and_the_first_hours_of_a_game_day_the_right_cell_is_today(string now, string claimed, int todayIndex)
    {
        Attended(claimed);
        // The start is 28 March, 09:00 in the game, and the cells begin on the day after it, so
        // index 2 is the 31st and index 3 is 1 April.
        var popup = Open(DatedMonth, "2024-03-28T00:00:00", now);   // days from 29 March
        var cells = popup.Items;
        Assert.Equal("03.31", cells[2].DateText);
        Assert.Equal("04.01", cells[3].DateText);
        // The two rows differ only in the clock: four hours later the game's date has changed, and
        // the cell of 1 April goes from waiting to claimable.
        if (todayIndex == 3)
        {
            Assert.Equal((AttendanceState.Recieved, AttendanceState.Recievable), (cells[2].CheckState, cells[3].CheckState));
            Assert.Equal(AttendanceState.None, cells[4].CheckState);
        }
        else
        {
            Assert.Equal((AttendanceState.Recieved, AttendanceState.Wait), (cells[2].CheckState, cells[3].CheckState));
            Assert.Equal(TimeUtility.TimeZoneTime(1, 0), cells[3].nextRewardTime);
        }
        // 29 March lies in the past without a claim. Its state is None, as for a future day, and
        // only IsMissed tells the two apart.
        Assert.Equal(AttendanceState.None, cells[0].CheckState);
        Assert.True(cells[0].IsMissed);
    }

    [Fact]
    public void An_accumulated_day_waits_a_full_day_after_the_last_claim()
    {
        var now = Utc("2024-03-31T12:00:00");
        // Two days are counted and the last claim was ten hours ago, so the third cell is next.
        user.userEventListData.AccumulateEvent[EventNo] = new AttendanceAccumulateEventDto { eventNo = EventNo, eventId = CountedWeek, count = 2, lastAttenaceTime = now - 10 * 3600 };
        var popup = Open(CountedWeek, "2024-03-20T00:00:00", "2024-03-31T12:00:00");
        Assert.Equal("RRW....", States(popup));
        Assert.Equal((1, 2, UIText.Format(UIText.Get("ATTENDANCE_DAY_COUNT"), 3)), (popup.CheckType, popup.CurCount, popup.Items[2].DateText));
        popup.Items[2].Update();
        // The wait is 24 hours from the last claim, not until midnight: 24 - 10 = 14 hours are
        // left.
        Assert.Equal(StringFormatter.FormatRemainingTime(14 * 3600, false), popup.Items[2].RemainTime);
        // Exactly 24 hours after the claim the day is already claimable.
        TimeUtility.SetServerTime(now + 14 * 3600);
        popup.RefreshList(EventNo, CountedWeek, popup.startTime);
        Assert.Equal("RRT....", States(popup));

        // The first day can be claimed at once; without a record nothing can.
        user.userEventListData.AccumulateEvent[EventNo] = new AttendanceAccumulateEventDto { eventNo = EventNo, eventId = CountedWeek };
        popup.RefreshList(EventNo, CountedWeek, popup.startTime);
        Assert.Equal("T......", States(popup));
        // Here the record itself is gone, unlike the empty record above, whose count of zero still
        // opened the first day.
        user.userEventListData.AccumulateEvent.Clear();
        popup.RefreshList(EventNo, CountedWeek, popup.startTime);
        Assert.Equal(".......", States(popup));
    }

    [Fact]
    public void Before_its_start_the_first_cell_counts_down_and_after_its_end_no_cell_can_be_claimed()
    {
        // The show time lies before the start, so the popup is opened while the event has not
        // begun.
        var popup = Open(DatedWeek, "2024-04-02T00:00:00", "2024-04-01T12:00:00", show: "2024-03-30T00:00:00");
        var first = popup.Items[0];
        // Before the start the first cell waits for the event's start itself, at 00:00 UTC, and
        // not for the game's midnight.
        Assert.Equal((AttendanceState.Wait, Utc("2024-04-02T00:00:00")), (first.CheckState, first.nextRewardTime));
        Assert.Equal(StringFormatter.FormatRemainingTime(12 * 3600, false), first.RemainTime);

        Attended("2024-03-27T03:00:00");
        var ended = Open(DatedWeek, "2024-02-26T00:00:00", "2024-03-27T06:00:00");
        // This event started on 26 February and ended 40 days later, on 6 April, so 20 April is
        // past its end and past its completion time.
        TimeUtility.SetServerTime(Utc("2024-04-20T00:00:00"));
        ended.RefreshList(EventNo, DatedWeek, ended.startTime);
        Assert.All(ended.Items, c => Assert.Equal(AttendanceState.None, c.CheckState));
    }

    [Fact]
    public void The_completion_reward_can_be_claimed_once_every_day_is_claimed_and_not_after()
    {
        // Counting on from 27 March gives day numbers 32 and 33 for the last two days; the
        // replacements turn them into 1 and 2 April so that they parse.
        var week = Enumerable.Range(0, 7).Select(d => $"2024-03-{27 + d:00}T03:00:00".Replace("-03-32", "-04-01").Replace("-03-33", "-04-02")).ToArray();
        // Six of the seven days are claimed; 2 April, the day the clock is set to, is still open.
        Attended(week[..6]);
        var popup = Open(DatedWeek, "2024-03-26T01:00:00", "2024-04-02T05:00:00");
        Assert.True(popup.IsPerfectReward);
        // ButtonState is 0 while days are missing, 1 when the reward can be claimed and 2 once it
        // has been taken.
        Assert.Equal((0, UIText.Get("ATTENDANCE_PERFECT_WAIT")), (popup.ButtonState, popup.PerfectStateText));
        Attended(week);
        popup.RefreshList(EventNo, DatedWeek, popup.startTime);
        Assert.Equal(1, popup.ButtonState);
        // The flag is set on the record that Attended stored, and the popup picks it up at the
        // refresh.
        user.userEventListData.DateEvent[EventNo].isGetPerfectReward = true;
        popup.RefreshList(EventNo, DatedWeek, popup.startTime);
        Assert.Equal(2, popup.ButtonState);

        // An event id without a table row does not throw: the popup has no cells, and its button
        // state is -1.
        var missing = new AttendanceEvent_PopupContext(EventNo, "no_such_event", popup.startTime);
        Assert.Equal((0, -1, false), (missing.Items.Count, missing.ButtonState, missing.IsPerfectReward));
    }
}
