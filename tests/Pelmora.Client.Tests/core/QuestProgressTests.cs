/*
 * Checks what GameManager tells the player about quest progress: the text of a toast, when one is
 * queued, which quests a client check reaches, and what the HUD's quest button shows. The toast
 * tests follow one path: a first check records a quest's values, the progress or the clock is
 * changed, and a later check compares and queues a toast, which Toasts reads back. The player, the
 * server time, local storage and the table rows are static state, so the constructor sets up a new
 * player and clock for each test and Dispose clears the player and storage.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Events;
using Pelmora.Quests;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>Quest progress: the toasts of advancing and completed conditions, the HUD's quest notice.</summary>
[SharedSampleTables]
public sealed class QuestProgressTests : IDisposable
{
    /// <summary>
    /// Server time in seconds at the start of each test. Quest and event start times are offsets
    /// from it, so the results do not depend on the real date.
    /// </summary>
    private const int Now = 1_772_000_000;

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly UserData user;

    public QuestProgressTests()
    {
        LocalStorage.ClearData();
        TimeUtility.SetServerTime(Now);
        _ = GameManager.Instance;
        GameManager.ResetTimeSync();
        user = TestPlayers.New();
        GameManager.user = user;
    }

    public void Dispose()
    {
        GameManager.user = null;
        LocalStorage.ClearData();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Lists the toast being shown first and then the waiting ones, so the order is the order of
    /// display. With no indicator screen there is nothing queued, and the list is empty.
    /// </summary>
    private static List<IndicatorData> Toasts()
    {
        var ui = UIManager.GetUIPrefab<IndicatorUI>();
        if (ui is null) return new List<IndicatorData>();
        return (ui.curNotice is null ? Enumerable.Empty<IndicatorData>() : [ui.curNotice]).Concat(ui.Notices).ToList();
    }

    private static string Complete => UIText.Get(GameManager.CompleteTextKey);

    /// <summary>
    /// The numbers are target, previous value and new value. For a count of 10, 3 to 5 reads 5/10
    /// and 9 to 12 is capped at 10/10; 12 to 14 was already complete and 4 to 4 did not move, so
    /// both give null, while a fall from 10 to 3 is shown again. TimeReduce turns seconds into
    /// minutes, rounding the value down and the target up: 299 of 600 reads 4/10, and 60 of 90
    /// reads 1/2. MenuSoldTime is silent until it crosses its target, as 59 to 75 does for 60.
    /// </summary>
    [Theory]
    [InlineData(RequireConditionType.SetMenu, 10, 3, 5, "5<color=#ffffff>/10</color>")]
    [InlineData(RequireConditionType.SetMenu, 10, 9, 12, "10/10")]
    [InlineData(RequireConditionType.SetMenu, 10, 12, 14, null)]
    [InlineData(RequireConditionType.SetMenu, 10, 4, 4, null)]
    [InlineData(RequireConditionType.SetMenu, 10, 10, 3, "3<color=#ffffff>/10</color>")]
    [InlineData(RequireConditionType.TimeReduce, 600, 0, 299, "4<color=#ffffff>/10</color>")]
    [InlineData(RequireConditionType.TimeReduce, 600, 299, 600, "10/10")]
    [InlineData(RequireConditionType.TimeReduce, 45, 0, 30, "0<color=#ffffff>/1</color>")]   // a goal under a minute reads one minute
    [InlineData(RequireConditionType.TimeReduce, 90, 0, 60, "1<color=#ffffff>/2</color>")]   // not reached before its ninety seconds
    [InlineData(RequireConditionType.MenuSoldTime, 60, 30, 59, null)]
    [InlineData(RequireConditionType.MenuSoldTime, 60, 59, 75, "complete")]
    [InlineData(RequireConditionType.MenuSoldTime, 60, 60, 75, null)]
    public void A_condition_change_shows_its_progress_or_its_completion(RequireConditionType type, long target, long previous, long value, string? text) =>
        Assert.Equal(text == "complete" ? Complete : text, GameManager.ProgressToastText(type, target, previous, value));

    [Fact]
    public void A_quest_is_first_only_recorded_then_each_advance_below_its_target_shows_one_toast()
    {
        var sub = new QuestData("q_sub_001");
        user.userQuestData.SubQuests.Add(sub);
        GameManager.CheckQuestProgress();
        Assert.Empty(Toasts());

        // Condition 1 has a target of 2. The step to 1 gives one toast, and the second check finds
        // the value it has already recorded and adds none.
        sub.SetProgress(1, 1);
        GameManager.CheckQuestProgress();
        GameManager.CheckQuestProgress();
        var toast = Assert.Single(Toasts());
        Assert.Equal((GameManager.QuestToastId, "1<color=#ffffff>/2</color>"), (toast.Id, toast.arg));
        Assert.Equal(sub.Desc!.clearConditions![1].Description ?? "", toast.text);

        sub.SetProgress(1, 2);
        GameManager.CheckQuestProgress();
        // The step from 2 to 3 starts at the target, so it adds no toast. The host is never ticked
        // here, so the first toast is still listed beside 2/2.
        sub.SetProgress(1, 3);
        GameManager.CheckQuestProgress();
        Assert.Equal(["1<color=#ffffff>/2</color>", "2/2"], Toasts().Select(t => t.arg));
    }

    [Fact]
    public void An_event_quest_toast_names_its_event_in_brackets_and_a_space_before_the_condition()
    {
        var quest = new QuestData("q_event_day0_1");
        // The event name passed in decides the kind of toast: with a name it carries
        // EventQuestToastId and the bracketed prefix, while an empty name, as in the time quest
        // test, gives QuestToastId.
        GameManager.CheckQuestProgressEach(quest, "Spring");
        quest.SetProgress(0, 2);
        GameManager.CheckQuestProgressEach(quest, "Spring");
        var toast = Assert.Single(Toasts());
        Assert.Equal(GameManager.EventQuestToastId, toast.Id);
        var line = quest.Desc!.clearConditions![0].Description is { Length: > 0 } own ? own : quest.Desc.questName;
        Assert.Equal("[Spring] " + line, toast.text);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Beans Week", true)]
    public void A_mission_quest_toast_names_the_server_event_else_its_row(string? serverName, bool serverNamed)
    {
        const int eventNo = 14;
        var row = TableLocator.eventBaseData.Find("mission100014")!;
        // This entry and the mission event below carry the same number and id. The toast takes its
        // name from here, and falls back to the table row's name when this one is null or empty.
        user.allEventIdList.Add(new EventInfoDto { EventNo = eventNo, EventId = row.Id, EventName = serverName });
        var quest = new QuestData("q_mission_002");
        user.userEventListData.MissionEvent.Add(new MissionEventData(new MissionEventDto
        {
            eventNo = eventNo, eventId = row.Id, questInfo = new QuestByDateDto(),
        }));
        // The event is built from an empty quest answer, so the quest is added by hand; keeping
        // the same instance lets the test change its progress between the two checks.
        user.userEventListData.MissionEvent[^1].QuestInfo!.QuestList.Add(quest);
        GameManager.CheckEventQuestProgress();
        quest.SetProgress(0, 1);
        GameManager.CheckEventQuestProgress();

        var toast = Assert.Single(Toasts());
        var name = serverNamed ? serverName! : row.Name!;
        Assert.NotEmpty(name);
        Assert.Equal($"[{name}] {quest.Desc!.clearConditions![0].Description}", toast.text);
    }

    [Fact]
    public void A_condition_without_a_line_of_its_own_shows_the_quests_name()
    {
        var row = TableLocator.questData.Find("q_event_day0_1")!;
        // The row is changed and OnDeserialized run again so that what it derives follows the new
        // fields. The check on Description below proves that the line is really empty, without
        // which the fall back to the quest's name would not be tested.
        row.clearConditions![0].description = null;
        row.clearConditions[0].type = RequireConditionType.SetMenu;
        row.clearConditions[0].target = "no pair";
        row.clearConditions[0].OnDeserialized();
        Assert.True(string.IsNullOrEmpty(row.clearConditions[0].Description));
        var quest = new QuestData(row.Id!);
        GameManager.CheckQuestProgressEach(quest, "Spring");
        quest.SetProgress(0, 2);
        GameManager.CheckQuestProgressEach(quest, "Spring");
        Assert.Equal("[Spring] " + row.questName, Assert.Single(Toasts()).text);
    }

    [Fact]
    public void Every_clear_condition_of_the_sample_quests_has_a_line_for_its_toast_and_cell()
    {
        // Collects every condition without a line, with its quest id, index, type and target, so
        // that one failure lists them all. Quests without conditions add nothing.
        var silent = TableLocator.questData.All()
            .SelectMany(q => (q.clearConditions ?? []).Select((c, i) => (q.Id, i, c)))
            .Where(x => string.IsNullOrEmpty(x.c.Description))
            .Select(x => $"{x.Id}[{x.i}] {x.c.type} {x.c.target}")
            .ToList();
        Assert.True(silent.Count == 0, "conditions without a line: " + string.Join(", ", silent));
    }

    [Theory]
    [InlineData("0<color=#ffffff>/1</color>")]
    [InlineData("")]
    public void A_toast_line_leaves_the_room_of_its_value(string value)
    {
        // The 60 letters make a line long enough to run into the value if the layout left no room
        // for it.
        UIManager.OpenIndicatorUI()!.EnqueueData(new IndicatorData(GameManager.EventQuestToastId, "[Beans]" + new string('x', 60), value));
        host.Tick(3);
        var item = UIManager.GetUIPrefab<IndicatorUI>()!.Transform.FindDeep("IndicatorItem")!;
        static Rect RectOf(Transform node) => node.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        // The item has two nodes for the line, and exactly one may be active. With a value, the
        // active one must not overlap it; without a value, the value node is hidden and the plain
        // Text node is used.
        var lines = new[] { "Text", "TextBesideValue" }.Select(n => item.FindDeep(n)!).Where(n => n.GameObject.ActiveInHierarchy).ToList();
        var line = Assert.Single(lines);
        var valueNode = item.FindDeep("Value")!;
        Assert.Equal(value.Length > 0, valueNode.GameObject.ActiveInHierarchy);
        if (value.Length > 0) Assert.False(RectOf(line).Overlaps(RectOf(valueNode)), $"{RectOf(line)} under the value {RectOf(valueNode)}");
        else Assert.Equal("Text", line.GameObject.Name);
    }

    [Fact]
    public void A_time_quest_cleared_at_first_sight_shows_nothing_and_one_cleared_later_shows_one_toast()
    {
        // This quest began 4000 seconds ago and is already cleared when first checked. The later
        // one began 3000 seconds ago and still runs; moving the clock on by 600 makes it 3600
        // seconds old, which clears it.
        var seenCleared = new TimeQuestData("q091101", Now - 4000);
        GameManager.CheckQuestProgressEach(seenCleared, "");
        GameManager.CheckQuestProgressEach(seenCleared, "");
        Assert.Empty(Toasts());

        // Forgets what was recorded for the first quest, so the second one, which has the same id,
        // counts as seen for the first time.
        GameManager.questNoticeChecker.Clear();
        var running = new TimeQuestData("q091101", Now - 3000);
        GameManager.CheckQuestProgressEach(running, "");
        TimeUtility.SetServerTime(Now + 600);
        GameManager.CheckQuestProgressEach(running, "");
        GameManager.CheckQuestProgressEach(running, "");
        var toast = Assert.Single(Toasts());
        Assert.Equal((GameManager.QuestToastId, Complete), (toast.Id, toast.arg));
    }

    /// <summary>
    /// Adds the condition at the end of the quest's table row, so its index is the row's former
    /// count. The test relies on this when it expects index 2 for q_sub_001 and 1 for the event
    /// quests.
    /// </summary>
    private static void AddClientCheck(string questId, string target)
    {
        var condition = new QuestClearConditionDataDescriptor { type = RequireConditionType.ClientCheck, target = target };
        condition.OnDeserialized();
        TableLocator.questData.Find(questId, false)!.clearConditions!.Add(condition);
    }

    [Fact]
    public void A_visited_scene_meets_the_client_checks_of_the_main_sub_open_dated_and_mission_quests()
    {
        AddClientCheck(user.userQuestData.MainQuest!.Id!, nameof(ClientCheckType.VISIT_SCENE_HOUSE));
        AddClientCheck("q_sub_001", nameof(ClientCheckType.VISIT_SCENE_HOUSE));
        AddClientCheck("q_event_day0_1", nameof(ClientCheckType.VISIT_SCENE_HOUSE));
        AddClientCheck("q_event_day2_1", nameof(ClientCheckType.VISIT_SCENE_HOUSE));
        AddClientCheck("q_mission_001", nameof(ClientCheckType.VISIT_SCENE_WORLDMAP));
        user.userQuestData.SubQuests.Add(new QuestData("q_sub_001"));
        var dated = new QuestByDateEventData { EventNo = 3, EventStartTime = Now - 86_400 - 60 };   // day 1 runs
        dated.TotalQuestList[0] = new QuestByDateData { QuestList = [new QuestData("q_event_day0_1")] };
        // Entry 2 belongs to a day that has not come yet. Its quest has the matching condition
        // too, so its absence from the result shows that closed days are left out.
        dated.TotalQuestList[2] = new QuestByDateData { QuestList = [new QuestData("q_event_day2_1")] };
        user.userEventListData.QuestByDateEvent.Add(dated);
        user.userEventListData.MissionEvent.Add(new MissionEventData { QuestInfo = new QuestByDateData { QuestList = [new QuestData("q_mission_001")] } });

        var mainIndex = user.userQuestData.MainQuest.Desc!.clearConditions!.Count - 1;
        Assert.Equal([(user.userQuestData.MainQuest.Id!, mainIndex), ("q_sub_001", 2), ("q_event_day0_1", 1)],
            GameManager.ClientCheckConditions(ClientCheckType.VISIT_SCENE_HOUSE));
        Assert.Equal([("q_mission_001", 1)], GameManager.ClientCheckConditions(ClientCheckType.VISIT_SCENE_WORLDMAP));
    }

    [Fact]
    public void The_quest_button_shows_unseen_quests_then_completable_ones()
    {
        user.userQuestData.TimeQuest = null;
        user.userQuestData.SubQuests.Add(new QuestData("q_sub_001"));
        var hud = new BaseHUDContext();

        hud.UpdateQuest();
        Assert.Equal((1, "New", 2), (hud.SNSNoti, hud.SNSAnimTrigger, hud.SNSCount));

        // A quest with no stored QuestStatus mark counts as unseen; storing false marks it as
        // seen, which takes the button from New to Normal.
        LocalStorage.AddNewTagData(NewTagType.QuestStatus, user.userQuestData.MainQuest!.Id!, false);
        LocalStorage.AddNewTagData(NewTagType.QuestStatus, "q_sub_001", false);
        hud.UpdateQuest();
        Assert.Equal((0, "Normal", 2), (hud.SNSNoti, hud.SNSAnimTrigger, hud.SNSCount));

        // The time quest is both unseen and already cleared, so the expected Complete shows that a
        // completable quest outranks a new one. It also raises the count from 2 to 3.
        user.userQuestData.TimeQuest = new TimeQuestData("q091101", Now - 4000);
        hud.UpdateQuest();
        Assert.Equal((2, "Complete", 3), (hud.SNSNoti, hud.SNSAnimTrigger, hud.SNSCount));
    }
}
