/*
 * Checks how the server lists quest-by-date and mission events and how it pays their rewards, by
 * posting requests to the in-process routes. A test starts with Player, which creates the player
 * and returns the event listing, and usually goes on to StoreWithQuestsDone, which writes that
 * listing back into the stored player with its quests finished. Claims are then posted, and some
 * results are read back from the stored JSON. The database and the clock come from the base class,
 * and moving the clock is how a test reaches a later event day.
 */
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>The quest-by-date and mission records the event schedule gives, and their reward claims.</summary>
public sealed class EventRecordRouteTests() : InProcessRouteTest(1_700_000_000, sampleTables: true)
{
    /// <summary>
    /// Both ids are looked up in the sample tables and in the server's listing, so a row must exist
    /// and be running at the start time given to the base class.
    /// </summary>
    private const string QuestByDate = "qdate100007";
    private const string Mission = "mission100014";

    /// <summary>
    /// The returned events are a snapshot taken at the listing; later claims change the stored
    /// player, not this object, so tests read the database again to see a claim's effect.
    /// </summary>
    private (ulong Pid, EventInfoResponse Events) Player()
    {
        var pid = CreatePlayer("device-events", "Eventer");
        var (result, _, events) = Post<EventInfoResponse>(new EventInfoRequest());
        Assert.Equal(0, result);
        return (pid, events!);
    }

    /// <summary>
    /// Claims are addressed by event number, while the tests know the table id. Single throws if
    /// the listing holds no such event or holds it twice.
    /// </summary>
    private static int EventNo(EventInfoResponse events, string eventId) => events.EvnetInfoList.Single(e => e.EventId == eventId).EventNo;

    /// <summary>Stores the listed records with every quest of them done, as the quest counters would leave them.</summary>
    private void StoreWithQuestsDone(ulong pid, EventInfoResponse events)
    {
        // The whole player is loaded, changed and saved again, so everything but the event list is
        // kept as stored.
        var dto = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;
        var records = events.userEventData;
        // Quest-by-date records hold one quest block per day and missions hold one block each;
        // both are flattened into a single sequence so that one loop finishes them all.
        var blocks = records.questByDateEvent.SelectMany(e => e.totalQuestList.Values).Concat(records.missionEvent.Select(m => m.questInfo!));
        // Progress gets one entry per clear condition, equal to that condition's first argument:
        // conditions asking for 3 and 2000 give [3, 2000]. The quests changed here belong to the
        // caller's events object, so that snapshot shows them done as well.
        foreach (var quest in blocks.SelectMany(b => b.questList))
            quest.progress = TableLocator.questData.Find(quest.id)!.clearConditions!.Select(c => (long)c.arg1).ToList();
        // This replaces the stored event list outright, so a claim recorded after the listing
        // would be lost. Call it before the first claim that is meant to succeed.
        dto.userEventListDto = records;
        database.SavePlayer(pid, QuenloJson.ToString(dto), clock);
    }

    [Fact]
    public void Running_quest_by_date_and_mission_events_list_their_records_with_the_tables_quests()
    {
        var (_, events) = Player();
        var record = events.userEventData.questByDateEvent.Single(e => e.eventId == QuestByDate);
        Assert.Equal(EventNo(events, QuestByDate), record.eventNo);
        // Day keys are sorted on both sides because only the set of days matters, while the quests
        // within a day must match the table in order.
        var plan = TableLocator.eventBaseData.Find(QuestByDate)!.QuestByDateEventDesc!.Quests!;
        Assert.Equal(plan.Select(d => d.OpenTurm).Order(), record.totalQuestList.Keys.Order());
        foreach (var day in plan)
            Assert.Equal(day.quests.Select(q => q.Id), record.totalQuestList[day.OpenTurm].questList.Select(q => q.id));

        var mission = events.userEventData.missionEvent.Single(e => e.eventId == Mission);
        Assert.Equal(EventNo(events, Mission), mission.eventNo);
        Assert.Equal(TableLocator.eventBaseData.Find(Mission)!.MissionEventDesc!.quests.Select(q => q.Id), mission.questInfo!.questList.Select(q => q.id));
    }

    [Fact]
    public void A_quest_by_date_day_reward_is_refused_while_its_quests_are_open_then_claimed_once()
    {
        var (pid, events) = Player();
        var eventNo = EventNo(events, QuestByDate);
        // With isAllCompleteReward set, the claim is for the day's own reward rather than for a
        // single quest. The same request is posted three times: before the quests are done, after,
        // and once more.
        var claim = new CompleteTodayQuestCondRequest { EventNo = eventNo, dayIdx = 0, isAllCompleteReward = true };
        Assert.NotEqual(0, Post<CompleteTodayQuestCondResponse>(claim).Result);

        StoreWithQuestsDone(pid, events);
        var (result, _, answer) = Post<CompleteTodayQuestCondResponse>(claim);
        Assert.Equal(0, result);
        Assert.NotEmpty(answer!.ResultInfoList);
        // The claim must also be saved, so the flag is checked in the stored player and not just
        // in the answer.
        var stored = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;
        Assert.True(stored.userEventListDto!.questByDateEvent.Single(e => e.eventNo == eventNo).totalQuestList[0].rewardRecieved);

        var (again, key, _) = Post<CompleteTodayQuestCondResponse>(claim);
        Assert.NotEqual(0, again);
        Assert.NotEqual(0, key);
    }

