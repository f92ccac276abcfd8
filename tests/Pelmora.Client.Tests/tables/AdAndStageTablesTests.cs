/*
 * Checks ad, influencer, stage and chapter rows of the shared sample tables, together with the
 * figures and links a stage derives from its row. xUnit makes a new instance of the class for each
 * test case, so the sample tables are obtained before a case runs and released through Dispose
 * after it. Tests that need real rows look them up through TableLocator. Those on bonuses, unknown
 * trucks and broken settings build a StageDataDescriptor in memory instead, and the one that needs
 * linked data calls OnMakeLink itself before reading it.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

[SharedSampleTables]
public sealed class AdAndStageTablesTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// The entry is matched by its number, and a number without an entry, such as 0 or 4 in the
    /// reward slot, must give null and not the nearest entry.
    /// </summary>
    [Theory]
    [InlineData(IngameAdDataTable.rewardAdId, 3, "reward_daily_login")]
    [InlineData(IngameAdDataTable.rewardAdId, 4, null)]
    [InlineData(IngameAdDataTable.rewardAdId, 0, null)]
    [InlineData(IngameAdDataTable.timeReducerId, 1, "item_timer_1m")]
    [InlineData(IngameAdDataTable.buffShiledId, 1, "item_buff_shield_8h")]
    public void Ad_views_give_the_first_entry_of_their_number(string slot, int progress, string? reward) =>
        Assert.Equal(reward, TableLocator.IngameAdData.Find(slot)!.GetProgress(progress)?.reward);

    [Fact]
    public void Influencer_steps_start_at_key_b()
    {
        var steps = TableLocator.InfluencerRewardData.All().First().Progress!;
        Assert.Equal(new[] { 10, 50, 200 }, steps.Select(s => s.viewCount));
        // A descriptor that was never filled from a row has no entries to search, so the lookup
        // must return null and not throw.
        Assert.Null(new IngameAdDataDescriptor().GetProgress(1));
    }

    /// <summary>
    /// The id must exist in the sample data: the null-forgiving mark only silences the compiler, so
    /// a wrong id shows up as a null reference in the calling test.
    /// </summary>
    private static StageDataDescriptor Stage(string id) => TableLocator.stageData.Find(id)!;

    [Fact]
    public void A_stage_builds_its_AI_truck_with_the_part_timer_in_an_empty_slot()
    {
        var stage = Stage("stage_01_03");
        var truck = stage.aiTruckData!;
        Assert.Equal("truck000001", truck.TableId);
        Assert.Equal(1000, truck.Durability);
        Assert.Equal(900, truck.ADPoint);
        // The part-timer fills slot 1 at grade 1, level 0, so the slots run from 0 to 2 without a
        // gap.
        Assert.Equal(new[] { (0, "staff000004", 2, 5), (1, "arbeit", 1, 0), (2, "staff000003", 1, 2) },
            truck.StaffList.Select(s => (s.SlotIdx, s.Id!, s.Grade, s.Level)));
        Assert.Equal(new[] { ("food_house_blend", 2), ("food_honey_latte", 1), ("food_carrot_cake", 1) }, truck.SalesMenus.Select(m => (m.Id!, m.Level)));
        // Sorted by key so that the comparison does not depend on the order in which the
        // decorations are enumerated.
        Assert.Equal(new[] { "item_truck_part_wheel", "item_truck_prop_umbrella" }, truck.DecoList.OrderBy(d => d.Key).Select(d => d.Value));
        // The stage's own list leaves the part-timer out, although the truck above carries it.
        Assert.Equal(new[] { "staff000004", "staff000003" }, stage.staffList);
        Assert.Equal(("arbeit", "4,6"), stage.infoLogStaffList[StaffType.Barista]);
        // The text is grade and level: 2,5 repeats what the same staff member has in truck slot 0.
        Assert.Equal(("staff000004", "2,5"), stage.infoLogStaffList[StaffType.Manager]);
        Assert.Equal("reward_stage_clear", Assert.Single(stage.rewards)!.Id);
        Assert.False(stage.ErrorCheck());
    }

    [Fact]
    public void A_stage_of_an_unknown_truck_gets_an_incomplete_truck()
    {
        var stage = new StageDataDescriptor { Id = "s", truckId = "truck_none", truckDeco = new() { "a" } };
        // Linking is run by hand because this row did not come through a table. It must build a
        // truck even when truckId finds nothing, with durability 0 but the stage's decoration
        // still on it.
        stage.OnMakeLink();
        Assert.Equal(0, stage.aiTruckData!.Durability);
        Assert.Single(stage.aiTruckData!.DecoList);
        Assert.Empty(stage.rewards);
    }

    [Fact]
    public void Chapters_list_their_stages_by_number_and_their_open_conditions_by_position()
    {
        var chapter = TableLocator.stageChapterData.Find("chapter_01")!;
        Assert.Equal(new[] { 1, 2, 3 }, chapter.stageDatas.Select(s => s.stageNum));
        Assert.Empty(chapter.openReqDatas);
        var locked = TableLocator.stageChapterData.Find("chapter_03")!;
        Assert.Equal("req_user_level_5", locked.openReqDatas[0]!.Id);
        // The second condition stays in the list as null, so an index keeps pointing at the same
        // condition.
        Assert.Null(locked.openReqDatas[1]);
        Assert.Empty(TableLocator.stageChapterData.Find("chapter_02")!.openReqDatas);
        Assert.Equal("ATLAS|UI_new/Texture/Stage/StageAtlas|rule_ad", TableLocator.stageRuleData.Find("stage_rule_ad")!.GetAtlasKey());
    }

    /// <summary>
    /// The bonus tests depend on how many conditions there are, not on their ids, so the ids are
    /// generated. The AI amounts differ from the user amounts passed in, which shows the side a
    /// result came from.
    /// </summary>
    private static StageDataDescriptor Bonuses(int userConds, int p0, int p1, int p2, int aiConds = 0) => new()
    {
        userBonusCond = Enumerable.Range(0, userConds).Select(i => "u" + i).ToList(),
        userPartialBonus0 = p0, userPartialBonus1 = p1, userPartialBonus2 = p2,
        aiBonusCond = Enumerable.Range(0, aiConds).Select(i => "a" + i).ToList(),
        aiPartialBonus0 = 700, aiPartialBonus1 = 500, aiPartialBonus2 = 300,
    };

    /// <summary>
    /// Both arrays are indexed by the number of conditions met, 0 to 3. The full bonus p0 belongs
    /// to all conditions met, and each missing one moves a step down: with two conditions, meeting
    /// both gives 3000 and meeting one gives 2000. The next bonus is normally what one more
    /// condition would bring, and 0 once all are met. In the second row p2 is 0, and the next bonus
    /// from no conditions met is expected to be 3000.
    /// </summary>
    [Theory]
    [InlineData(3, 3000, 2000, 1000, new[] { 0, 1000, 2000, 3000 }, new[] { 1000, 2000, 3000, 0 })]
    [InlineData(3, 3000, 2000, 0, new[] { 0, 0, 2000, 3000 }, new[] { 3000, 2000, 3000, 0 })]
    [InlineData(2, 3000, 2000, 1000, new[] { 0, 2000, 3000, 0 }, new[] { 2000, 3000, 0, 0 })]
    [InlineData(1, 3000, 2000, 1000, new[] { 0, 3000, 2000, 0 }, new[] { 3000, 0, 0, 0 })]
    [InlineData(0, 3000, 2000, 1000, new[] { 0, 1000, 2000, 0 }, new[] { 0, 0, 0, 0 })]
    public void Bonuses_by_conditions_met(int n, int p0, int p1, int p2, int[] buff, int[] next)
    {
        var stage = Bonuses(n, p0, p1, p2);
        Assert.Equal(buff, Enumerable.Range(0, 4).Select(stage.GetUserBuffValue));
        Assert.Equal(next, Enumerable.Range(0, 4).Select(stage.GetNextBonus));
    }

    [Fact]
    public void The_AI_bonus_counts_the_AI_conditions()
    {
        // With two AI conditions, one met is one short of all and gives aiPartialBonus1, 500.
        // Counting the three user conditions instead would lead to 300.
        Assert.Equal(500, Bonuses(3, 1, 1, 1, aiConds: 2).GetAIBuffValue(1));
        Assert.Equal(0, new StageDataDescriptor().GetNextBonus(0));
    }

    [Fact]
    public void Stage_check_reports_each_break()
    {
        var stage = new StageDataDescriptor
        {
            Id = "bad", drinkSlotNum = -1, truckId = "truck000001",
            truckDeco = new() { "item_truck_part_wheel", "item_truck_part_wheel_gold", "item_timer_1m", "nothing" },
            lockedMenuSlotIndex = new() { 1, 1, 7 }, lockedStaffSlotIndex = new() { 3 },
            userBonusCond = new() { "r1", "r1" }, aiBonusCond = new() { "r1", "r2" },
            menu1Id = "m", menu3Id = "m", staff1Id = "s", staff2Id = "s", rewardId = new() { "gone" },
        };
        // The capture has to be open before ErrorCheck runs, because the findings are only logged;
        // the return value just tells that there were some.
        using var log = new LogCapture();
        Assert.True(stage.ErrorCheck());
        Assert.Equal(1, log.Count("음료 슬롯 설정 에러 : -1"));
        Assert.Equal(1, log.Count("유저 보너스 조건 겹침: r1"));
        // r1 is in both the user and the AI list, which is no finding: a condition may repeat
        // across the two sides but not within one.
        Assert.Equal(0, log.Count("AI 보너스 조건 겹침"));
        Assert.Equal(1, log.Count("트럭데코 아이템이 아닙니다 : item_timer_1m"));
        Assert.Equal(1, log.Count("잘못된 트럭 데코 id : nothing"));
        // truck000001 takes one part: the second wheel and the non-decoration counted as a part pass the limit.
        Assert.Equal(2, log.Count("장착 가능 부품 수 초과"));
        // Of the locked slots 1, 1 and 7, the repeated 1 and the out-of-range 7 are reported
        // separately.
        Assert.Equal(1, log.Count("메뉴 잠김슬롯 중복: 1"));
        Assert.Equal(1, log.Count("메뉴 잠김슬롯 범위(0~4) 초과"));
        Assert.Equal(1, log.Count("스태프 잠김슬롯 범위(0~2) 초과"));
        Assert.Equal(1, log.Count("bad 메뉴 겹침: m"));
        Assert.Equal(1, log.Count("스태프 겹침: s"));
        Assert.Equal(1, log.Count("rewardId에 gone가 없습니다"));
    }
}
