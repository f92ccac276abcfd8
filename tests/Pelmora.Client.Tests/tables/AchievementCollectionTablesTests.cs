/*
 * Tests the achievement, collection and timeline tables, partly on the sample rows and partly on
 * rows built in code. Player makes a user whose store level and progress counters are set
 * separately, so that a condition can be met by the present state or by the counter. Some lookups
 * take the user as an argument and others fall back to the static GameManager.user, so several
 * tests set that user and Dispose clears it.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class AchievementCollectionTablesTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose()
    {
        tables.Dispose();
        GameManager.user = null;
    }

    // The store sells nothing (no menus), so the sold-time value is the counter alone.
    private const string SoldTarget = "store000001,food_house_blend";

    /// <summary>
    /// Level 0 means no store record at all, not a store at level 0. The two counters are written
    /// in every case, under keys made of the requirement type and its target.
    /// </summary>
    private static UserData Player(int storeLevel = 0, long soldCounter = 0, long levelCounter = 0)
    {
        var user = TestPlayers.New();
        if (storeLevel > 0) user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { Level = storeLevel, ManagingTime = 30 };
        user.userAchievementData.Progress[UserAchievementData.ProgressKey(RequireConditionType.MenuSoldTime, SoldTarget)] = soldCounter;
        user.userAchievementData.Progress[UserAchievementData.ProgressKey(RequireConditionType.StoreLevel, "store000001")] = levelCounter;
        return user;
    }

    /// <summary>
    /// The steps are put in order and compared with 1, 2, 3 and so on. 1, 2, 4 reports the 4, as 3
    /// was due; 1, 1, 2 reports the second 1 and the 2; 3, 1, 2 is complete once ordered and
    /// reports nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 4 }, new[] { 4 })]
    [InlineData(new[] { 2, 3 }, new[] { 2, 3 })]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 2 })]
    [InlineData(new[] { 3, 1, 2 }, new int[0])]
    public void The_step_check_lists_every_misnumbered_step(int[] steps, int[] reported)
    {
        var table = new AchievementGroupDataTable();
        table.Add(new AchievementGroupDataDescriptor { Id = "g", list = steps.Select((s, i) => new AchievementDataDescriptor { Id = $"s{i}", Step = s }).ToList() });
        // With nothing to report this check gives an empty text, not null, so the split yields no
        // lines.
        var lines = table.CheckAvailable()!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Cuts each line from ", Step" up to and including the comma before "StepId", which leaves
        // a piece like ", Step : 4," and keeps the test free of the rest of the wording.
        Assert.Equal(reported.Select(s => $", Step : {s},"), lines.Select(l => l[l.IndexOf(", Step", StringComparison.Ordinal)..(l.IndexOf(", StepId", StringComparison.Ordinal) + 1)]));
    }

    [Fact]
    public void The_current_step_is_the_first_unclaimed_one_and_a_finished_group_shows_its_last()
    {
        var group = TableLocator.achievementGroupData.Find("ach_group_gold")!;
        // Without an argument the row judges GameManager.user, and with no user there is no
        // current step.
        Assert.Null(group.GetCurrentAchievementDataDescriptor());
        GameManager.user = Player();
        Assert.Equal("ach_gold_1", group.GetCurrentAchievementDataDescriptor()!.Id);
        // Steps 2 and 3 are claimed before step 1, which shows that the search takes the first gap
        // and not the step after the last claim.
        GameManager.user.userAchievementData.AchievementRecords.AddRange(new[] { new AchievementData(new AchievementDtoV2 { ID = "ach_gold_2" }), new AchievementData(new AchievementDtoV2 { ID = "ach_gold_3" }) });
        Assert.Equal("ach_gold_1", group.GetCurrentAchievementDataDescriptor()!.Id);
        GameManager.user.userAchievementData.AchievementRecords.Add(new AchievementData(new AchievementDtoV2 { ID = "ach_gold_1" }));
        Assert.Equal("ach_gold_3", group.GetCurrentAchievementDataDescriptor()!.Id);
        // The row judges the player it is given.
        Assert.Equal("ach_gold_1", group.GetCurrentAchievementDataDescriptor(Player())!.Id);
        // A null passed in means no player; it does not fall back to GameManager.user, which is
        // still set here.
        Assert.Null(group.GetCurrentAchievementDataDescriptor(null));
        Assert.Equal(AchievementSubCategory.None, group.SubCategory);
        Assert.Equal(AchievementSubCategory.Drink, TableLocator.achievementGroupData.Find("ach_group_sold")!.SubCategory);
    }

    /// <summary>
    /// The present state or the counter is enough by itself: level 3 with counter 0 holds, and so
    /// does level 1 with counter 3. Level 1 with counter 2 fails, since the two are not added up to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(RequireConditionType.MenuSoldTime, 120, 1, 120, 0, true)]
    [InlineData(RequireConditionType.MenuSoldTime, 120, 1, 119, 0, false)]
    [InlineData(RequireConditionType.StoreLevel, 3, 3, 0, 0, true)]
    [InlineData(RequireConditionType.StoreLevel, 3, 1, 0, 3, true)]
    [InlineData(RequireConditionType.StoreLevel, 3, 1, 0, 2, false)]
    public void Achievement_and_timeline_conditions_hold_when_met_now_or_counted(RequireConditionType type, int target, int storeLevel,
        long soldCounter, long levelCounter, bool holds)
    {
        var user = Player(storeLevel, soldCounter, levelCounter);
        var own = type == RequireConditionType.MenuSoldTime ? SoldTarget : "store000001";
        var a = new AchievementClearConditionDataDescriptor { type = type, target = own, arg1 = target };
        // These rows are built in code and not read from a table, so the step that follows reading
        // is called by hand before they are judged.
        a.OnDeserialized();
        var t = new TimeLineClearConditionDataDescriptor { type = type, target = own, arg1 = target };
        t.OnDeserialized();
        // The same condition goes through the achievement and the timeline row, so the two ways of
        // judging cannot drift apart unnoticed.
        Assert.Equal(holds, new AchievementDataDescriptor { ClearConditions = new() { a } }.CheckClearConditionV2(user, 0));
        Assert.Equal(holds, new TimeLineDataDescriptor { ClearConditions = new() { t } }.CheckClearConditionV2(user, 0));
    }

    [Fact]
    public void The_progress_value_is_the_larger_value_or_the_sum_for_sold_time()
    {
        var user = Player(storeLevel: 4, soldCounter: 100, levelCounter: 7);
        var step = TableLocator.achievementGroupData.Find("ach_group_research")!.list![1];
        // Level 4 now and 7 counted gives 7, the larger, not 11. Sold time is a sum instead: 0
        // from the store and 100 counted give the 100 below.
        Assert.Equal(7, step.GetConditionValueV2(user, 1, 0));
        // Asking for 5 gives 0 rather than an exception.
        Assert.Equal(0, step.GetConditionValueV2(user, 5, 0));
        Assert.Equal(100, TableLocator.achievementGroupData.Find("ach_group_sold")!.list![0].GetConditionValueV2(user, 0, 0));
        // A row with no clear conditions counts as met.
        Assert.True(new AchievementDataDescriptor().CheckClearConditionV2(user, 0));
        Assert.True(TableLocator.timeLineData.Find("tl_news_1")!.CheckClearConditionV2(user, 0));
        Assert.False(TableLocator.timeLineData.Find("tl_open_3")!.CheckClearConditionV2(Player(storeLevel: 3), 0));
    }

    [Fact]
    public void The_collection_lists_by_order_while_owner_lists_keep_file_order()
    {
        // The full list is sorted by Order, and equal values such as the two 1s both stay. The
        // list under an owner keeps the order of the rows: 3, 1, 2, 4, 6.
        Assert.Equal(new[] { 1, 1, 2, 3, 4, 5, 6 }, TableLocator.collectionData.All().Select(c => c.Order));
        Assert.Equal(new[] { 3, 1, 2, 4, 6 }, TableLocator.collectionData.collections["beanie000001"].Select(c => c.Order));
        Assert.Single(TableLocator.collectionData.collections["StoryIllust"]);
    }

    /// <summary>
    /// An offset counts only as exactly two numbers; one, three or an unreadable one gives 0, 0 as
    /// a whole, so the good 2 in "a,2" is dropped too.
    /// </summary>
    [Theory]
    [InlineData("10,-20", 10, -20)]
    [InlineData("10", 0, 0)]
    [InlineData("1,2,3", 0, 0)]
    [InlineData("a,2", 0, 0)]
    public void Illustration_offsets_read_two_numbers_or_fall_back(string offset, float x, float y)
    {
        var illust = new CollectionIllustDescriptor { TemplateOffsetString = offset, Image = "Collection/Illust/big" };
        illust.OnDeserialized();
        Assert.Equal(new Vector3(x, y, 0), illust.TemplateOffset);
        // The scale text is not set here, so this is the default, whatever the offset says.
        Assert.Equal(new Vector3(1, 1, 0), illust.TemplateScale);
        Assert.Equal((1480, 960), illust.GetImageSize());
        Assert.Equal((334, 256), TableLocator.collectionData.Find("col_story_illust_1")!.Illust!.GetImageSize());
    }

    [Fact]
    public void Timeline_posts_group_in_file_order_and_name_their_talkers()
    {
        Assert.Equal(new[] { "tl_open_1", "tl_open_2", "tl_open_3" }, TableLocator.timeLineData.TimeLineGroups["tl_open"].Select(p => p.Id));
        // The group keys come in the order in which the groups first appear in the rows, not
        // sorted by name.
        Assert.Equal(new[] { "tl_open", "tl_news" }, new TimeLineGroupDataTable(TableLocator.timeLineData).Groups.Keys);
        var news = TableLocator.timeLineData.Find("tl_news_1")!;
        Assert.Equal("원두 소식통", news.GetTalkerName());
        Assert.StartsWith("ATLAS|UI_new/Texture/Icon/Timeline/TimelineAtlas|", news.GetTalkerIconPath());
        Assert.Equal("하윤", TableLocator.timeLineData.Find("tl_open_1")!.GetTalkerName());
        // A talker that is not found shows its raw id as the name and has an empty icon path.
        Assert.Equal("stranger", new TimeLineDataDescriptor { TalkerId = "stranger" }.GetTalkerName());
        Assert.Equal("", new TimeLineDataDescriptor { TalkerId = "stranger" }.GetTalkerIconPath());
        GameManager.user = TestPlayers.New();
        GameManager.user.userGameData.Name = "사장님";
        // The talker of tl_open_2 is the player, so the name comes from the user: GameManager.user
        // when none is passed, and below the user passed in, even while the global one is set.
        Assert.Equal("사장님", TableLocator.timeLineData.Find("tl_open_2")!.GetTalkerName());
        var other = TestPlayers.New();
        other.userGameData.Name = "손님";
        Assert.Equal("손님", TableLocator.timeLineData.Find("tl_open_2")!.GetTalkerName(other));
    }

    [Fact]
    public void The_timeline_check_reports_a_repeated_key_but_not_one_type_on_two_targets()
    {
        var table = new TimeLineDataTable();
        // The key that must not repeat is type and target together, so one type on two stores
        // passes and the same pair twice is reported.
        TimeLineClearConditionDataDescriptor C(string target) => new() { type = RequireConditionType.StoreLevel, target = target };
        table.Add(new TimeLineDataDescriptor { Id = "ok", ClearConditions = new() { C("store000001"), C("store000002") } });
        // With nothing to report this check gives null, unlike the empty text of the achievement
        // group check.
        Assert.Null(table.CheckAvailable());
        table.Add(new TimeLineDataDescriptor { Id = "p", ClearConditions = new() { C("store000001"), C("store000001") } });
        // The whole message is compared, with its \r\n line ends, so any change to the wording has
        // to be made here too.
        Assert.Equal("같은 ReqireCondition이 등록되어 있음.\r\nQuestId: p\r\nReqKey : StoreLevel|store000001", table.CheckAvailable());
    }
}