    [Fact]
    public void A_quest_by_date_final_reward_waits_for_every_days_reward_then_is_paid_once()
    {
        var (pid, events) = Player();
        var eventNo = EventNo(events, QuestByDate);
        // The server answers with the same key whether the final reward is not open yet or already
        // paid, so the checks below tell the two apart by when the claim is made.
        var final = new CompleteQuestByDateEventRequest { EventNo = eventNo };
        // A fresh player, and then one with every quest done, but no day's reward taken.
        Assert.Equal(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED, Post<CompleteQuestByDateEventResponse>(final).ResKey);
        StoreWithQuestsDone(pid, events);
        Assert.Equal(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED, Post<CompleteQuestByDateEventResponse>(final).ResKey);

        var record = events.userEventData.questByDateEvent.Single(e => e.eventNo == eventNo);
        // Ascending order lets the clock move only forward and makes days[^1] the last day to be
        // claimed.
        var days = record.totalQuestList.Keys.Order().ToList();
        // For day 2 the clock becomes at least the event's start plus 172860 seconds, one minute
        // into that day. Math.Max keeps it from going back when the day has already begun.
        foreach (var day in days)
        {
            // Each day's reward once its day has begun; the final one stays closed until the last.
            clock = Math.Max(clock, record.eventStartTime + day * 86400 + 60);
            Assert.Equal(0, Post<CompleteTodayQuestCondResponse>(new CompleteTodayQuestCondRequest { EventNo = eventNo, dayIdx = day, isAllCompleteReward = true }).Result);
            // The last day is left out because the final claim must succeed after it; that is
            // checked below the loop.
            if (day != days[^1]) Assert.Equal(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED, Post<CompleteQuestByDateEventResponse>(final).ResKey);
        }
        var (result, _, answer) = Post<CompleteQuestByDateEventResponse>(final);
        Assert.Equal(0, result);
        Assert.NotEmpty(answer!.ResultInfoList);
        Assert.Equal(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED, Post<CompleteQuestByDateEventResponse>(final).ResKey);
    }

    [Fact]
    public void A_mission_reported_complete_is_paid_its_all_clear_reward_once()
    {
        var (pid, events) = Player();
        var eventNo = EventNo(events, Mission);
        StoreWithQuestsDone(pid, events);
        // The mission fields are set in a second load and save, which must follow
        // StoreWithQuestsDone, since that call overwrites the event list and would undo them.
        var dto = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;
        var mission = dto.userEventListDto!.missionEvent.Single(e => e.eventNo == eventNo);
        (mission.phoneNumber, mission.missionComplete) = (1012345678, true);
        database.SavePlayer(pid, QuenloJson.ToString(dto), clock);

        var allClear = new CompleteMissionEventQuestRequest { EventNo = eventNo, QuestId = "", IsAllClear = true };
        var (result, _, answer) = Post<CompleteMissionEventQuestResponse>(allClear);
        Assert.Equal(0, result);
        Assert.NotEmpty(answer!.ResultInfoList);
        Assert.Equal(Pelmora.Rules.EventServiceV2.RewardTaken, Post<CompleteMissionEventQuestResponse>(allClear).ResKey);
    }

    [Fact]
    public void A_quest_by_date_quest_reward_is_claimed_once()
    {
        var (pid, events) = Player();
        var eventNo = EventNo(events, QuestByDate);
        // The id comes from the first quest of day 0, a day that is open at the start time, so the
        // clock need not move.
        var questId = events.userEventData.questByDateEvent.Single(e => e.eventNo == eventNo).totalQuestList[0].questList[0].id;
        // Naming a quest and leaving isAllCompleteReward unset asks for that one quest's reward.
        var claim = new CompleteTodayQuestCondRequest { EventNo = eventNo, dayIdx = 0, questId = questId };
        StoreWithQuestsDone(pid, events);
        Assert.Equal(0, Post<CompleteTodayQuestCondResponse>(claim).Result);
        Assert.Equal(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED, Post<CompleteTodayQuestCondResponse>(claim).ResKey);
    }

    [Fact]
    public void A_mission_quest_reward_is_claimed_once_its_quest_is_done()
    {
        var (pid, events) = Player();
        var eventNo = EventNo(events, Mission);
        var questId = events.userEventData.missionEvent.Single(e => e.eventNo == eventNo).questInfo!.questList[0].id;
        var claim = new CompleteMissionEventQuestRequest { EventNo = eventNo, QuestId = questId };
        // Nothing has been progressed yet, so the same claim that succeeds below has to fail here.
        Assert.NotEqual(0, Post<CompleteMissionEventQuestResponse>(claim).Result);

        StoreWithQuestsDone(pid, events);
        Assert.Equal(0, Post<CompleteMissionEventQuestResponse>(claim).Result);
        var stored = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;
        // A paid quest is remembered by its id in the mission's condRewardRecieved list, apart
        // from the quest's progress.
        Assert.Contains(questId, stored.userEventListDto!.missionEvent.Single(e => e.eventNo == eventNo).questInfo!.condRewardRecieved);
        Assert.Equal(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED, Post<CompleteMissionEventQuestResponse>(claim).ResKey);
    }
}
