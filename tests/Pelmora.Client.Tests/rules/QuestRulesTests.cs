/*
 * Checks the quest rules of HouseServiceV2 against a small set of table rows and one player. xUnit
 * builds a new instance for each test case, so the constructor's fixed clock, linked tables and
 * level 3 player are the starting point, and a test changes just the part of the player it is
 * about. Several Check methods return a code, 0 for allowed, and have a partner that then changes
 * the player's quest data. GameManager.user and the clock are static, so they reach beyond a
 * single instance.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Rules;

/// <summary>
/// Quest rules over two episodes (ep1: m1, m2; ep2: m3), sub quests gated by the player level, two time quests of
/// 3600 s, and an event quest with a client-judged condition held by a dated event and a mission event.
/// </summary>
public sealed class QuestRulesTests : IDisposable
{
    private const int Now = 1_700_000_000;
    /// <summary>
    /// Field initialisers run before the constructor body, so these rows are in place when the
    /// tables are linked. For a main quest, c names its episode and d its order there; for a time
    /// quest, d is the duration in seconds. The s list holds the clear conditions, q the open
    /// conditions and r the close conditions.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/EpisodeData.json", RowJson.Rows("{'id':'ep1','a':1,'d':10,'e':5}", "{'id':'ep2','a':2}"))
        .Rows("Tables/QuestData.json", RowJson.Rows(
            "{'id':'q010001','b':0,'c':'ep1','d':1,'n':1,'s':[]}",
            "{'id':'m2','b':0,'c':'ep1','d':2,'n':2,'s':[]}",
            "{'id':'m3','b':0,'c':'ep2','d':1,'s':[]}",
            "{'id':'sub','b':1,'q':['lv3'],'s':[]}",
            "{'id':'sub2','b':1,'s':[{'b':514,'d':1}]}",
            "{'id':'closing','b':1,'r':['lv3','lv5'],'s':[]}",
            "{'id':'q091101','b':2,'d':3600,'s':[]}",
            "{'id':'t2','b':2,'d':3600,'s':[]}",
            "{'id':'ev','b':4,'s':[{'b':9999,'d':1},{'b':600,'d':99}]}"))
        .Rows("Tables/RequireConditionData.json", RowJson.Rows("{'id':'lv3','a':600,'c':3}", "{'id':'lv5','a':600,'c':5}"));

    private readonly UserData user = TestPlayers.New();

    public QuestRulesTests()
    {
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the clock reads the set time however long the test runs
        TimeUtility.SetServerTime(Now);
        TableLocator.questData.OnMakeLink();
        TableLocator.episodeData.OnMakeLink();
        // This static slot outlives the instance, which is why Dispose sets it back to null.
        GameManager.user = user;
        user.userQuestData = new UserQuestData();
        user.userGameData.Level = 3;
    }

    public void Dispose()
    {
        files.Dispose();
        GameManager.user = null;
    }

    /// <summary>
    /// Both days hold the same quest ev, so a test can tell a day that has opened from one that has
    /// not by looking at two copies of one quest.
    /// </summary>
    private QuestByDateEventData Dated(int start) => new(new QuestByDateEventDto
    {
        eventNo = 1, eventId = "dated", eventStartTime = start,
        totalQuestList = new() { [0] = Day("ev"), [1] = Day("ev") },
    });

    /// <summary>
    /// Progress gets two zeros because ev has two clear conditions, and a condition's index in s is
    /// also its index in progress.
    /// </summary>
    private static QuestByDateDto Day(params string[] quests) => new() { questList = quests.Select(q => new QuestDto { id = q, progress = [0, 0] }).ToList() };

    /// <summary>
    /// Code 0 allows the opening and 1 refuses it. One quest that cannot open refuses the whole
    /// list: sub passes alone at level 3 but fails together with t2. The requirement lv3 holds from
    /// level 3 on and lv5 from level 5 on, so closing, which names both in r, still opens at level
    /// 4 and is refused at level 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { "sub" }, 3, 0)]
    [InlineData(new[] { "sub" }, 2, 1)]               // open condition unmet
    [InlineData(new[] { "sub", "t2" }, 3, 1)]         // a time quest cannot open here
    [InlineData(new[] { "closing" }, 4, 0)]           // one close condition of two holds
    [InlineData(new[] { "closing" }, 5, 1)]           // both hold: closed
    [InlineData(new[] { "q010001" }, 1, 0)]           // first episode: no open conditions asked
    [InlineData(new[] { "m3" }, 1, 1)]                // previous episode not cleared
    [InlineData(new[] { "missing" }, 3, 1)]
    public void Opening_quests(string[] ids, int level, int code)
    {
        user.userGameData.Level = level;
        Assert.Equal(code, HouseServiceV2.CheckGetNewQuests(user, Now, ids));
    }

    [Fact]
    public void A_main_quest_waits_for_the_held_one_and_for_the_previous_episode()
    {
        user.userQuestData.MainQuest = new QuestData("m2");
        Assert.Equal(1, HouseServiceV2.CheckGetNewQuests(user, Now, ["m3"]));
        user.userQuestData.MainQuest = null;
        // The pair is the episode number and the zero-based position of the last main quest
        // completed in it. With (1, 1) both quests of ep1 are done, so m3 of ep2 may open.
        user.userQuestData.EpisodeProgress = new(1, 1);
        Assert.Equal(0, HouseServiceV2.CheckGetNewQuests(user, Now, ["m3"]));
    }

    [Fact]
    public void The_first_main_quest_brings_the_first_time_quest()
    {
        // The time quest q091101 is not in the list; it comes along with the main quest, with
        // start time -1 for given but not started. The repeated sub must not produce a second
        // entry.
        HouseServiceV2.GetNewQuests(user, Now, ["q010001", "sub", "sub"]);
        Assert.Equal("q010001", user.userQuestData.MainQuest!.Id);
        Assert.Equal(("q091101", -1), (user.userQuestData.TimeQuest!.Id, user.userQuestData.TimeQuest.StartTIme));
        Assert.Single(user.userQuestData.SubQuests);
    }

    [Fact]
    public void A_new_quest_holds_one_counter_per_clear_condition()
    {
        // The counters follow the s list of the table row: one entry for sub2 gives [0], and the
        // empty list of q010001 gives an empty array.
        HouseServiceV2.GetNewQuests(user, Now, ["q010001", "sub2"]);
        Assert.Equal([0L], user.userQuestData.SubQuests.Single(q => q.Id == "sub2").Progress);
        Assert.Empty(user.userQuestData.MainQuest!.Progress);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-100, 1)]     // completed: not started again
    [InlineData(1000, 1)]
    public void Starting_the_time_quest(int startTime, int code)
    {
        user.userQuestData.TimeQuest = new TimeQuestData("t2", startTime);
        Assert.Equal(code, HouseServiceV2.CheckStartTimeQuest(user, "t2"));
        // The id has to match the time quest held, so asking for q091101 while t2 is held is
        // refused whatever the start time.
        Assert.Equal(1, HouseServiceV2.CheckStartTimeQuest(user, "q091101"));
    }

    /// <summary>
    /// The end is inclusive: a start at 1000 plus 3600 seconds gives 4600, which already counts as
    /// cleared, while 4599 does not.
    /// </summary>
    [Theory]
    [InlineData(4599, false)]
    [InlineData(4600, true)]
    public void A_time_quest_clears_once_its_duration_passed(int time, bool cleared) =>
        Assert.Equal(cleared, new TimeQuestData("t2", 1000).IsClearedV2(user, time));

    [Fact]
    public void A_time_quest_is_given_only_after_the_first_is_completed_and_none_runs()
    {
        Assert.Equal(1, HouseServiceV2.CheckGetNewTimeQuest(user, Now, "t2"));
        // With the first time quest on record, what still blocks t2 is the one in the slot: not
        // started refuses, completed allows. The last check asks for sub, which is refused because
        // it is not a time quest.
        user.userQuestData.AddRecordQuest("q091101");
        user.userQuestData.TimeQuest = new TimeQuestData("q091101", TimeQuestData.NotStarted);
        Assert.Equal(1, HouseServiceV2.CheckGetNewTimeQuest(user, Now, "t2"));
        user.userQuestData.TimeQuest = new TimeQuestData("q091101", TimeQuestData.Completed);
        Assert.Equal(0, HouseServiceV2.CheckGetNewTimeQuest(user, Now, "t2"));
        Assert.Equal(1, HouseServiceV2.CheckGetNewTimeQuest(user, Now, "sub"));
    }

    /// <summary>
    /// Index 0 is the client-judged condition of ev, and it passes only when the caller says that
    /// the client checked it. The allowed case and the refusals alike report a cash cost of 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(1, true, 1)]    // not a client-judged condition
    [InlineData(2, true, 1)]    // no such condition
    public void Finishing_a_condition(int index, bool clientCheck, int code)
    {
        user.userEventListData.QuestByDateEvent.Add(Dated(Now));
        Assert.Equal(code, HouseServiceV2.CheckFinishQuestCondition(user, "ev", index, clientCheck, Now, out var cash));
        Assert.Equal(0, cash);
    }

    [Fact]
    public void Finishing_an_event_condition_held_twice_changes_both_and_takes_the_cash_once()
    {
        user.userGameData.SystemCash = 100;
        var dated = Dated(Now);
        user.userEventListData.QuestByDateEvent.Add(dated);
        var mission = new MissionEventData(new MissionEventDto { eventNo = 2, eventId = "mission", questInfo = Day("ev") });
        user.userEventListData.MissionEvent.Add(mission);
        // The call has no time argument, so whether a day has opened must come from the clock that
        // the constructor set. Progress jumps to the target 99 in each open copy, and the 30 cash
        // is taken once: 100 - 30 = 70, not 40.
        HouseServiceV2.FinishQuestCondition(user, "ev", 1, false, 30);
        Assert.Equal(99, dated.TotalQuestList[0].QuestList[0].Progress[1]);
        Assert.Equal(0, dated.TotalQuestList[1].QuestList[0].Progress[1]); // day 1 has not opened
        Assert.Equal(99, mission.QuestInfo!.QuestList[0].Progress[1]);
        Assert.Equal(70, user.userGameData.TotalCash);
    }

    /// <summary>
    /// The codes tell the refusals apart: 1601 for a day not open yet, 1602 for a day index past
    /// the two days of the event, and 1605 when no such event is held. The 1602 row looks ten days
    /// ahead, so lateness cannot be its cause. At exactly 86400 seconds day 1 is open, and the
    /// answer falls back to 1 because the quest is not cleared.
    /// </summary>
    [Theory]
    [InlineData("dated", 0, 0, 1)]           // held but not cleared
    [InlineData("dated", 1, 0, 1601)]        // day 1 opens one day after the start
    [InlineData("dated", 1, 86400, 1)]
    [InlineData("dated", 5, 10 * 86400, 1602)]
    [InlineData("nothing", 0, 0, 1605)]
    [InlineData("", 0, 0, 1605)]
    public void Completing_an_event_quest(string eventId, int day, int later, int code)
    {
        user.userEventListData.QuestByDateEvent.Add(Dated(Now));
        Assert.Equal(code, HouseServiceV2.CheckCompleteQuest(user, Now + later, "ev", out _, eventId, day));
    }

    [Fact]
    public void Completing_main_quests_names_the_next_and_lists_the_episode_reward_first()
    {
        user.userQuestData.MainQuest = new QuestData("q010001");
        // A null event id with day -1 asks about a quest outside events. The next id comes from
        // the order within the episode, and CompleteQuest needs it passed on to put m2 in the main
        // quest slot.
        Assert.Equal(0, HouseServiceV2.CheckCompleteQuest(user, Now, "q010001", out var next, null, -1));
        Assert.Equal("m2", next);
        HouseServiceV2.CompleteQuest(user, Now, "q010001", next, out var rewards);
        Assert.Single(rewards); // 1 gold of the quest
        Assert.Equal(new KeyValuePair<int, int>(1, 0), user.userQuestData.EpisodeProgress);
        Assert.Equal(1, HouseServiceV2.CheckCompleteQuest(user, Now, "q010001", out _, null, -1)); // already passed

        // The test never sets m2 itself; the check passes because completing q010001 made it the
        // held quest. As m2 is the last of ep1, the next quest comes from ep2, and the episode's 5
        // exp and 10 gold join the rewards.
        Assert.Equal(0, HouseServiceV2.CheckCompleteQuest(user, Now, "m2", out next, null, -1));
        Assert.Equal("m3", next);
        HouseServiceV2.CompleteQuest(user, Now, "m2", next, out rewards);
        Assert.Equal(3, rewards.Count); // episode exp and gold, then the quest's gold
        Assert.Equal(10, rewards[1].amount);
        Assert.Equal(new KeyValuePair<int, int>(1, 1), user.userQuestData.EpisodeProgress);

        HouseServiceV2.CompleteQuest(user, Now, "m3", "", out _);
        Assert.Null(user.userQuestData.MainQuest);
    }

    [Fact]
    public void Completing_sub_and_time_quests_records_them_once()
    {
        user.userQuestData.AddSubQuest(new QuestData("sub"));
        HouseServiceV2.CompleteQuest(user, Now, "sub", null, out _);
        // A second completion changes nothing: the quest has left SubQuests and its record must
        // not be doubled.
        HouseServiceV2.CompleteQuest(user, Now, "sub", null, out _);
        Assert.Empty(user.userQuestData.SubQuests);
        Assert.Equal(["sub"], user.userQuestData.QuestRecords);
        // Started exactly 3600 seconds ago, t2 is just cleared. Completing it keeps the object in
        // the slot and marks its start time, and that mark is what refuses a restart below.
        user.userQuestData.TimeQuest = new TimeQuestData("t2", Now - 3600);
        Assert.Equal(0, HouseServiceV2.CheckCompleteQuest(user, Now, "t2", out _, null, -1));
        HouseServiceV2.CompleteQuest(user, Now, "t2", null, out _);
        Assert.Equal(TimeQuestData.Completed, user.userQuestData.TimeQuest.StartTIme);
        Assert.Equal(1, HouseServiceV2.CheckStartTimeQuest(user, "t2"));
    }
}
