/*
 * Checks the linked quest, episode and event tables against the sample data, and the rules that
 * quest rewards must keep. xUnit builds a new instance for each test, so the tables field is set
 * up before the test body and Dispose releases it afterwards. Most tests read the shared
 * TableLocator tables. The quest check and the event length tests instead build small descriptors
 * in memory through CheckOf, C and Plan, and so don't depend on sample rows. Changing ids, rewards
 * or the order of main quests in the sample data can break the tests that spell them out.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class QuestTablesTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    [Fact]
    public void Episodes_chain_by_number_and_hold_their_main_quests_in_position_order()
    {
        var episodes = TableLocator.episodeData;
        var first = episodes.firstEpisode!;
        Assert.Equal("ep000001", first.Id);
        Assert.Null(first.prevEpisode);
        Assert.Equal("ep000002", first.nextEpisode!.Id);
        Assert.Same(first, first.nextEpisode.prevEpisode);
        Assert.Null(first.nextEpisode.nextEpisode);
        // Range(2, 9) starts at 2 and yields nine numbers, so the expected ids are q010001
        // followed by q_main_002 up to q_main_010, ten quests in all. The comparison is by
        // sequence, so a quest in the wrong position fails too.
        Assert.Equal(Enumerable.Range(2, 9).Select(i => $"q_main_{i:000}").Prepend("q010001"), first.quests.Select(q => q.Id));
        Assert.Equal(new[] { "q_main_011", "q_main_012" }, first.nextEpisode.quests.Select(q => q.Id));
    }

    /// <summary>
    /// The quest and episode reward popups list each reward entry at its lowest amount: a drawn amount or a pick of one
    /// entry would show the player other rewards than the completion grants.
    /// </summary>
    [Fact]
    public void Quest_and_episode_rewards_are_fixed_so_their_popups_show_what_is_granted()
    {
        var rewardIds = TableLocator.questData.All().SelectMany(q => q.rewardIds ?? [])
            .Concat(TableLocator.episodeData.All().SelectMany(e => e.rewardIds ?? [])).Distinct().ToList();
        // Without this, an empty id list would let the loop below pass without checking a single
        // reward.
        Assert.NotEmpty(rewardIds);
        foreach (var id in rewardIds)
        {
            var row = TableLocator.rewardData.Find(id, false);
            Assert.True(row is not null, $"{id} is not a reward row");
            Assert.True(row.probType == ProbType.Fixed, $"{id} is {row.probType}, not every entry");
            // Equal bounds leave nothing to draw: an entry of 5..5 passes, one of 1..5 fails with
            // its range in the message.
            Assert.All(row.rewardItems!, item => Assert.True(item.min == item.max, $"{id} draws {item.min}..{item.max}"));
        }
    }

    /// <summary>
    /// A main quest that asks for a store's rename can be met without gems: the main quests before it and the episodes
    /// finished on the way reward at least as many rename tickets as the renames asked for up to it.
    /// </summary>
    [Fact]
    public void The_main_road_rewards_a_rename_ticket_before_each_rename_it_asks_for()
    {
        var ticket = ItemDataTable.StoreNameChange;
        Assert.NotNull(ticket);
        // Sums the ticket amounts of the given rewards. A null list or an id without a row counts
        // as zero, and an id listed twice counts twice. Taking min is exact only while min equals
        // max, which the test on fixed rewards holds for these ids.
        int Tickets(IEnumerable<string>? rewardIds) => (rewardIds ?? []).Select(id => TableLocator.rewardData.Find(id, false))
            .SelectMany(r => r?.rewardItems ?? []).Where(i => i.rewardType == ItemType.ITEM && i.rewardId == ticket).Sum(i => i.min);
        // Running balance of tickets along the main road, starting from none, so tickets from
        // other sources don't count.
        var held = 0;
        var renamingQuests = 0;
        for (var episode = TableLocator.episodeData.firstEpisode; episode is not null; episode = episode.nextEpisode)
        {
            foreach (var quest in episode.quests)
            {
                // A condition with arg1 of 0 still asks for one rename, hence the lower bound of
                // 1.
                var renames = (quest.clearConditions ?? []).Where(c => c.type == RequireConditionType.StoreSetName).Sum(c => Math.Max(1, c.arg1));
                // Compared before the quest's own reward is added, because that reward comes only
                // after the rename has been done.
                Assert.True(held >= renames, $"{quest.Id} asks for {renames} renames with {held} tickets rewarded before it");
                if (renames > 0) renamingQuests++;
                // Renames use up tickets: with 1 held, 1 rename asked for and 1 ticket rewarded, 1
                // is left for the next quest.
                held += Tickets(quest.rewardIds) - renames;
            }
            // Added after the quest loop, so an episode's reward can only pay for renames in later
            // episodes.
            held += Tickets(episode.rewardIds);
        }
        // Guards against a pass in which no quest had a rename condition to compare.
        Assert.True(renamingQuests > 0, "no main quest asks for a rename");
    }

    [Fact]
    public void Quest_links_resolve_ids_in_place_and_talks_are_found_by_id()
    {
        var quest = TableLocator.questData.Find("q_main_010")!;
        // Same rather than Equal: the link must hold the table's own row, not a copy of it.
        Assert.Same(TableLocator.requireConditionData.Find("req_store1_open"), Assert.Single(quest.openConditions));
        Assert.Equal(new[] { TableLocator.rewardData.Find("reward_quest_daily"), TableLocator.rewardData.Find("reward_quest_store_name") }, quest.rewards);
        Assert.Equal(3, quest.GetClearCondition(0)!.condition.TargetValue);
        // An index outside the condition list, below zero or past the end, gives null instead of
        // throwing.
        Assert.Null(quest.GetClearCondition(-1));
        Assert.Null(quest.GetClearCondition(2));
        Assert.True(quest.ShowTalk(true));
        Assert.False(quest.ShowTalk(false));
        // An end talk id that leads to no talk counts as nothing to show.
        Assert.False(new QuestDataDescriptor { endTalkId = "talk_none" }.ShowTalk(true));
        Assert.Equal("가게를 1분 동안 운영하기", TableLocator.questData.Find("q_main_004")!.GetClearCondition(0)!.Description);
        var withMissing = new QuestDataDescriptor { rewardIds = new() { "nothing", "reward_box_morning" } };
        // The descriptor belongs to no table, so its links have to be made by hand. The unknown id
        // keeps its place as null, which keeps rewards aligned with rewardIds by index.
        withMissing.OnMakeLink();
        Assert.Equal(new[] { null, "reward_box_morning" }, withMissing.rewards.Select(r => r?.Id));
    }

    /// <summary>
    /// Runs the check on a table of its own with a single quest named q, the id that the expected
    /// messages contain. Null means that nothing was reported.
    /// </summary>
    private static string? CheckOf(params QuestClearConditionDataDescriptor[] conditions)
    {
        var table = new QuestDataTable();
        table.Add(new QuestDataDescriptor { Id = "q", clearConditions = conditions.ToList() });
        return table.CheckAvailable();
    }

    private static QuestClearConditionDataDescriptor C(RequireConditionType type, string? target) => new() { type = type, target = target };

    [Fact]
    public void The_quest_check_reports_repeated_blank_and_target_less_item_conditions()
    {
        Assert.Equal("같은 ReqireCondition이 등록되어 있음.\r\nQuestId : q\r\nReqKey : StoreLevel|store000001",
            CheckOf(C(RequireConditionType.StoreLevel, "store000001"), C(RequireConditionType.StoreLevel, "store000001")));
        // The repetition key joins type and target, so the same type with two different stores is
        // no repetition.
        Assert.Null(CheckOf(C(RequireConditionType.StoreLevel, "store000001"), C(RequireConditionType.StoreLevel, "store000002")));
        Assert.Equal("Target에 공백이 들어있음.\r\nQuestId : q\r\nTarget : SetMenu|food a", CheckOf(C(RequireConditionType.SetMenu, "food a")));
        // A null target leaves the key with nothing after the bar.
        Assert.Equal("ItemDrop 타입에 target이 없음.\r\nQuestId : q\r\nReqKey : ItemUse|", CheckOf(C(RequireConditionType.ItemUse, null)));
    }

    /// <summary>
    /// Builds an event plan in memory. No JSON is read here, so OnDeserialized must be called by
    /// hand before the plan is used.
    /// </summary>
    private static QuestByDateEventDataDescriptor Plan(int addDay, params (string order, int day)[] lists)
    {
        var plan = new QuestByDateEventDataDescriptor
        {
            AddDay = addDay,
            Quests = lists.Select(l => new ItemQuestListData { Order = l.order, OpenTurm = l.day }).ToList(),
        };
        plan.OnDeserialized();
        return plan;
    }

    /// <summary>
    /// With lists on days 0, 1 and 2 and 3 extra days the length is 3 + 2 + 1 = 6, the last 1 being
    /// for day zero. Days 1 to 3 give 3 + 3 = 6 without it, and days 0 and 4 with 2 extra give 2 +
    /// 4 + 1 = 7. A lone day 0 without extra days stays at 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2 }, 6)]
    [InlineData(3, new[] { 1, 2, 3 }, 6)]
    [InlineData(0, new[] { 0 }, 0)]
    [InlineData(2, new[] { 0, 4 }, 7)]
    public void The_event_length_counts_extra_days_the_last_opening_day_and_a_day_zero(int addDay, int[] days, int total) =>
        Assert.Equal(total, Plan(addDay, days.Select((d, i) => ((i + 1).ToString(), d)).ToArray()).GetTotalEventDays());

    [Fact]
    public void Quest_lists_sort_by_order_text_and_repeated_days_log_once_per_list()
    {
        // The capture has to be open before Plan runs, since the messages are logged while the
        // plan is built.
        using var log = new LogCapture();
        var plan = Plan(-1, ("2", 2), ("10", 2), ("1", -1));
        // Order is compared as text, so "10" comes before "2".
        Assert.Equal(new[] { "1", "10", "2" }, plan.Quests!.Select(l => l.Order));
        // Both lists that share day 2 log the message, hence two entries for one repeated day.
        Assert.Equal(2, log.Count("중복된 값을 사용할 수 없습니다 : 2"));
        Assert.Equal(1, log.Count("openTurm 에는 음수를 사용할 수 없습니다 : -1"));
        Assert.Equal(1, log.Count("addDay에는 음수를"));
    }

    [Fact]
    public void The_sample_quest_by_date_event_opens_its_lists_with_their_event_quests()
    {
        var plan = TableLocator.eventBaseData.Find(EventIndex.QUEST_BY_DATE)!.QuestByDateEventDesc!;
        Assert.Equal(new[] { "ql_day0", "ql_day1", "ql_day2" }, plan.Quests!.Select(l => l.QuestId));
        Assert.Equal(new[] { "q_event_day0_1", "q_event_day0_2" }, plan.Quests![0].quests.Select(q => q.Id));
        Assert.Equal(4, plan.GetTotalEventDays());
        // The same ten quests that the first episode holds, counted here from the quest rows by
        // type and episode id.
        Assert.Equal(10, TableLocator.questData.All().Count(q => q.type == QuestType.MAIN && q.typeArg == "ep000001"));
    }
}
