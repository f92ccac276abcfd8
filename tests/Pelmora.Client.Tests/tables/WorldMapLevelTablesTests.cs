/*
 * Checks the market and PvE levels of the world map: how reward entries merge for display, which
 * step a share reaches, how category cells are read and what the checks log. Market and Item
 * supply a sample level and hand-made reward entries for the merging tests. Tests on incomplete or
 * faulty data read a single JSON row with ReadRow instead and call OnMakeLink themselves when they
 * need the values it derives. Where CheckError is expected to report, the LogCapture is opened
 * after the row is ready, so only the check's own messages are counted.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Tables;

[SharedSampleTables]
public sealed class WorldMapLevelTablesTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose() => tables.Dispose();

    private static WorldMapMarketLevelDataDescriptor Market(int level) => TableLocator.worldMapData.Find(WorldMapObject.HM_Manager)!.GetMarketLevelData(level)!;

    private static RewardItemDataDescriptor Item(string id) => new() { rewardType = ItemType.ITEM, rewardId = id };

    private static readonly RewardItemDataDescriptor gold = new() { rewardType = ItemType.GOLD };

    [Fact]
    public void Buff_items_of_one_target_keep_the_biggest_at_the_first_place()
    {
        var shield8 = Item("item_buff_shield_8h");
        var shield24 = Item("item_buff_shield_24h");
        var mall = Item("item_buff_mall_30m");
        // Both shields aim at the same target: the 24 h one takes index 0, where the first of them
        // stood, and its own place at index 2 disappears. Gold and the mall buff keep their order.
        var merged = Market(1).MakeUIReward(new List<RewardItemDataDescriptor> { shield8, gold, shield24, mall });
        Assert.Equal(new[] { shield24, gold, mall }, merged);
    }

    [Fact]
    public void Truck_parts_of_one_name_keep_the_highest_grade_in_either_order()
    {
        var grade3 = Item("item_truck_part_wheel_gold");
        var grade2 = Item("item_truck_part_wheel");
        Assert.Equal(new[] { grade3 }, Market(1).MakeUIReward(new List<RewardItemDataDescriptor> { grade3, grade2 }));
        Assert.Equal(new[] { grade3 }, Market(1).MakeUIReward(new List<RewardItemDataDescriptor> { grade2, grade3 }));
        var unknown = Item("item_nowhere");
        // Entries whose item cannot be found are not merged, even when they are the same entry
        // twice.
        Assert.Equal(new[] { unknown, unknown }, Market(1).MakeUIReward(new List<RewardItemDataDescriptor> { unknown, unknown }));
    }

    /// <summary>
    /// The steps are 50, 30 and 10 with inclusive bounds: 40 reaches 30, 50 reaches 50 and 1000
    /// stays at the top, while 5 is below the smallest and pays null.
    /// </summary>
    [Theory]
    [InlineData(40, 30)]
    [InlineData(5, null)]
    [InlineData(50, 50)]
    [InlineData(1000, 50)]
    [InlineData(10, 10)]
    public void Steps_are_kept_largest_first_and_the_best_reached_one_pays(int share, int? step)
    {
        var market = Market(1);
        Assert.Equal(new[] { 50, 30, 10 }, market.RewardSteps!.Select(s => s.min));
        var expected = step is null ? null : market.RewardSteps!.First(s => s.min == step).rewardID;
        // Same means the step's own list is returned, so a caller that changes it changes the
        // table.
        Assert.Same(expected, market.GetStepRewards(share));
    }

    [Fact]
    public void Hit_and_finish_rewards_are_merged_and_each_entry_shows_once()
    {
        var market = Market(1);
        var hit = TableLocator.rewardData.Find("reward_market_hit")!.rewardItems!;
        Assert.Equal(new[] { hit[1], hit[0] }, market.uiHitRewards);
        var high = TableLocator.rewardData.Find("reward_market_step_high")!.rewardItems!;
        var low = TableLocator.rewardData.Find("reward_market_step_low")!.rewardItems!;
        // The low bundle is named by two steps; the 24 h shield absorbs the 8 h one.
        Assert.Equal(new[] { high[1], low[1], high[0], low[0] }, market.uiFinishRewards);
        Assert.Equal(new[] { FoodCategory.Coffee, FoodCategory.Latte }, market.bonusCategory);
        Assert.Equal(new[] { FoodCategory.Cake }, Market(3).bonusCategory);
        Assert.Equal(6, Market(3).GetConsumeAD());
        Assert.False(market.CheckError());
    }

    [Fact]
    public void A_market_without_hit_rewards_has_none_rather_than_an_empty_list()
    {
        var market = GeneralTable<WorldMapDataDescriptor>.ReadRow("{'id':'m','c':6,'k':[{'a':1}]}")!.marketLevels![0];
        // The row is linked by hand after reading. Without hit or step cells the linked lists stay
        // null, so code that uses them needs a null check, whereas bonusCategory is empty but not
        // null.
        market.OnMakeLink();
        Assert.Null(market.uiHitRewards);
        Assert.Null(market.uiFinishRewards);
        Assert.Null(market.GetStepRewards(100));
        Assert.Empty(market.bonusCategory);
    }

    [Theory]
    [InlineData("'Coffee,Latte'", new[] { FoodCategory.Coffee, FoodCategory.Latte })]
    [InlineData("'60'", new[] { FoodCategory.Cake })]
    [InlineData("''", new FoodCategory[0])]
    [InlineData("null", new FoodCategory[0])]
    public void Bonus_categories_read_by_name_or_number_and_an_empty_text_is_none(string cell, FoodCategory[] categories)
    {
        // The cell is inserted as raw JSON, so each case brings its own quotes and null can be a
        // real JSON null.
        var row = GeneralTable<WorldMapDataDescriptor>.ReadRow("{'id':'m','c':6,'k':[{'a':1,'e':" + cell + "}]}")!;
        Assert.Equal(categories, row.marketLevels![0].bonusCategory);
    }

    /// <summary>
    /// Wrong spelling, wrong case and the empty part after a trailing comma each throw, while a
    /// wholly empty cell reads as no category.
    /// </summary>
    [Theory]
    [InlineData("Coffe")]
    [InlineData("coffee")]
    [InlineData("Coffee,")]
    public void A_part_that_names_no_category_fails_the_row(string category)
    {
        var thrown = Assert.ThrowsAny<Exception>(() => GeneralTable<WorldMapDataDescriptor>.ReadRow("{'id':'m','c':6,'k':[{'a':1,'e':'" + category + "'}]}"));
        // The row reader may wrap the fault in a TargetInvocationException, so one layer is peeled
        // off before the column is checked.
        var fault = Assert.IsType<TableRowException>(thrown is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : thrown);
        Assert.Equal("e", fault.Column);
    }

    [Fact]
    public void Market_check_reports_missing_bundles()
    {
        var row = GeneralTable<WorldMapDataDescriptor>.ReadRow("{'id':'m','c':6,'k':[{'a':1,'h':['reward_market_hit','nope'],'i':[{'a':1,'b':['gone']}]}]}")!;
        using var log = new LogCapture();
        Assert.True(row.marketLevels![0].CheckError());
        Assert.Equal(1, log.Count("hitRewardID - RewardData에 nope가 없습니다"));
        Assert.Equal(1, log.Count("Step - RewardData에 gone가 없습니다"));
    }

    [Fact]
    public void A_PvE_store_builds_the_battle_maps_and_splits_its_rewards()
    {
        var level = TableLocator.worldMapData.Find(WorldMapObject.PVE)!.GetPVELevelData(5)!;
        var store = level.GetVariation(2)!;
        // GetVariation takes the variation number, not the list index: 2 gives the entry at index
        // 1.
        Assert.Same(level.StoreDatas![1], store);
        Assert.Null(level.GetVariation(5));
        Assert.Equal(new Dictionary<string, int> { ["food_house_blend"] = 5, ["food_honey_latte"] = 1, ["food_carrot_cake"] = 1 }, store.menus);
        Assert.Equal(new[] { "staff000001", "staff000002", "staff000003" }, store.staffList);
        Assert.Equal((2, 5), store.characterLevelDic["staff000001"]);
        Assert.Equal(("staff000002", "1,5"), store.infoLogStaffList[StaffType.Barista]);
        Assert.Equal("store000001", store.storeId);
        Assert.Equal(400, store.themeScoreDic["interior_theme_001"]);
        var win = TableLocator.rewardData.Find("reward_pve_win")!.rewardItems!;
        Assert.Equal(new[] { win[1], win[0] }, store.mainRewards);
        Assert.Equal(new[] { win[2] }, store.subRewards);
        Assert.False(store.CheckError());
    }

    [Fact]
    public void GetVariation_returns_the_first_store_of_a_repeated_variation()
    {
        var level = GeneralTable<WorldMapDataDescriptor>.ReadRow("{'id':'p','c':21,'m':[{'a':1,'e':[{'a':1},{'a':2,'b':7},{'a':2,'b':9}]}]}")!.pveLevels![0];
        // Two stores share variation 2, with 7 and 9 in b; the first in file order wins.
        Assert.Equal(7, level.GetVariation(2)!.brandPower);
    }

    [Fact]
    public void PvE_store_check_reports_repeats_and_missing_bundles()
    {
        var store = GeneralTable<WorldMapDataDescriptor>.ReadRow(
            "{'id':'p','c':21,'m':[{'a':1,'e':[{'a':1,'g':'s1','j':'s1','m':'s3','p':'f1','t':'f1','z':['none']}]}]}")!.pveLevels![0].StoreDatas![0];
        store.OnMakeLink();
        // f1 and s1 each fill two cells. Linking keeps one menu entry instead of throwing on the
        // second, and it is CheckError that later reports the repeats.
        Assert.Equal(new Dictionary<string, int> { ["f1"] = 0 }, store.menus);
        Assert.Null(store.storeId);
        Assert.Empty(store.mainRewards);
        Assert.Empty(store.subRewards);
        using var log = new LogCapture();
        Assert.True(store.CheckError());
        Assert.Equal(1, log.Count("메뉴 겹침: f1"));
        Assert.Equal(1, log.Count("스태프 겹침: s1"));
        Assert.Equal(1, log.Count("RewardData에 none가 없습니다"));
    }
}
