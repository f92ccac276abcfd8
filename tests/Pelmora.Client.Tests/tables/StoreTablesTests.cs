/*
 * Tests how store rows are read, linked and queried. Reading parses the cells and sorts the nested
 * rows; the link step then carries store levels over to expansions and machines and builds the
 * rival from its opening row. Queries about experience, menus, categories and expansions work on
 * that finished row. Most tests use the sample tables through TableLocator, and those about faulty
 * cells put their own rows under the same resource path and build a StoreDataTable from them.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class StoreTablesTests : IDisposable
{
    /// <summary>
    /// The resource path under which a test puts its own rows and from which it then builds a
    /// table.
    /// </summary>
    private const string Path = "Tables/StoreData.json";
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// Looks the store up on each use, so it always comes from the tables of the running test and
    /// not from an earlier fixture.
    /// </summary>
    private static StoreDataDescriptor Store => TableLocator.storeData.Find("store000001")!;

    [Fact]
    public void Nested_rows_are_sorted_and_cells_parsed()
    {
        var store = Store;
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, store.Level.Select(l => l.level));
        Assert.Equal(new[] { 1, 2 }, TableLocator.storeData.Find("store000003")!.Modules.Select(m => m.order));
        Assert.Equal(new[] { 1, 2, 3 }, store.Expand.Select(e => e.expandOrder));
        Assert.Equal(3, store.MaxExpandLevel);
        Assert.Equal(new[] { FoodCategory.Coffee, FoodCategory.Latte, FoodCategory.Cake, FoodCategory.Cookie }, store.foodCategory);
        Assert.Equal(Enumerable.Range(1, 6).ToDictionary(i => (NecessaryType)i, _ => 1), store.defaultNecessaryLevel);
        // Times in seconds are paired with reward ids and sorted by time.
        Assert.Equal(new[] { (600, "reward_daily_login"), (3600, "reward_box_morning"), (7200, "reward_contest_perf") }, store.rewardList);
        Assert.Equal(new[] { 120.5f, -40f, 0f }, store.houseCenterPositionList);
        Assert.Equal("ATLAS|UI_new/Texture/Store/StoreAtlas|store_corner", store.GetAtlasKey());
        // The scene name is the short "002", and the lookup gives the same row object as the full
        // id.
        Assert.Same(TableLocator.storeData.Find("store000002"), TableLocator.storeData.FindBySceneName("002"));
        Assert.Equal(3, StoreDataTable.StoreCount);
    }

    [Fact]
    public void Link_step_takes_store_levels_and_builds_the_rival()
    {
        var store = Store;
        // The expansion rows don't hold the store level themselves; the link step fills it in.
        // Expansion 2 needs level 3, expansion 3 needs level 5, and 0 means that no level is asked
        // for.
        Assert.Equal(3, store.GetExpandDesc(2)!.reqStoreLevel);
        Assert.Equal(5, store.GetExpandDesc(3)!.reqStoreLevel);
        Assert.Equal(0, store.GetExpandDesc(1)!.reqStoreLevel);
        // An expansion that doesn't exist gives null and not a row with level 0, so the two cases
        // can be told apart.
        Assert.Null(store.GetExpandDesc(9));
        Assert.Equal(3, store.Necessaries.First(n => n.level == 1).reqStoreLevel);
        // The rival's numbered menu and staff columns are turned into collections by the link
        // step, and storeId is handed down from the store that owns the row.
        var rival = store.OpenData[0];
        Assert.Equal("store000001", rival.storeId);
        Assert.Equal(new Dictionary<string, int> { ["food_house_blend"] = 2, ["food_oat_cookie"] = 1 }, rival.menus);
        Assert.Equal(new[] { "rival000001", "staff000002", "staff000003" }, rival.staffList);
        Assert.Equal((2, 4), rival.characterLevelDic["staff000002"]);
        Assert.Equal(150, rival.themeScoreDic["interior_theme_001"]);
        Assert.Equal(new[] { "req_store1_level_3" }, TableLocator.storeData.Find("store000002")!.OpenData[0].openReqCond);
    }

    [Fact]
    public void Every_expansion_and_opening_asks_only_requirements_the_player_state_can_meet()
    {
        // A counter kind reads 0 as a plain requirement, so a row asking one could never be met.
        foreach (var store in TableLocator.storeData.All())
        {
            // Expansions and store openings both name requirement ids, so the two lists are joined
            // and checked alike.
            var ids = store.Expand.SelectMany(e => e.reqCond).Concat(store.OpenData.SelectMany(o => o.openReqCond));
            foreach (var id in ids)
            {
                var row = TableLocator.requireConditionData.Find(id);
                Assert.True(row is not null, $"{store.Id}: missing requirement {id}");
                Assert.False(Pelmora.Conditions.ConditionUtility.CounterTypes.Contains(row!.type), $"{store.Id}: {id} is a counter kind");
            }
        }
    }

    /// <summary>
    /// Reaching a row's nextLevelExp already counts as the next level: 99 is level 1 and 100 is
    /// level 2, 249 is level 2 and 250 is level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(249, 2)]
    [InlineData(250, 3)]
    [InlineData(1199, 4)]
    [InlineData(1_000_000, 5)]
    public void Experience_to_level(long exp, int level) => Assert.Equal(level, Store.GetExpLevel(exp));

    [Fact]
    public void Past_every_row_the_level_is_the_constant_maximum_and_missing_levels_need_no_experience()
    {
        // With 250 experience both rows are passed, so the answer is the constant 30 and not the
        // next number, 3. A level table that is too short therefore jumps straight to the maximum.
        var store = new StoreDataDescriptor { Level = new() { new() { level = 1, nextLevelExp = 100 }, new() { level = 2, nextLevelExp = 250 } } };
        Assert.Equal(TableLocator.Constant.storeMaxLevel, store.GetExpLevel(250));
        Assert.Equal(30, TableLocator.Constant.storeMaxLevel);
        Assert.Equal(250, store.GetLevelupExp(2));
        // Level 7 has no row, and 0 is returned where a caller might expect an error.
        Assert.Equal(0, store.GetLevelupExp(7));
    }

    [Fact]
    public void Menus_and_categories_open_by_level()
    {
        var store = Store;
        var defaults = new[] { "food_house_blend", "food_butter_toast" };
        // Level 0 already has the default menus, and higher levels add to them. Results are
        // compared as sets, so their order is not fixed here.
        Assert.Equal(defaults.ToHashSet(), store.GetAvailableMenu(0));
        Assert.Equal(defaults.Append("food_hazelnut_americano").ToHashSet(), store.GetAvailableMenu(2));
        Assert.Contains("food_oat_cookie", store.GetAvailableMenu(3));
        Assert.Equal(2, store.GetFoodRequireLevel("food_hazelnut_americano"));
        Assert.Equal(3, store.GetFoodRequireLevel("food_oat_cookie"));
        Assert.Equal(0, store.GetFoodRequireLevel("food_house_blend"));
        // Categories come in a different order from the foodCategory cell, which lists Latte
        // before Cake. Unlike menus, they have no default part, so level 0 gives an empty list.
        Assert.Equal(new[] { FoodCategory.Coffee, FoodCategory.Cake, FoodCategory.Latte }, store.GetAvaliableCategory(2));
        Assert.Empty(store.GetAvaliableCategory(0));
    }

    [Theory]
    [InlineData("food_oat_cookie", "store000001", 3)]
    [InlineData("food_lime_soda", "store000002", 2)]   // a menu the first store never opens
    [InlineData("food_house_blend", null, 0)]          // a default menu: no level opens it
    [InlineData("food_missing", null, 0)]
    [InlineData("", null, 0)]
    public void A_menu_is_opened_by_the_first_store_level_that_lists_it(string foodId, string? storeId, int level)
    {
        var opener = TableLocator.storeData.MenuOpener(foodId);
        // No opener is read as a null store and level 0, so default, unknown and empty ids all
        // give the same pair.
        Assert.Equal((storeId, level), (opener?.Store.Id, opener?.Level ?? 0));
    }

    [Fact]
    public void Wrong_categories_are_logged_and_skipped()
    {
        // The capture has to be in place before the table is built, because the messages are
        // logged while the rows are read.
        using var log = new LogCapture();
        // Cake is a real category but no drink, and Juice is no dessert, so each is dropped from
        // its list while its neighbours stay. Nope is no category at all.
        using var files = new FixtureResources().Rows(Path, new { id = "s", n = "Coffee,Cake,Latte", o = "Cake,Juice", m = new[] { new { a = 1, c = "Tea,Nope" } } });
        var store = new StoreDataTable(Path).Find("s")!;
        Assert.Equal(new[] { FoodCategory.Coffee, FoodCategory.Latte }, store.drinkCategory);
        Assert.Equal(new[] { FoodCategory.Cake }, store.dessertCategory);
        Assert.Equal(new[] { FoodCategory.Tea }, store.Level[0].menuCategoryOpen);
        Assert.Contains(log.Errors, e => e.Contains("Cake: 잘못된 음료 카테고리입니다.", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("Nope: 잘못된 메뉴 카테고리입니다.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three times for two rewards is reported under "reward", and a time that is not a number
    /// under "rewardTime". Two empty cells are valid and mean a store without rewards.
    /// </summary>
    [Theory]
    [InlineData("3600,600,1200", "r1,r2", "reward")]
    [InlineData("3600,soon", "r1,r2", "rewardTime")]
    [InlineData("", "", null)]
    public void A_store_with_broken_rewards_is_left_out_and_the_others_load(string times, string rewards, string? column)
    {
        using var files = new FixtureResources().Rows(Path, new { id = "bad", q = times, r = rewards }, new { id = "good", q = "3600,600", r = "r1,r2" });
        var table = new StoreDataTable(Path);
        // Pairs are made before sorting: 3600 belongs to r1 and 600 to r2, so the sorted list
        // starts with r2.
        Assert.Equal(new[] { (600, "r2"), (3600, "r1") }, table.Find("good")!.rewardList);
        if (column is null)
        {
            Assert.Empty(table.Find("bad")!.rewardList);
            return;
        }
        Assert.Null(table.Find("bad", false));
        // The table is built directly, yet its problem goes into the report of TableLocator.
        // Single also shows that the faulty row is reported once and the good row not at all.
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems);
        Assert.Equal(("bad", column), (problem.RowId, problem.Column));
    }

    [Fact]
    public void Repeated_or_missing_rival_staff_are_logged_and_skipped()
    {
        using var log = new LogCapture();
        // x stands in two staff columns and m in two menu columns. One of each is kept, the later
        // n still gets in, and three errors are logged in total.
        var open = new StoreOpenDataDescriptor { theme = "t", staff1Id = "x", staff2Id = "x", menu1Id = "m", menu3Id = "m", menu4Id = "n" };
        open.OnMakeLink("store");
        Assert.Equal(new[] { "x" }, open.staffList);
        Assert.Equal(new[] { "m", "n" }, open.menus.Keys);
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void Expansion_and_module_rows_complete_themselves()
    {
        using var log = new LogCapture();
        // Module 2 is written before module 1 on purpose, so the indexes below also show the
        // sorting by order.
        using var files = new FixtureResources().Rows(Path, new
        {
            id = "s",
            i = new object[] { new { b = 2, i = "12.5,3" }, new { b = 1, i = "12" } },
            l = new object[] { new { a = 1, m = "10,4,0" }, new { a = 2, m = "10,4", n = -1 } },
        });
        var store = new StoreDataTable(Path).Find("s")!;
        // A centre needs two numbers. "12" has one, so both coordinates fall back to 0 and the
        // error names module 1; the 12 is not kept as x.
        Assert.Equal((0f, 0f), (store.Modules[0].gridCenterx, store.Modules[0].gridCentery));
        Assert.Equal((12.5f, 3f), (store.Modules[1].gridCenterx, store.Modules[1].gridCentery));
        Assert.Contains(log.Errors, e => e.Contains("1 의 Center 좌표가 잘못 입력 되었습니다.", StringComparison.Ordinal));
        Assert.Equal(new System.Numerics.Vector3(10, 4, 0), store.Expand[0].DefaultPos);
        // A position needs three numbers, and "10,4" gives null instead of a vector with a guessed
        // third value.
        Assert.Null(store.Expand[1].DefaultPos);
        // Cells that are absent from the row become empty lists, so callers can walk them without
        // a null check.
        Assert.Empty(store.Expand[0].reqItem);
        Assert.Empty(store.Expand[0].amount);
        Assert.Empty(store.Expand[0].reqCond);
    }

    [Fact]
    public void Guests_by_store()
    {
        var guest = TableLocator.storeGuestData.Find("guest000003")!;
        // The same guest is asked about two stores, so an answer that ignores the store id fails
        // one of the lines.
        Assert.True(guest.CanSpawnIn("store000003"));
        Assert.False(guest.CanSpawnIn("store000001"));
        // Null means that the store table's own check found nothing to report in the sample rows.
        Assert.Null(TableLocator.storeData.CheckAvailable());
    }
}
