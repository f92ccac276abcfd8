/*
 * Checks how reported acts move the quests of running by-date and mission events in
 * UserEventListData. The constructor pins the clock, writes small quest and event tables and loads
 * them; Player then turns event DTOs into the current user. The tests report acts through
 * QuestAddProgressCheck or ask GetAllConditions what is still open, and the phone number case also
 * counts requests at a fake web server. Clock, tables and current user are static state, so
 * Dispose resets them for the tests that follow.
 */
using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Quests;

namespace Pelmora.Client.Tests.Events;

public sealed class EventQuestProgressTests : IDisposable
{
    /// <summary>
    /// The device clock is pinned to this second, so day counts and event periods do not depend on
    /// when the tests run.
    /// </summary>
    private const int Now = 1_700_000_000;
    private const int Day = 86400;
    private readonly FixtureResources files;

    public EventQuestProgressTests()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        // quest1 asks for AdMake twice and quest2 for StoreSetName on store1 once. The rows
        // mission and plain differ only in id and in the flag b, which decides whether a cleared
        // mission is reported.
        files = new FixtureResources()
            .Rows("Tables/QuestData.json",
                new { id = "quest1", s = new object[] { new { b = 800, d = 2 } } },
                new { id = "quest2", s = new object[] { new { b = 509, c = "store1", d = 1 } } })
            .Rows("Tables/EventBaseData.json",
                new { id = "qbd", a = 7, g = Array.Empty<object>(), h = new { a = 0, b = new object[] { new { a = "1", c = "ql1", e = 0 }, new { a = "2", c = "ql2", e = 1 } } } },
                new { id = "mission", a = 14, g = Array.Empty<object>(), l = new { b = true } },
                new { id = "plain", a = 14, g = Array.Empty<object>(), l = new { b = false } });
        new TableLoadSequence().RunToEnd();
    }

    public void Dispose()
    {
        files.Dispose();
        TableLocator.ClearTableData();
        TimeUtility.DeviceUtcNow = null!;
        GameManager.user = null;
    }

    /// <summary>
    /// One zero slot per quest fits the single condition of quest1 and quest2. Ids are not checked
    /// here, so one without a table row can be passed in on purpose.
    /// </summary>
    private static QuestByDateDto Block(params string[] quests) =>
        new() { questList = quests.Select(q => new QuestDto { id = q, progress = [0] }).ToList() };

    private static UserData Player(UserEventListDto events)
    {
        var user = TestPlayers.New();
        user.userEventListData = new UserEventListData(events);
        // The schedule is open around Now whatever eventStartTime says, so the outcome of the
        // by-date cases rests on the event's own start and not on a closed schedule.
        user.allEventIdList = events.missionEvent.Select(m => new EventInfoDto { EventNo = m.eventNo, EventId = m.eventId, StartTime = Now - 10, EndTime = Now + Day })
            .Concat(events.questByDateEvent.Select(q => new EventInfoDto { EventNo = q.eventNo, EventId = q.eventId, StartTime = Now - 10, EndTime = Now + Day }))
            .ToList();
        GameManager.user = user;
        return user;
    }

    [Theory]
    [InlineData(0, RequireConditionType.AdMake, "", 1, 0)]        // today only
    [InlineData(1, RequireConditionType.AdMake, "", 1, 1)]        // earlier days keep counting
    [InlineData(2, RequireConditionType.AdMake, "", 0, 0)]        // past the event's days
    [InlineData(-1, RequireConditionType.AdMake, "", 0, 0)]       // before the start
    [InlineData(1, RequireConditionType.StoreSetName, "", 0, 0)]  // another kind counts nothing here
    public void Quest_by_date_progress_counts_every_opened_day(int daysSinceStart, RequireConditionType type, string target, long day0, long day1)
    {
        var events = new UserEventListDto();
        // Moving the start back picks today's block. One day back makes block 1 today's, and block
        // 0 still counts, giving (1, 1); at 0 only block 0 is open. At 2 or -1 today is outside
        // both blocks, and then the earlier days gain nothing either.
        events.questByDateEvent.Add(new QuestByDateEventDto
        {
            eventNo = 1, eventId = "qbd", eventStartTime = Now - daysSinceStart * Day,
            totalQuestList = { [0] = Block("quest1"), [1] = Block("quest1") },
        });
        var user = Player(events);
        user.userEventListData.QuestAddProgressCheck(type, 1, Now, target, -1);

        var days = user.userEventListData.QuestByDateEvent[0].TotalQuestList;
        Assert.Equal((day0, day1), (days[0].QuestList[0].Progress[0], days[1].QuestList[0].Progress[0]));
    }

    [Theory]
    [InlineData("store1", 1)]
    [InlineData("store2", 0)]
    public void An_exact_target_kind_counts_only_its_own_target(string target, long progress)
    {
        var events = new UserEventListDto();
        events.missionEvent.Add(new MissionEventDto { eventNo = 2, eventId = "plain", questInfo = Block("quest2") });
        var user = Player(events);
        user.userEventListData.QuestAddProgressCheck(RequireConditionType.StoreSetName, 1, Now, target, -1);
        Assert.Equal(progress, user.userEventListData.MissionEvent[0].QuestInfo!.QuestList[0].Progress[0]);
    }

    [Fact]
    public void Requirement_list_holds_todays_unmet_quests_then_the_missions()
    {
        var events = new UserEventListDto();
        events.questByDateEvent.Add(new QuestByDateEventDto { eventNo = 1, eventId = "qbd", eventStartTime = Now, totalQuestList = { [0] = Block("quest1"), [1] = Block("quest2") } });
        events.questByDateEvent.Add(new QuestByDateEventDto { eventNo = 3, eventId = "qbd", eventStartTime = Now, totalQuestList = { [5] = Block("quest2") } });
        events.questByDateEvent.Add(new QuestByDateEventDto { eventNo = 4, eventId = "qbd", eventStartTime = Now, totalQuestList = { [0] = Block("quest2") } });
        events.missionEvent.Add(new MissionEventDto { eventNo = 2, eventId = "plain", questInfo = Block("quest2", "missing") });
        var user = Player(events);

        // Event 1 supplies AdMake, and its second block is not due yet. Event 3 has nothing for
        // day 0, and the id "missing" has no row. StoreSetName is open in both event 4 and the
        // mission, yet is expected once.
        var all = user.userEventListData.GetAllConditions(user, Now, true);
        Assert.Equal([RequireConditionType.AdMake, RequireConditionType.StoreSetName], all.Select(c => c.type));

        // A progress of 2 reaches quest1's goal, so AdMake has to drop out of the list.
        user.userEventListData.QuestByDateEvent[0].TotalQuestList[0].QuestList[0].Progress[0] = 2;
        Assert.Equal([RequireConditionType.StoreSetName], user.userEventListData.GetAllConditions(user, Now, false).Select(c => c.type));
    }

    [Theory]
    [InlineData("mission", 1012345678, 1)]
    [InlineData("mission", 0, 0)]
    [InlineData("plain", 1012345678, 0)]
    public void A_phone_number_mission_that_becomes_all_clear_is_reported_once(string eventId, int phone, int sent)
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(new MissionEventCondAllClearResponse())));
        // Set again after the harness is built, so the fixed time holds whatever the harness did
        // to the clock.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        var events = new UserEventListDto();
        events.missionEvent.Add(new MissionEventDto { eventNo = 7, eventId = eventId, phoneNumber = phone, questInfo = Block("quest1") });
        var user = Player(events);
        var mission = user.userEventListData.MissionEvent[0];

        // Two acts at once reach quest1's goal, so progress is full in all three rows; whether a
        // request goes out depends on the event row and on a phone number other than 0.
        user.userEventListData.QuestAddProgressCheck(RequireConditionType.AdMake, 2, Now, "", -1);
        // MissionComplete has to be set by the first report before the second one is made, or the
        // second would not show that a completed mission stays quiet. Rows that send nothing have
        // nothing to wait for.
        if (sent > 0) web.TickUntil(() => mission.MissionComplete);
        user.userEventListData.QuestAddProgressCheck(RequireConditionType.AdMake, 2, Now, "", -1);
        // A few more ticks give a surplus request the chance to reach the server before the count
        // is taken.
        for (var i = 0; i < 5; i++) web.Host.Tick();

        Assert.Equal(1f, mission.GetTotalProgress(user, Now));
        Assert.Equal(sent, web.Server.Requests.Count(r => new Uri(r.Url).AbsolutePath == "/api/Event/MissionEventCondAllClear"));
        Assert.Equal(sent > 0, mission.MissionComplete);
    }

    /// <summary>
    /// The player holds this mission and its id has a table row, so the null comes from the kind of
    /// event and not from an unknown id.
    /// </summary>
    [Fact]
    public void Find_quest_event_ignores_a_mission_id() =>
        Assert.Null(Player(new UserEventListDto { missionEvent = { new MissionEventDto { eventNo = 2, eventId = "mission" } } }).userEventListData.FindQuestEventData("mission"));
}
