/*
 * Exercises EventServiceV2 on small fixture tables: when an event starts and ends, and whether a
 * daily, mission, quest-day or completion reward can be claimed. A test typically puts a schedule
 * entry in user.allEventIdList, a progress record in user.userEventListData or in a separate
 * UserEventListDto, or both, and then asks the service about a given moment. The constructor fixes
 * the server clock and the static GameManager.user before each case, and Dispose undoes the
 * fixture and the user. Two notions of a day meet here: individually timed events end at a UTC
 * midnight, while dated attendance goes by the game's calendar, whose day begins at 15:00 UTC.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Rules;

/// <summary>
/// Event windows and reward eligibility over a few event rows: individually timed attendance, quest-by-date,
/// notice and mission rows, a scheduled count attendance of 7 days and a plain dated attendance of 7 days.
/// </summary>
public sealed class EventRulesTests : IDisposable
{
    private const int Day = 86400;
    /// <summary>
    /// The hour matters: 15:00 UTC is far from a UTC midnight, so a test can tell whole 24-hour
    /// periods from calendar days, and it is also the moment a game day begins.
    /// </summary>
    private static readonly int March10 = new DateTime(2024, 3, 10, 15, 0, 0, DateTimeKind.Utc).ToUnixTime();

    /// <summary>
    /// Seven day entries numbered 0 to 6, each giving 'gift'. It is static because an instance
    /// field initialiser, such as the one of files below, cannot read another instance field.
    /// </summary>
    private static readonly string Seven = "[" + string.Join(",", Enumerable.Range(0, 7).Select(d => "{'b':" + d + ",'c':'gift'}")) + "]";

    /// <summary>
    /// The 'own_' rows carry 'q':true and are timed per player, with 'r' as their length in days:
    /// 7, 1, 3 and 2. The rows without 'q' follow the schedule. Of the quests, 'done' has an empty
    /// 's' list and counts as cleared, while 'open' has one entry that a progress of 0 does not
    /// meet.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/EventBaseData.json", RowJson.Rows(
            "{'id':'own_date','a':1,'g':" + Seven + ",'q':true,'r':7}",
            "{'id':'own_one','a':1,'g':" + Seven + ",'q':true,'r':1}",
            "{'id':'own_quest','a':7,'g':[],'h':{'a':0,'b':[{'c':'qa','e':0},{'c':'qb','e':2}]},'q':true,'r':3}",
            "{'id':'own_notice','a':10,'g':[],'q':true,'r':2}",
            "{'id':'mission','a':14,'g':[],'l':{}}",
            "{'id':'count','a':4,'d':true,'g':" + Seven + "}",
            "{'id':'count_free','a':4,'g':" + Seven + "}",
            "{'id':'date','a':1,'g':" + Seven + "}"))
        .Rows("Tables/QuestData.json", RowJson.Rows("{'id':'done','b':4,'s':[]}", "{'id':'open','b':4,'s':[{'b':600,'d':99}]}"));

    private readonly UserData user = TestPlayers.New();

    public EventRulesTests()
    {
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the clock reads the set time however long the test runs
        TimeUtility.SetServerTime(March10);
        // The user is static state that outlives this instance, which is why Dispose sets it back
        // to null.
        GameManager.user = user;
    }

    public void Dispose()
    {
        files.Dispose();
        GameManager.user = null;
    }

    /// <summary>
    /// Builds a schedule entry that is open at any moment the tests use, so a test narrows only the
    /// bound it is about. The default end lies one second below the default complete time, which
    /// keeps the two distinguishable.
    /// </summary>
    private static EventInfoDto Info(string id, int eventNo = 1, int start = 0, int end = int.MaxValue - 1, int complete = int.MaxValue) =>
        new() { EventNo = eventNo, EventId = id, StartTime = start, EndTime = end, CompleteTime = complete };

    /// <summary>
    /// Stores the player's own start under the event number, the key by which the service finds it;
    /// Info uses number 1 unless told otherwise.
    /// </summary>
    private void OwnDate(int eventNo, int start) =>
        user.userEventListData.DateEvent[eventNo] = new AttendanceDateEventDto { eventNo = eventNo, eventId = "own_date", eventStartTime = start };

    [Fact]
    public void An_individually_timed_event_ends_at_the_utc_midnight_of_its_last_day()
    {
        // The start day counts as the first of seven: 10 March at 15:00 runs through 16 March and
        // ends at 00:00 on the 17th, not at 15:00. The second assertion gives the schedule an
        // earlier start, and the record's start still wins.
        OwnDate(1, March10);
        var end = EventServiceV2.GetEventEndTime(user, Info("own_date"));
        Assert.Equal(new DateTime(2024, 3, 17, 0, 0, 0, DateTimeKind.Utc).ToUnixTime(), end);
        Assert.Equal(March10, EventServiceV2.GetEventStartTime(user, Info("own_date", start: March10 - 100)));
    }

    /// <summary>
    /// The row lasts one day, so the end is the next UTC midnight after the start. A player who
    /// starts at 23:59:59 gets a single second, and one who starts exactly at midnight gets all
    /// 86400.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 59, 1)]      // one second before midnight: ends at the midnight, one second later
    [InlineData(0, 0, 0, Day)]       // at midnight: a full day
    public void Own_start_at_the_day_boundaries(int hour, int minute, int second, int length)
    {
        var start = new DateTime(2024, 3, 10, hour, minute, second, DateTimeKind.Utc).ToUnixTime();
        user.userEventListData.DateEvent[1] = new AttendanceDateEventDto { eventNo = 1, eventId = "own_one", eventStartTime = start };
        Assert.Equal(start + length, EventServiceV2.GetEventEndTime(user, Info("own_one")));
    }

    [Fact]
    public void The_own_end_is_capped_by_the_complete_time_and_falls_back_without_a_record()
    {
        OwnDate(1, March10);
        // Uncapped, the end would be 17 March; the complete time ten seconds after the start comes
        // first and is returned.
        Assert.Equal(March10 + 10, EventServiceV2.GetEventEndTime(user, Info("own_date", complete: March10 + 10)));
        user.userEventListData.DateEvent.Clear();
        // With the record gone there is no own start: the start becomes FarDate, and the end falls
        // back to the schedule's EndTime.
        Assert.Equal(EventServiceV2.FarDate, EventServiceV2.GetEventStartTime(user, Info("own_date")));
        Assert.Equal(12345, EventServiceV2.GetEventEndTime(user, Info("own_date", end: 12345)));
        Assert.Equal(12345, EventServiceV2.GetEventEndTime(user, Info("date", end: 12345))); // not individually timed
    }

    [Fact]
    public void A_kind_without_an_own_start_is_timed_from_the_schedule_start()
    {
        // No record is added here, so the schedule's start takes its place. Two days from 10 March
        // are the 10th and the 11th, which gives an end at 00:00 on 12 March.
        var end = EventServiceV2.GetEventEndTime(user, Info("own_notice", start: March10));
        Assert.Equal(new DateTime(2024, 3, 12, 0, 0, 0, DateTimeKind.Utc).ToUnixTime(), end);
    }

    [Fact]
    public void Every_kind_with_an_own_start_reads_its_record()
    {
        // A one-day mission row is registered for this test alone. Record and schedule entry share
        // event number 4, and the end one midnight after 10 March shows that the start was read
        // from the mission record, since the schedule's start is 0.
        files.Rows("Tables/EventBaseData.json", RowJson.Rows("{'id':'own_mission','a':14,'g':[],'l':{},'q':true,'r':1}"));
        user.userEventListData.MissionEvent.Add(new MissionEventData(new MissionEventDto { eventNo = 4, eventId = "own_mission", eventStartTime = March10 }));
        Assert.Equal(new DateTime(2024, 3, 11, 0, 0, 0, DateTimeKind.Utc).ToUnixTime(), EventServiceV2.GetEventEndTime(user, Info("own_mission", 4)));
    }

    /// <summary>
    /// Days here are blocks of 86400 seconds from the start, not calendar days: with a 15:00 start,
    /// offset 86399 is 14:59:59 on 11 March and still day 0, although a UTC midnight has passed.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(86399, 0)]
    [InlineData(86400, 1)]
    [InlineData(-3600, 0)]     // an hour before the start still counts as day 0
    public void Day_index_counts_whole_days_from_the_own_start(int offset, int day)
    {
        var quest = new QuestByDateEventData(new QuestByDateEventDto { eventId = "own_quest", eventStartTime = March10 });
        Assert.Equal(day, EventServiceV2.GetCurEventDayIdx(quest, March10 + offset));
    }

    [Fact]
    public void Days_of_a_dated_quest_event_are_counted_from_midnight_for_its_reward_date()
    {
        // A start at 20:00 makes the two ways of counting disagree. The reward date closes at the
        // third UTC midnight, 52 hours after the start, whereas the day index would reach 3 only
        // after 72 hours and so still answers 2.
        var start = new DateTime(2024, 3, 10, 20, 0, 0, DateTimeKind.Utc).ToUnixTime();
        var quest = new QuestByDateEventData(new QuestByDateEventDto { eventId = "own_quest", eventStartTime = start });
        // Three days in all (addDay 0, last open turn 2): dates 10, 11 and 12 March.
        Assert.True(EventServiceV2.CanRecieveRewardDate(quest, start + 2 * Day + 3 * 3600));    // 12 March, 23:00
        Assert.False(EventServiceV2.CanRecieveRewardDate(quest, start + 2 * Day + 4 * 3600));   // 13 March, 00:00
        Assert.Equal(2, EventServiceV2.GetCurEventDayIdx(quest, start + 2 * Day + 4 * 3600));   // still the third day
    }

    /// <summary>
    /// Valid numbers are the ten-digit ones that begin with 10, both ends of the range included. A
    /// leading zero cannot be seen, because the argument is an int.
    /// </summary>
    [Theory]
    [InlineData(1_000_000_000, true)]
    [InlineData(1_099_999_999, true)]
    [InlineData(999_999_999, false)]
    [InlineData(1_100_000_000, false)]
    [InlineData(-1, false)]
    public void Phone_numbers(int number, bool valid) => Assert.Equal(valid, EventServiceV2.IsValidPhoneNumber(number));

    [Fact]
    public void The_interior_goto_action_is_shared_and_other_types_have_none()
    {
        Assert.Null(EventServiceV2.GetGotoRewardAction(0));
        // Both calls must return the same instance, so callers may compare the action by
        // reference.
        Assert.Same(EventServiceV2.GetGotoRewardAction(1), EventServiceV2.GetGotoRewardAction(1));
    }

    /// <summary>
    /// The text has no offset, so Parse yields an unspecified kind; SpecifyKind then labels it UTC
    /// without shifting the hours. The result therefore does not depend on the time zone of the
    /// machine that runs the tests.
    /// </summary>
    private static int Utc(string text) =>
        DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc).ToUnixTime();

    /// <summary>The plain dated row's seven days from 28 March (game time), as the schedule runs it.</summary>
    private void DatedFrom28March() => user.allEventIdList.Add(Info("date", start: Utc("2024-03-28T00:00:00")));

    /// <summary>
    /// Both moments are moved to the game's zone, nine hours ahead of UTC, and their full dates
    /// compared. A claim at 10:00 UTC on 31 March is 19:00 in the game, and 15:00 UTC is already
    /// 00:00 on 1 April, so a new reward opens. The dates need only differ: year and month count,
    /// and an asked day before the claimed one also passes. The asked moments lie within the
    /// event's seven days, so the comparison alone decides.
    /// </summary>
    [Theory]
    [InlineData("2024-03-31T10:00:00", "2024-03-31T14:59:59", false)]  // the same game day
    [InlineData("2024-03-31T10:00:00", "2024-03-31T15:00:00", true)]   // 00:00 game time: the next day began
    [InlineData("2024-03-31T16:00:00", "2024-04-01T14:59:59", false)]  // 16:00 UTC already is 1 April in the game
    [InlineData("2024-03-31T16:00:00", "2024-03-31T14:00:00", true)]   // the day before it, in the game
    [InlineData("2024-01-31T10:00:00", "2024-03-31T10:00:00", true)]   // the same day of another month
    [InlineData("2023-03-31T10:00:00", "2024-03-31T10:00:00", true)]   // a year earlier
    [InlineData("2024-03-31T00:00:00", "2024-03-31T12:00:00", false)]  // a claim kept as a UTC midnight
    public void A_dated_attendance_compares_whole_dates_of_the_game_time_zone(string attended, string asked, bool reward)
    {
        DatedFrom28March();
        var claimed = DateTime.SpecifyKind(DateTime.Parse(attended, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        var dto = new UserEventListDto { dateEvent = [new AttendanceDateEventDto { eventNo = 1, eventId = "date", dateList = [claimed] }] };
        Assert.Equal(reward, EventServiceV2.CanRecieveReward(user, 1, "date", dto, Utc(asked)));
    }

    /// <summary>
    /// The record list is empty, so only the range of days decides. Dates are compared, not
    /// seconds: the schedule starts at 00:00 UTC on 28 March, yet the reward opens nine hours
    /// earlier, when 28 March begins in the game.
    /// </summary>
    [Theory]
    [InlineData("2024-03-27T14:59:59", false)]  // 27 March in the game: before the first day
    [InlineData("2024-03-27T15:00:00", true)]   // 28 March begins at 15:00 UTC the day before
    [InlineData("2024-04-03T14:59:59", true)]   // the seventh day's last second
    [InlineData("2024-04-03T15:00:00", false)]  // no eighth day
    public void A_dated_attendance_is_claimable_only_on_a_day_it_has(string asked, bool reward)
    {
        DatedFrom28March();
        Assert.Equal(reward, EventServiceV2.CanRecieveReward(user, 1, "date", new UserEventListDto(), Utc(asked)));
    }

    [Fact]
    public void A_dated_attendance_without_a_start_or_a_record_list_gives_nothing()
    {
        Assert.False(EventServiceV2.CanRecieveReward(user, 1, "date", new UserEventListDto(), March10)); // neither scheduled nor begun
        DatedFrom28March();
        // The event is scheduled and the day is inside it, so the null record list alone causes
        // the refusal.
        Assert.False(EventServiceV2.CanRecieveReward(user, 1, "date", null, Utc("2024-03-30T00:00:00")));
        // Unscheduled, the days count from the player's record.
        user.allEventIdList.Clear();
        // Seven days from 29 March end with 4 April in the game. The second question falls on 5
        // April, the eighth day, and is refused.
        var dto = new UserEventListDto { dateEvent = [new AttendanceDateEventDto { eventNo = 1, eventId = "date", eventStartTime = Utc("2024-03-29T00:00:00") }] };
        Assert.True(EventServiceV2.CanRecieveReward(user, 1, "date", dto, Utc("2024-03-29T01:00:00")));
        Assert.False(EventServiceV2.CanRecieveReward(user, 1, "date", dto, Utc("2024-04-05T01:00:00")));
    }

    /// <summary>
    /// With three days attended, the next opens once 86400 seconds have passed since the last, not
    /// at midnight. At seven of seven the count closes the event however long the player has
    /// waited.
    /// </summary>
    [Theory]
    [InlineData(3, 86399, false)]
    [InlineData(3, 86400, true)]
    [InlineData(7, 99999, false)]   // every day attended
    public void Count_attendance_waits_a_full_day(int count, int since, bool reward)
    {
        user.allEventIdList.Add(Info("count"));
        var dto = new UserEventListDto { accumulateEvent = [new AttendanceAccumulateEventDto { eventNo = 1, eventId = "count", count = count, lastAttenaceTime = March10 }] };
        Assert.Equal(reward, EventServiceV2.CanRecieveReward(user, 1, "count", dto, March10 + since));
    }

    [Fact]
    public void Count_attendance_needs_its_schedule()
    {
        var dto = new UserEventListDto();
        Assert.False(EventServiceV2.CanRecieveReward(user, 1, "count_free", dto, March10));
        Assert.False(EventServiceV2.CanRecieveReward(user, 1, "count", dto, March10)); // not in the schedule
        // The start bound is inclusive: one second before it the answer is false, at it true. The
        // list in dto is empty, so a first attendance needs no earlier record.
        user.allEventIdList.Add(Info("count", start: March10 + 1));
        Assert.False(EventServiceV2.CanRecieveReward(user, 1, "count", dto, March10)); // starts later
        Assert.True(EventServiceV2.CanRecieveReward(user, 1, "count", dto, March10 + 1));
    }

    /// <summary>
    /// Open needs both a claim for each of the seven days and a completion reward not yet taken.
    /// The event is left out of the schedule, so the answer here comes from the record alone.
    /// </summary>
    [Theory]
    [InlineData(7, false, true)]
    [InlineData(6, false, false)]
    [InlineData(7, true, false)]
    public void The_completion_reward_of_a_dated_event(int dates, bool taken, bool open)
    {
        var list = Enumerable.Range(1, dates).Select(d => new DateTime(2024, 3, d, 0, 0, 0, DateTimeKind.Utc)).ToList();
        var dto = new UserEventListDto { dateEvent = [new AttendanceDateEventDto { eventNo = 1, eventId = "date", dateList = list, isGetPerfectReward = taken }] };
        Assert.Equal(open, EventServiceV2.CanReceivePerfectReward(user, 1, "date", dto, March10));
    }

    /// <summary>
    /// Creates a mission record, files it under the player and also returns it, because
    /// CanRecieveReward finds the record through the user while the all-clear check takes it as an
    /// argument. Call it once per test, as each call adds another record.
    /// </summary>
    private MissionEventData Mission(bool allTaken, bool rewardTaken, params string[] quests)
    {
        var info = new QuestByDateDto { questList = quests.Select(q => new QuestDto { id = q, progress = [0] }).ToList(), rewardRecieved = rewardTaken };
        // Marks the reward of each listed quest as taken; rewardTaken above is separate and stands
        // for the all-clear reward.
        if (allTaken) info.condRewardRecieved.AddRange(quests);
        var mission = new MissionEventData(new MissionEventDto { eventNo = 1, eventId = "mission", questInfo = info });
        user.userEventListData.MissionEvent.Add(mission);
        return mission;
    }

    /// <summary>
    /// Code 0 means the all-clear reward can be taken, 1603 that a quest is not cleared, 1604 that
    /// it was taken already, and 1610 that the mission has no quests. The empty case needs its own
    /// code, since a plain "all quests cleared" test would be true for an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { "done" }, true, false, 0, true)]
    [InlineData(new[] { "done" }, false, false, 0, true)]      // cleared, its own reward waits: nothing is open
    [InlineData(new[] { "open" }, false, false, 1603, false)]
    [InlineData(new[] { "done" }, true, true, 1604, false)]
    [InlineData(new string[0], false, false, 1610, false)]
    public void Mission_rewards(string[] quests, bool allTaken, bool rewardTaken, int code, bool waiting)
    {
        var mission = Mission(allTaken, rewardTaken, quests);
        Assert.Equal(waiting, EventServiceV2.CanRecieveReward(user, 1, "mission", null, March10));
        Assert.Equal(code, EventServiceV2.CanRecieveMissionEventAllClearReward(user, mission, Info("mission"), March10));
    }

    [Fact]
    public void The_all_clear_reward_outside_its_schedule()
    {
        var mission = Mission(true, false, "done");
        // Without a schedule entry the code is 1609, outside its window 1608, and without a
        // mission record 1605. The end is inclusive: a window that ends at the asked second still
        // answers 0.
        Assert.Equal(1609, EventServiceV2.CanRecieveMissionEventAllClearReward(user, mission, null, March10));
        Assert.Equal(1608, EventServiceV2.CanRecieveMissionEventAllClearReward(user, mission, Info("mission", start: March10 + 1), March10));
        Assert.Equal(1608, EventServiceV2.CanRecieveMissionEventAllClearReward(user, mission, Info("mission", end: March10 - 1), March10));
        Assert.Equal(0, EventServiceV2.CanRecieveMissionEventAllClearReward(user, mission, Info("mission", end: March10), March10));
        Assert.Equal(1605, EventServiceV2.CanRecieveMissionEventAllClearReward(user, null, Info("mission"), March10));
    }

    /// <summary>
    /// Only day 1 exists in the record. Asked at the start, day 1 lies ahead and gives 1601; a day
    /// later it gives 0. Its quest 'open' was never cleared, but its own reward counts as taken,
    /// and that is enough. Day 5 is absent from the record and gives 1602.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1601)]       // tomorrow's day
    [InlineData(1, Day, 0)]        // every quest taken, the reward not
    [InlineData(5, 9 * Day, 1602)]
    public void A_day_reward_of_a_dated_quest_event(int dayIdx, int later, int code)
    {
        var dated = new QuestByDateEventData(new QuestByDateEventDto
        {
            eventId = "own_quest", eventStartTime = March10,
            totalQuestList = new() { [1] = new QuestByDateDto { questList = [new QuestDto { id = "open" }], condRewardRecieved = ["open"] } },
        });
        Assert.Equal(code, EventServiceV2.CanRecieveQuestByDateTodayReward(user, dated, dayIdx, March10 + later));
        // Sets day 1 as taken in each case, but only the case that was claimable asks again and
        // must now get 1604.
        EventServiceV2.SetQuestByDateTodayRewardRecieved(dated, 1);
        if (code == 0) Assert.Equal(1604, EventServiceV2.CanRecieveQuestByDateTodayReward(user, dated, dayIdx, March10 + later));
    }

    /// <summary>
    /// Builds a record with cleared quests on days 0 and 2, the two days the 'own_quest' row has,
    /// and no entry for day 1. The arguments name the days whose reward was taken. It also
    /// schedules the event and files the record, which the lookup through the user needs.
    /// </summary>
    private QuestByDateEventData OwnQuest(params int[] rewardedDays)
    {
        var dated = new QuestByDateEventData(new QuestByDateEventDto
        {
            eventNo = 1, eventId = "own_quest", eventStartTime = March10,
            totalQuestList = new()
            {
                [0] = new QuestByDateDto { questList = [new QuestDto { id = "done" }], rewardRecieved = rewardedDays.Contains(0) },
                [2] = new QuestByDateDto { questList = [new QuestDto { id = "done" }], rewardRecieved = rewardedDays.Contains(2) },
            },
        });
        user.allEventIdList.Add(Info("own_quest"));
        user.userEventListData.QuestByDateEvent.Add(dated);
        return dated;
    }

    [Theory]
    [InlineData(new int[0], false)]     // every quest cleared, no day reward taken
    [InlineData(new[] { 0 }, false)]
    [InlineData(new[] { 0, 2 }, true)]
    public void The_final_reward_of_a_dated_quest_event_waits_for_every_days_reward(int[] rewardedDays, bool open)
    {
        var dated = OwnQuest(rewardedDays);
        // The check by user and event number and the check on the record itself must agree.
        // Cleared quests are not enough: with only day 0 rewarded, day 2 still holds the final
        // reward back.
        Assert.Equal(open, EventServiceV2.CanReceivePerfectReward(user, 1, "own_quest", null, March10));
        Assert.Equal(open, EventServiceV2.CanReceiveQuestByDateFinalReward(dated));
        // Once the final reward is taken, the answer is false even when both day rewards are in.
        dated.IsGetPerfectReward = true;
        Assert.False(EventServiceV2.CanReceivePerfectReward(user, 1, "own_quest", null, March10));
    }

    [Fact]
    public void A_dated_quest_record_without_days_has_no_final_reward()
    {
        var dated = new QuestByDateEventData(new QuestByDateEventDto { eventNo = 1, eventId = "own_quest", eventStartTime = March10 });
        // The record has no quest days. "Each day rewarded" would hold trivially for an empty set,
        // so this case must be refused explicitly.
        Assert.False(EventServiceV2.CanReceiveQuestByDateFinalReward(dated));
        Assert.False(EventServiceV2.HaveQuestEventReward(user, dated, March10));
    }

    [Fact]
    public void A_mission_reported_complete_keeps_its_all_clear_reward_until_it_is_taken()
    {
        user.allEventIdList.Add(Info("mission"));
        var mission = Mission(true, false, "done");
        // Completion and payment are separate flags: MissionComplete leaves the reward open, and
        // only RewardRecieved closes it.
        mission.MissionComplete = true;
        Assert.True(EventServiceV2.CanReceivePerfectReward(user, 1, "mission", null, March10));
        mission.QuestInfo!.RewardRecieved = true;
        Assert.False(EventServiceV2.CanReceivePerfectReward(user, 1, "mission", null, March10));
    }

    [Fact]
    public void A_dated_quest_event_has_no_reward_after_its_last_day()
    {
        var dated = new QuestByDateEventData(new QuestByDateEventDto
        {
            eventId = "own_quest", eventStartTime = March10,
            totalQuestList = new() { [0] = new QuestByDateDto { questList = [new QuestDto { id = "done" }], condRewardRecieved = ["done"], rewardRecieved = true } },
        });
        Assert.True(EventServiceV2.HaveQuestEventReward(user, dated, March10)); // the completion reward waits
        // The clock moves together with the moment passed in, so both agree that it is 13 March,
        // 15:00. The three days ended at 00:00 that day, and the completion reward that was
        // waiting above is no longer offered.
        TimeUtility.SetServerTime(March10 + 3 * Day);
        Assert.False(EventServiceV2.HaveQuestEventReward(user, dated, March10 + 3 * Day));
    }
}
