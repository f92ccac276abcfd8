/*
 * Checks the event table through the static TableLocator, and also calls the link, check and
 * deserialize hooks directly on rows built in memory. The sample tables are set up before a test
 * body runs, so most tests look up an EventIndex kind and compare its settings. One test swaps in
 * fixture rows and runs the load sequence again to see which rows are dropped and reported. The
 * text language is static state as well, so disposal sets it back to Korean before the sample
 * tables go.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class EventTablesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this initializer gives every case freshly
    /// set up tables.
    /// </summary>
    private readonly SampleTables tables = new();

    public void Dispose()
    {
        TextLanguage.English = false;
        tables.Dispose();
    }

    [Theory]
    [InlineData(EventIndex.DATE_7, 7, "One-Week Stamp Card")]
    [InlineData(EventIndex.DATE_15, 15, "Half-Month Stamp Card")]
    [InlineData(EventIndex.DATE_30, 30, "One-Month Stamp Card")]
    public void A_dated_stamp_card_is_named_for_as_many_days_as_it_stamps(EventIndex kind, int days, string englishName)
    {
        // The tables are made to follow the language before it is switched, so the card name read
        // below is the English one.
        TableLocator.FollowTextLanguage();
        TextLanguage.English = true;
        var card = TableLocator.eventBaseData.Find(kind)!;
        Assert.Equal((days, englishName), (card.AttendanceEventItems!.Count, card.Name));
        // Together with the count, the sorted comparison rules out gaps and doubles: a seven-day
        // card must hold exactly the days 1 to 7, in whatever order they are listed.
        Assert.Equal(Enumerable.Range(1, days), card.AttendanceEventItems.Select(d => d.AddDayNum).Order());
    }

    [Fact]
    public void Every_event_kind_of_the_sample_is_found_with_its_settings()
    {
        var events = TableLocator.eventBaseData;
        // NONE stands for no event and has no row, so it is skipped here and expected to give null
        // below.
        foreach (var kind in Enum.GetValues<EventIndex>().Where(k => k != EventIndex.NONE)) Assert.Equal(kind, events.Find(kind)!.EventType);
        Assert.Null(events.Find(EventIndex.NONE));
        Assert.Equal(7, events.Find(EventIndex.DATE_7)!.AttendanceEventItems!.Count);
        Assert.Equal(new[] { 1, 2, 3 }, events.Find(EventIndex.TRANING)!.TraningEventDesc!.Goals!.Select(g => g.Order));
        var purchase = events.Find(EventIndex.ACCUMULATE_PURCHASE)!.AccumulatePurchaseEvent!;
        Assert.Equal(new[] { 100, 200, 300 }, purchase.Goals!.Select(g => g.Goalpoint));
        // The last goal point comes from the goals 100, 200 and 300; a purchase event without a
        // goal list answers 0, as a later test shows.
        Assert.Equal(300, purchase.LastGoalPoint);
        Assert.Equal("reward_contest_perf", Assert.Single(events.Find(EventIndex.QUEST_BY_DATE)!.finalRewardDataList)!.Id);
        Assert.Null(events.CheckAvailable());
    }

    [Fact]
    public void The_final_reward_list_keeps_an_empty_place_for_an_unknown_id()
    {
        // The row never went through a load, so OnMakeLink is called by hand. The unknown id gives
        // null instead of being skipped, which keeps the positions of both lists in step.
        var row = new EventBaseDataDescriptor { FinalReward = new() { "nothing", "reward_box_morning" } };
        row.OnMakeLink();
        Assert.Equal(new[] { null, "reward_box_morning" }, row.finalRewardDataList.Select(r => r?.Id));
    }

    [Fact]
    public void A_row_without_attendance_list_or_with_empty_goals_is_left_out_alone()
    {
        // The second row lacks g altogether, while the third and fourth carry an empty list inside
        // o and i. The last has an o without that list, which is allowed, so an absent list and an
        // empty one are told apart.
        using var files = new FixtureResources().Rows("Tables/EventBaseData.json",
            new { id = "ok000001", a = 20, g = Array.Empty<object>() },
            new { id = "nog000002", a = 20 },
            new { id = "goal000003", a = 19, g = Array.Empty<object>(), o = new { a = Array.Empty<object>() } },
            new { id = "train000004", a = 9, g = Array.Empty<object>(), i = new { a = Array.Empty<object>() } },
            new { id = "plain000005", a = 19, g = Array.Empty<object>(), o = new { b = 20 } });
        // The sample was loaded before this test began, so the sequence has to run again for the
        // fixture rows to replace it.
        new TableLoadSequence().RunToEnd();
        Assert.Equal(new[] { "ok000001", "plain000005" }, TableLocator.eventBaseData.All().Select(e => e.Id));
        Assert.Equal(0, TableLocator.eventBaseData.Find("plain000005")!.AccumulatePurchaseEvent!.LastGoalPoint);
        // The filter keeps problems of the fixture ids only, all of which contain five zeros in a
        // row; problems without a row id are passed over.
        var left = TableLocator.GetLoadReport().Problems.Where(p => p.RowId is not null && p.RowId.Contains("00000")).ToList();
        Assert.Equal(new[] { "nog000002", "goal000003", "train000004" }, left.Select(p => p.RowId));
        Assert.Equal("g", left[0].Column);
    }

    /// <summary>
    /// A miss answers with an empty string, not null: R_Fruit pays at level 3 but not at 4, and
    /// R_Milk has nothing at level 1.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.R_Bean, 7, "reward_daily_login")]
    [InlineData(WorldMapObject.R_Fruit, 3, "reward_contest_perf")]
    [InlineData(WorldMapObject.R_Fruit, 4, "")]
    [InlineData(WorldMapObject.R_Milk, 1, "")]
    public void Mission_rewards_prefer_the_every_level_entry(WorldMapObject type, int level, string reward) =>
        Assert.Equal(reward, TableLocator.eventBaseData.Find(EventIndex.MISSION)!.MissionEventDesc!.GetWorldObjMissionRewardId(type, level));

    [Fact]
    public void The_mission_duplicate_check_logs_each_entry_taking_part()
    {
        var mission = TableLocator.eventBaseData.Find(EventIndex.MISSION)!.MissionEventDesc!;
        Assert.False(mission.ErrorCheck());
        // A link that appended to an already filled quest list would show up here as more than
        // three ids.
        mission.OnMakeLink();
        Assert.Equal(new[] { "q_mission_001", "q_mission_002", "q_mission_003" }, mission.quests.Select(q => q.Id));
        var twice = new MissionWorldObjItemData
        {
            ObjType = WorldMapObject.R_Bean,
            ObjLevelList = new() { new() { Level = 2 }, new() { Level = 2 } },
        };
        using var log = new LogCapture();
        // ErrorCheck returns true when it finds a duplicate. The same object stands in the list
        // twice, giving two type lines, and each standing has two entries of level 2, giving 2 x 2
        // = 4 level lines.
        Assert.True(new MissionEventDataDescriptor { ObjList = new() { twice, twice } }.ErrorCheck());
        Assert.Equal(2, log.Count("objType 중복 에러 : R_Bean"));
        Assert.Equal(4, log.Count("level 중복 에러 : 2"));
        Assert.False(new MissionEventDataDescriptor().ErrorCheck());
    }

    /// <summary>
    /// A bracket's Rank is its upper bound, so rank 2 falls into bracket 3 and rank 100 still into
    /// 100. Ranks 0 and 150 fit no bracket and give null, unless the last flag is set, which gives
    /// the final bracket, 100.
    /// </summary>
    [Theory]
    [InlineData(2, false, 3)]
    [InlineData(100, false, 100)]
    [InlineData(150, false, null)]
    [InlineData(150, true, 100)]
    [InlineData(0, true, 100)]
    [InlineData(0, false, null)]
    [InlineData(1, false, 1)]
    public void Contest_ranks_fall_into_the_first_bracket_reaching_them(int rank, bool last, int? bracket) =>
        Assert.Equal(bracket, TableLocator.eventBaseData.Find(EventIndex.SHOP_DECORATION)!.ShopDecoEventDesc!.GetRankRewardData(rank, last)?.Rank);

    [Fact]
    public void The_id_report_asks_for_letters_and_six_unshared_digits()
    {
        var table = new EventBaseDataTable();
        // The second id repeats the digits 000001 of the first, and only the later one is
        // reported. The fourth has a letter among its digits. 000002 draws no line, so the letter
        // part may be empty.
        foreach (var id in new[] { "ev000001", "quest000001", "000002", "ev12a345678" }) table.Add(new EventBaseDataDescriptor { Id = id });
        Assert.Equal("quest000001 오류: 숫자 부분이 겹치는 Id가 있습니다. [000001]\nev12a345678 오류: Id가 [글자][6자리숫자] 여야 합니다.\n", table.CheckAvailable());
    }

    [Fact]
    public void A_negative_bonus_rate_is_logged_and_kept()
    {
        using var log = new LogCapture();
        var bonus = new PurchaseBonusEventDataDescriptor { BonusRate = -5 };
        // No deserializer runs here, so the hook is called by hand; it logs the negative rate once
        // but does not clamp it to zero.
        bonus.OnDeserialized();
        Assert.Equal(-5, bonus.BonusRate);
        Assert.Equal(1, log.Count("BonusRate 값에는 음수가"));
    }
}
