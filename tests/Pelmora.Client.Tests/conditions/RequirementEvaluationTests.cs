/*
 * Pins the value ConditionUtility measures for a requirement and checks that its yes-or-no verdict
 * agrees with that value. The theories draw on tables of named cases, each with a row, a step that
 * shapes a fresh player and the expected value, and pass them to AssertJudged. Sold time,
 * predicted gold and theme score are computed figures, so their tests take the expectation from
 * the same store services the game uses. The remaining tests cover lookup by id, the reading of
 * enum texts and whether the sample tables and the list of types cover each other.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Conditions;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.Trucks;
using T = Pelmora.Tables.RequireConditionType;

namespace Pelmora.Client.Tests.Conditions;

[SharedSampleTables]
public sealed class RequirementEvaluationTests : IDisposable
{
    /// <summary>
    /// A fixed current time in seconds, so results do not depend on the clock. Store times are set
    /// relative to it, such as Now - 30 for a calculation half a minute ago.
    /// </summary>
    private const int Now = 1_800_000_000;
    private readonly SampleTables tables = SampleTables.Shared();

    /// <summary>
    /// The player is handed to the evaluation as an argument; clearing the static one keeps a
    /// player from leaking into other tests.
    /// </summary>
    public void Dispose()
    {
        tables.Dispose();
        GameManager.user = null;
    }

    private static RequireConditionDataDescriptor Row(T type, string? target, int arg1 = 0, int arg2 = 0) =>
        new() { type = type, target = target, arg1 = arg1, arg2 = arg2 };

    private static UserData Player(Action<UserData>? arrange = null)
    {
        var user = TestPlayers.New();
        arrange?.Invoke(user);
        return user;
    }

    /// <summary>
    /// Finds the store or creates it, so several calls with one id inside an arrange step change
    /// the same store. A new store sits at (-1, -1), owned but not on the map.
    /// </summary>
    private static StoreManageData Store(UserData user, string id = "store000001")
    {
        if (!user.storeData.storeDataDic.TryGetValue(id, out var store))
        {
            store = new StoreManageData(id) { StorePos = new IntVector2(-1, -1) };
            user.storeData.storeDataDic[id] = store;
        }
        return store;
    }

    /// <summary>
    /// Counts up from the number of items held: 1000 for the first, 1001 for the second. It stays
    /// unique because the helpers only add items, and it has to be read before the item is added.
    /// </summary>
    private static ulong NextUid(UserData user) => 1000 + (ulong)user.invenData.InteriorItems.Count;

    /// <summary>
    /// Leaves the item unplaced unless a store is named. Position and facing are arbitrary here;
    /// the cases differ in item id, grade, store and state.
    /// </summary>
    private static void Object(UserData user, string itemId, int grade = 0, string? installedIn = null, InteriorState state = InteriorState.NORMAL)
    {
        var item = new UserObjectItemData(NextUid(user), InventoryType.Object, itemId, null, 0, state, grade);
        if (installedIn is not null) item.Install(installedIn, 1, new IntVector3(1, 0, 1), false, false);
        user.invenData.AddInteriorItem(item);
    }

    private static void Tile(UserData user, string itemId, string? installedIn = null)
    {
        var item = new UserTileItemData(NextUid(user), InventoryType.FloorTile, itemId, null);
        if (installedIn is not null) item.Install(installedIn, 1, new IntVector3(0, 0, 0), false, false);
        user.invenData.AddInteriorItem(item);
    }

    /// <summary>
    /// Serves for beanies as well, because both live in characterData and the id decides which of
    /// them a requirement counts. Adding the same id again replaces the grade.
    /// </summary>
    private static void Staff(UserData user, string id, int grade) => user.characterData[id] = new CharacterData(id, grade);

    /// <summary>
    /// A case names only the value, and the verdict follows from the row's TargetValue. With a
    /// grade of 2 measured against a target of 3, the value must be 2 and the requirement unmet.
    /// </summary>
    private static void AssertJudged(UserData user, RequireConditionDataDescriptor row, int expected)
    {
        Assert.Equal(expected, ConditionUtility.GetCurrentConditionValueV2(user, row, Now, null));
        Assert.Equal(expected >= row.TargetValue, ConditionUtility.ConditionSatisfiedV2(user, row, Now, ""));
    }

    // ---- Beanie, research and interiors ----

    public static TheoryData<string, RequireConditionDataDescriptor, Action<UserData>, int> BeanieAndResearch => new()
    {
        { "grade met", Row(T.BeanieGrade, "beanie000001", 2), u => Staff(u, "beanie000001", 2), 2 },
        { "grade below", Row(T.BeanieGrade, "beanie000001", 3), u => Staff(u, "beanie000001", 2), 2 },
        { "grade, no beanie", Row(T.BeanieGrade, "beanie000002", 1), _ => { }, 0 },
        { "favour, no beanie", Row(T.BeanieFavor, "beanie000003", 1), _ => { }, 0 },
        { "gift is a counter", Row(T.Beaniegift, "beanie000001", 1), u => Staff(u, "beanie000001", 1), 0 },
        { "research step", Row(T.Research, "res000002", 2), u => u.researchData.SetResearchStep("res000002", 2), 2 },
        { "research below", Row(T.Research, "res000002", 3), u => u.researchData.SetResearchStep("res000002", 2), 2 },
        { "research count is a counter", Row(T.ResearchCount, "resc000001", 1), _ => { }, 0 },
    };

    /// <summary>
    /// A beanie the player lacks reads 0 instead of failing. Gifts and research counts are counters
    /// that cannot be read off the player's state, so they read 0 even when the beanie is owned.
    /// </summary>
    [Theory, MemberData(nameof(BeanieAndResearch))]
    public void Beanie_and_research_requirements_read_characters_and_research(string name, RequireConditionDataDescriptor row, Action<UserData> arrange, int value)
    {
        // The name only labels the case in the test output; the assertion gives the parameter a
        // use.
        Assert.NotNull(name);
        AssertJudged(Player(arrange), row, value);
    }

    /// <summary>
    /// The points are turned into a level through the character's favour rows, and it is that
    /// level, not the points, that the requirement measures.
    /// </summary>
    [Fact]
    public void Favour_is_the_level_of_the_favour_row_for_the_points()
    {
        var user = Player(u => Staff(u, "beanie000001", 1));
        var row = TableLocator.characterData.Find("beanie000001")!;
        // Tries the start, the exact threshold of the first favour row and one point past the
        // maximum, where an off-by-one or a missing row would show.
        foreach (var points in new[] { 0, row.FavorData![0].Point, row.MaxFavorPoint() + 1 })
        {
            user.characterData["beanie000001"].FavorPoint = points;
            AssertJudged(user, Row(T.BeanieFavor, "beanie000001", 2), row.GetFavorDesc(points, out _)!.Level);
        }
    }

    /// <summary>
    /// For InteriorHave the target is an item id or a theme, and arg2 is the lowest grade that
    /// counts, with -1 for any. With grades 2 and 4 held and arg2 at 3, only the second counts,
    /// giving 1. InteriorInventory counts just the pieces not placed in a store, so one placed and
    /// one loose table give 1.
    /// </summary>
    public static TheoryData<string, RequireConditionDataDescriptor, Action<UserData>, int> Interiors => new()
    {
        { "have any grade counts theme and id once", Row(T.InteriorHave, "obj_table_round", 1, -1), u => { Object(u, "obj_table_round", 0); Object(u, "obj_table_round", 3); }, 2 },
        { "have from grade 3 up", Row(T.InteriorHave, "obj_table_round", 1, 3), u => { Object(u, "obj_table_round", 2); Object(u, "obj_table_round", 4); }, 1 },
        { "have above the top grade", Row(T.InteriorHave, "obj_table_round", 1, 5), u => Object(u, "obj_table_round", 4), 0 },
        { "have a theme", Row(T.InteriorHave, "interior_theme_001", 2, 0), u => { Object(u, "obj_table_round", 1); Object(u, "obj_chair_cushion", 0); }, 2 },
        { "inventory counts the unplaced", Row(T.InteriorInventory, "obj_table_round", 1), u => { Object(u, "obj_table_round"); Object(u, "obj_table_round", installedIn: "store000001"); }, 1 },
        { "inventory, all placed", Row(T.InteriorInventory, "obj_table_round", 1), u => Object(u, "obj_table_round", installedIn: "store000001"), 0 },
        { "count of every interior", Row(T.InteriorHaveCount, null, 3), u => { Object(u, "obj_table_round"); Tile(u, "floor_oak_herringbone"); Object(u, "obj_clock_wall"); }, 3 },
        { "install objects in a store", Row(T.InteriorInstall, "store000001 , OBJECT", 2), u => { Object(u, "obj_table_round", installedIn: "store000001"); Object(u, "obj_clock_wall", installedIn: "store000002"); Tile(u, "floor_terracotta", "store000001"); }, 1 },
        { "install tiles in a store", Row(T.InteriorInstall, "store000001,TILE", 1), u => Tile(u, "floor_terracotta", "store000001"), 1 },
        { "install an id in every store", Row(T.InteriorInstall, "ALL,obj_table_round", 2), u => { Object(u, "obj_table_round", installedIn: "store000001"); Object(u, "obj_table_round", installedIn: "store000002"); }, 2 },
        { "install ALL counts every item", Row(T.InteriorInstall, "store000001,ALL", 2), u => { Object(u, "obj_table_round", installedIn: "store000001"); Tile(u, "floor_terracotta", "store000001"); }, 2 },
        { "install skips objects being made", Row(T.InteriorInstall, "store000001,obj_table_round", 1), u => Object(u, "obj_table_round", installedIn: "store000001", state: InteriorState.MAKING), 0 },
        { "install, one part", Row(T.InteriorInstall, "store000001", 1), u => Object(u, "obj_table_round", installedIn: "store000001"), 0 },
        { "install, three parts", Row(T.InteriorInstall, "store000001,OBJECT,x", 1), u => Object(u, "obj_table_round", installedIn: "store000001"), 0 },
        { "make is a counter", Row(T.InteriorMake, "obj_table_round", 1), _ => { }, 0 },
        { "upgrade is a counter", Row(T.InteriorUpgrade, null, 1), _ => { }, 0 },
        { "reform is a counter", Row(T.InteriorReform, null, 1), _ => { }, 0 },
    };

    /// <summary>
    /// An install target has exactly two parts, a store or ALL and then a kind, an item id or ALL.
    /// Spaces around the comma are ignored, but one part or three parts give 0. With a table and a
    /// tile in store000001, OBJECT finds one piece and ALL finds two, and an object still in the
    /// state MAKING is not counted.
    /// </summary>
    [Theory, MemberData(nameof(Interiors))]
    public void Interior_requirements_count_the_inventory(string name, RequireConditionDataDescriptor row, Action<UserData> arrange, int value)
    {
        Assert.NotNull(name);
        AssertJudged(Player(arrange), row, value);
    }

    // ---- staff and stores ----

    public static TheoryData<string, RequireConditionDataDescriptor, Action<UserData>, int> StaffCases => new()
    {
        { "baristas", Row(T.StaffType, "Barista", 1), u => { Staff(u, "staff000001", 1); Staff(u, "staff000002", 1); Staff(u, "beanie000001", 1); }, 1 },
        { "type by number", Row(T.StaffType, " 0 ", 1), u => Staff(u, "staff000001", 1), 1 },
        { "type not a job", Row(T.StaffType, "barista", 1), u => Staff(u, "staff000002", 1), 0 },
        { "two staff of grade 3", Row(T.StaffGrade, "", 3, 2), u => { Staff(u, "staff000001", 3); Staff(u, "staff000002", 4); Staff(u, "staff000003", 2); }, 2 },
        { "one staff of grade 3", Row(T.StaffGrade, "", 3, 2), u => { Staff(u, "staff000001", 3); Staff(u, "staff000003", 2); }, 1 },
        { "named staff at grade", Row(T.StaffGrade, "staff000001", 3, 1), u => Staff(u, "staff000001", 3), 1 },
        { "named staff needs two", Row(T.StaffGrade, "staff000001", 3, 2), u => Staff(u, "staff000001", 5), 1 },
        { "beanies are no staff", Row(T.StaffGrade, "", 1, 1), u => Staff(u, "beanie000001", 5), 0 },
        { "staff level", Row(T.StaffLevel, "", 1, 1), u => Staff(u, "staff000001", 1), 1 },
        { "staff count", Row(T.StaffCount, null, 2), u => { Staff(u, "staff000001", 1); Staff(u, "staff000002", 1); Staff(u, "beanie000001", 1); }, 2 },
    };

    /// <summary>
    /// StaffType takes an exact job name or its number, so "barista" matches nobody while " 0 "
    /// works. For StaffGrade arg1 is the lowest grade and arg2 the number of staff wanted: grades
    /// 3, 4 and 2 against grade 3 give 2. A named staff member counts once at most, so a row that
    /// wants two stays at 1 even at grade 5. Beanies are left out of the staff counts.
    /// </summary>
    [Theory, MemberData(nameof(StaffCases))]
    public void Staff_requirements_count_staff_characters(string name, RequireConditionDataDescriptor row, Action<UserData> arrange, int value)
    {
        Assert.NotNull(name);
        AssertJudged(Player(arrange), row, value);
    }

    /// <summary>
    /// Values are read from the named store, or summed over the stores when the target says ALL; a
    /// store that is not owned gives 0. The same menu set twice counts twice. Counting staff with
    /// ANY skips empty posts and "arbeit", so a manager, a part-timer and an empty post give 1.
    /// </summary>
    public static TheoryData<string, RequireConditionDataDescriptor, Action<UserData>, int> Stores => new()
    {
        { "expansion", Row(T.StoreExpandLevel, "store000001", 2), u => Store(u).ExpandLevel = 2, 2 },
        { "expansion below", Row(T.StoreExpandLevel, "store000001", 3), u => Store(u).ExpandLevel = 2, 2 },
        { "expansion, no store", Row(T.StoreExpandLevel, "store000002", 1), _ => { }, 0 },
        { "level", Row(T.StoreLevel, "store000001", 5), u => Store(u).Level = 5, 5 },
        { "machine level", Row(T.NecessaryObjectLevel, "store000001 , COFFEEMACHINE", 2), u => Machine(Store(u), NecessaryType.COFFEEMACHINE, 3), 3 },
        { "machine missing", Row(T.NecessaryObjectLevel, "store000001,FRIDGE", 1), u => Store(u).Machines.Remove(NecessaryType.FRIDGE), 0 },
        { "machine not a type", Row(T.NecessaryObjectLevel, "store000001,Fridge", 1), u => Machine(Store(u), NecessaryType.FRIDGE, 3), 0 },
        { "clean store without obstacles", Row(T.CleanStore, "store000001", 1), u => Store(u), 1 },
        { "clean store, no store", Row(T.CleanStore, "store000002", 1), _ => { }, 0 },
        { "menu set twice", Row(T.SetMenu, "store000001,food_house_blend", 2), u => { var s = Store(u); s.Menus.Add("food_house_blend"); s.Menus.Add("food_house_blend"); s.Menus.Add(""); }, 2 },
        { "menu in any store", Row(T.SetMenu, "ALL,food_house_blend", 2), u => { Store(u).Menus.Add("food_house_blend"); Store(u, "store000002").Menus.Add("food_house_blend"); }, 2 },
        { "menu, one part", Row(T.SetMenu, "food_house_blend", 1), u => Store(u).Menus.Add("food_house_blend"), 0 },
        { "named staff placed", Row(T.StoreSetStaff, "store000001,staff000002", 1), u => Store(u).StaffList[StaffType.Barista] = "staff000002", 1 },
        { "named staff elsewhere", Row(T.StoreSetStaff, "ALL,staff000002", 1), u => Store(u, "store000002").StaffList[StaffType.Barista] = "staff000002", 1 },
        { "staff count leaves out part-timers", Row(T.StoreSetStaff, "store000001,ANY", 2), u => { var s = Store(u); s.StaffList[StaffType.Manager] = "staff000001"; s.StaffList[StaffType.Barista] = "arbeit"; s.StaffList[StaffType.Patissier] = ""; }, 1 },
        { "staff count over stores", Row(T.StoreSetStaff, "ALL,ANY", 2), u => { Store(u).StaffList[StaffType.Manager] = "staff000001"; Store(u, "store000002").StaffList[StaffType.Manager] = "staff000003"; }, 2 },
        { "open on the map", Row(T.StoreOpen, "store000001", 1), u => Store(u).StorePos = new IntVector2(4, 7), 1 },
        { "owned but not placed", Row(T.StoreOpen, "store000001", 1), u => Store(u), 0 },
        { "advertisement points", Row(T.AllocatedAD, "store000001", 50), u => Store(u).ADPoint = 49, 49 },
        { "signature in a store", Row(T.SetSignatureMenu, "store000001,sfo000001", 1), u => Store(u).SignatureMenus.Add("sfo000001"), 1 },
        { "signature not in the store", Row(T.SetSignatureMenu, "store000001,sfo000001", 1), u => Store(u).SignatureMenus.Add("x"), 0 },
        { "signatures counted over stores", Row(T.SetSignatureMenu, "ALL,ANY", 2), u => { Store(u).SignatureMenus.Add("a"); Store(u, "store000002").SignatureMenus.Add("b"); }, 2 },
        { "signature, store not owned", Row(T.SetSignatureMenu, "store000003,ANY", 1), u => Store(u).SignatureMenus.Add("a"), 0 },
        { "earned gold is a counter", Row(T.StoreEarnGold, "store000001", 1), u => Store(u).Gold = 500, 0 },
        { "sold time without a plan", Row(T.MenuSoldTime, "store000001,food_house_blend", 60), u => Store(u), 0 },
    };

    /// <summary>
    /// Only the type and the level matter to the cases; the other values are plain defaults.
    /// </summary>
    private static void Machine(StoreManageData store, NecessaryType type, int level) =>
        store.Machines[type] = new NecessaryMachineInfo(store.Id, type, level, 0, 1, new IntVector3(0, 0, 0), false, false);

    /// <summary>
    /// Machine types must match exactly, so "Fridge" gives 0 although a FRIDGE of level 3 stands
    /// there. StoreOpen asks for a position on the map, not for ownership alone. Gold held by the
    /// store does not count as earned gold, which is a counter.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public void Store_requirements_read_the_players_stores(string name, RequireConditionDataDescriptor row, Action<UserData> arrange, int value)
    {
        Assert.NotNull(name);
        AssertJudged(Player(arrange), row, value);
    }

    [Fact]
    public void Sold_time_never_exceeds_the_seconds_since_the_last_calculation()
    {
        var user = Player();
        var store = Store(user);
        store.Menus.Add("food_house_blend");
        // Ample stock keeps ingredients from limiting the sale, so the time since the last
        // calculation is the limit under test.
        store.Beans = store.Fruits = store.Milks = store.Grains = 100000;
        store.MaxBeans = store.MaxFruits = store.MaxMilks = store.MaxGrains = 100000;
        user.menuDatas.SetMenuLevel("food_house_blend", 1);
        // Thirty seconds have passed, so thirty is the most the requirement may read, however long
        // the plan's entry runs.
        store.LastCalculateTime = Now - 30;
        var plan = StoreManageService.CalculateSellMenu(store, user, out _, Now);
        var entry = plan.FirstOrDefault(e => e.MenuId == "food_house_blend");
        var row = Row(T.MenuSoldTime, "store000001,food_house_blend", 30);
        // A menu missing from the plan reads 0. Otherwise the expectation is the plan's own
        // seconds cut at 30; an entry of 45 seconds would read 30.
        var expected = entry is null ? 0 : Math.Min(30, entry.Seconds);
        AssertJudged(user, row, expected);
        Assert.True(expected <= 30);
    }

    /// <summary>
    /// Sharing may save repeated planning but must not change a result: neither another menu, nor
    /// another time, nor the end of a nested scope may alter what is read.
    /// </summary>
    [Fact]
    public void Shared_sell_plans_read_what_a_fresh_plan_reads_and_end_with_their_scope()
    {
        var user = Player();
        var store = Store(user);
        store.Menus.Add("food_house_blend");
        store.Menus.Add("food_butter_toast");
        // Stock is scarce and the elapsed time long, so the stock limits the plan. The restock
        // further down can then change the value.
        store.Beans = store.Fruits = store.Milks = store.Grains = 5;
        store.MaxBeans = store.MaxFruits = store.MaxMilks = store.MaxGrains = 100000;
        user.menuDatas.SetMenuLevel("food_house_blend", 1);
        user.menuDatas.SetMenuLevel("food_butter_toast", 1);
        store.LastCalculateTime = Now - 100000;
        RequireConditionDataDescriptor Sold(string menu) => Row(T.MenuSoldTime, "store000001," + menu, 1);
        int Value(string menu, int time) => ConditionUtility.GetCurrentConditionValueV2(user, Sold(menu), time, null);
        // The reference values are read before any scope is open, so each comes from a plan of its
        // own. The third uses an earlier time, which a plan shared by store alone would get wrong.
        var apart = new[] { Value("food_house_blend", Now), Value("food_butter_toast", Now), Value("food_house_blend", Now - 50000) };
        using (ConditionUtility.ShareSellPlans())
        {
            // Scopes may nest: disposing the inner one must leave the outer one working for the
            // reads that follow.
            using (ConditionUtility.ShareSellPlans())
                Assert.Equal(apart[0], Value("food_house_blend", Now));
            // Another row of the same store, and another time, inside the outer scope still.
            Assert.Equal(apart, new[] { Value("food_house_blend", Now), Value("food_butter_toast", Now), Value("food_house_blend", Now - 50000) });
        }
        // Once the scope is over, a change to the store's stock is read at once.
        store.Beans = store.Fruits = store.Milks = store.Grains = 100000;
        // A fresh plan for the restocked store gives the expectation, capped at the 100000 seconds
        // since the last calculation.
        var stocked = StoreManageService.CalculateSellMenu(store, user, out _, Now).FirstOrDefault(e => e.MenuId == "food_house_blend");
        var after = Value("food_house_blend", Now);
        Assert.Equal(stocked is null ? 0 : Math.Min(100000, stocked.Seconds), after);
        // Makes sure the restock really changed the figure; if both were equal, a stale plan left
        // over from the scope would go unnoticed.
        Assert.NotEqual(apart[0], after);
    }

    [Fact]
    public void Predicted_gold_uses_the_prediction_window_constant()
    {
        var user = Player();
        var store = Store(user);
        store.Menus.Add("food_house_blend");
        user.menuDatas.SetMenuLevel("food_house_blend", 1);
        var row = Row(T.PredEarnGold, "store000001", 1);
        // The expectation comes from the store's own prediction over the window in the constants
        // table, so changing that constant does not break the test. What is pinned is that the
        // requirement uses this window.
        AssertJudged(user, row, store.GetPredictionEarnGold(user, TableLocator.Constant.predictionEarnGoldTime, Now));
        // A store the player does not own predicts nothing and reads 0.
        AssertJudged(user, Row(T.PredEarnGold, "store000002", 1), 0);
    }

    [Fact]
    public void Theme_score_reads_the_stores_theme_points()
    {
        var user = Player();
        Store(user);
        // The table has to be installed in the store, since the points are asked for by store.
        Object(user, "obj_table_round", 2, "store000001");
        var points = StoreManageService.GetThemePoints(user, "store000001").GetValueOrDefault("interior_theme_001");
        // The target names the store and then the theme, and the space after the comma is ignored.
        // With the theme left out, as in the next check, the value is 0.
        AssertJudged(user, Row(T.StoreThemeScore, "store000001, interior_theme_001", 1), points);
        AssertJudged(user, Row(T.StoreThemeScore, "store000001", 1), 0);
    }

    // ---- player, quests, items, trucks, stage mode and packages ----

    public static TheoryData<string, RequireConditionDataDescriptor, Action<UserData>, int> PlayerCases => new()
    {
        { "level met", Row(T.UserLevel, null, 5), u => u.userGameData.Level = 5, 5 },
        { "level below", Row(T.UserLevel, null, 5), u => u.userGameData.Level = 4, 4 },
        { "brand power", Row(T.BrandPower, null, 500), u => u.userGameData.BrandPower = 500, 500 },
        { "guild joined", Row(T.GuildJoin, null, 1), u => u.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 7 }), 1 },
        { "no guild", Row(T.GuildJoin, null, 1), _ => { }, 0 },
        { "sub quest recorded", Row(T.ClearQuest, "q_sub_001", 1), u => u.userQuestData.QuestRecords = new List<string> { "q_sub_001" }, 1 },
        { "sub quest not recorded", Row(T.ClearQuest, "q_sub_001", 1), _ => { }, 0 },
        { "main quest before progress", Row(T.ClearQuest, "q_main_003", 1), u => u.userQuestData.EpisodeProgress = new(1, MainIndex("q_main_003")), 1 },
        { "main quest just before", Row(T.ClearQuest, "q_main_003", 1), u => u.userQuestData.EpisodeProgress = new(1, MainIndex("q_main_003") - 1), 0 },
        { "main quest of a finished episode", Row(T.ClearQuest, "q_main_003", 1), u => u.userQuestData.EpisodeProgress = new(2, 0), 1 },
        { "episode all done", Row(T.ClearEpisode, "ep000001", 1), u => u.userQuestData.EpisodeProgress = new(1, EpisodeLength("ep000001") - 1), 1 },
        { "episode one short", Row(T.ClearEpisode, "ep000001", 1), u => u.userQuestData.EpisodeProgress = new(1, EpisodeLength("ep000001") - 2), 0 },
        { "have a sub quest", Row(T.HaveQuest, "q_sub_001", 1), u => u.userQuestData.AddSubQuest(new QuestData("q_sub_001")), 1 },
        { "have the main quest", Row(T.HaveQuest, "q_main_002", 1), u => u.userQuestData.MainQuest = new QuestData("q_main_002"), 1 },
        { "time quest not started", Row(T.HaveTimeQuest, null, 1), u => u.userQuestData.TimeQuest = new TimeQuestData("q091101", -1), 1 },
        { "time quest completed", Row(T.HaveTimeQuest, null, 1), u => u.userQuestData.TimeQuest = new TimeQuestData("q091101", -100), 0 },
        { "items held, stacks too", Row(T.ItemHaveCount, "item_material_wood", 5), u => u.invenData.AddStackableItem(new UserStackableItemData(5, InventoryType.Material, "item_material_wood", 5)), 5 },
        { "items, none", Row(T.ItemHaveCount, "item_material_wood", 1), _ => { }, 0 },
        { "trucks, all in small letters", Row(T.TruckHave, "all", 2), u => { u.foodTruckData.Add(new FoodTruckData(1, "truck000001")); u.foodTruckData.Add(new FoodTruckData(2, "truck000002")); }, 2 },
        { "trucks of a kind", Row(T.TruckHave, "truck000002", 1), u => { u.foodTruckData.Add(new FoodTruckData(1, "truck000001")); }, 0 },
        { "stage index reached", Row(T.StageModeClearStage, "chapter_01", 2), u => u.stageModeData.SetStageProgress("chapter_01", 3, true, 0), 3 },
        { "stage index below", Row(T.StageModeClearStage, "chapter_01", 4), u => u.stageModeData.SetStageProgress("chapter_01", 3, true, 0), -1 },
        { "stage, event chapter", Row(T.StageModeClearStage, "chapter_02", 0), u => u.stageModeData.SetStageProgress("chapter_02", 3, true, 0), -1 },
        { "stage, no chapter row", Row(T.StageModeClearStage, "chapter_99", 0), _ => { }, -1 },
        { "client check is witnessed elsewhere", Row(T.ClientCheck, "VISIT_SCENE_HOUSE", 1), _ => { }, 0 },
        { "guild donation always holds", Row(T.GuildDonate, null, 5), _ => { }, 0 },
        { "theme park always holds", Row(T.ThemePark, "ThemePark_1", 1), _ => { }, 0 },
        { "world-map activity is a counter", Row(T.PVPPlay, null, 1), _ => { }, 0 },
        { "none", Row(T.None, null, 3), _ => { }, 0 },
        { "a number outside the list", Row((T)4242, null, 3), _ => { }, 0 },
    };

    /// <summary>
    /// EpisodeProgress holds an episode number and the index of the quest the player has reached. A
    /// quest counts as cleared when the progress stands at its index, not when it stands one
    /// before, and progress of (2, 0) clears the quests of the first episode. The index is looked
    /// up so the cases survive a reordered episode.
    /// </summary>
    private static int MainIndex(string questId) => TableLocator.episodeData.Find("ep000001")!.quests.FindIndex(q => q.Id == questId);

    /// <summary>
    /// An episode is complete when the progress stands on its last index, which is the length minus
    /// 1; one index less gives 0.
    /// </summary>
    private static int EpisodeLength(string id) => TableLocator.episodeData.Find(id)!.quests.Count;

    /// <summary>
    /// A stage reads the index reached, but only once the target is met: with stage 3 reached, a
    /// target of 2 reads 3 and a target of 4 reads -1. An event chapter or an unknown chapter reads
    /// -1 too. A time quest counts while its number is -1, not started, but no longer at -100,
    /// completed. Truck targets accept "all" in small letters.
    /// </summary>
    [Theory, MemberData(nameof(PlayerCases))]
    public void Player_quest_item_truck_and_stage_requirements(string name, RequireConditionDataDescriptor row, Action<UserData> arrange, int value)
    {
        Assert.NotNull(name);
        AssertJudged(Player(arrange), row, value);
    }

    /// <summary>
    /// Start and expiry get the same time, because the cases differ only in the two counts.
    /// </summary>
    private static ShopPurchaseInfo Purchase(string id, int count, int total, int updateTime) =>
        new(new ShopPurchaseInfoDtoV2 { ShopPackageID = id, PurchaseCount = count, TotalCount = total, StartTime = updateTime, ExpireTime = updateTime });

    /// <summary>
    /// PurchasePackage reads the current count and PurchasePackageTotal the total, so one record
    /// with 2 and 3 gives 2 and 3. The under kinds turn this into yes or no: 1 while the count is
    /// below the target, 0 once it is reached.
    /// </summary>
    [Theory]
    [InlineData(T.PurchasePackage, 0, 0, false, 0)]
    [InlineData(T.PurchasePackage, 2, 3, true, 2)]
    [InlineData(T.PurchasePackageTotal, 2, 3, true, 3)]
    [InlineData(T.PurchasePackageUnder, 0, 0, false, 1)]
    [InlineData(T.PurchasePackageUnder, 1, 1, true, 0)]
    [InlineData(T.PurchasePackageUnderTotal, 0, 0, false, 1)]
    [InlineData(T.PurchasePackageUnderTotal, 1, 1, true, 0)]
    public void Package_requirements_count_purchases_and_the_under_kinds_hold_below_the_target(T type, int count, int total, bool bought, int value)
    {
        var user = Player(u =>
        {
            // A package that was not bought has no record at all, which must read the same as a
            // count of 0.
            if (bought) u.shopData.ShopPurchaseInfoList.Add(Purchase("pkg_starter", count, total, Now));
        });
        var row = Row(type, "pkg_starter", 1);
        AssertJudged(user, row, value);
        // With a target of 1, a single purchase is enough to end an under requirement, so its
        // verdict is the opposite of bought.
        if (type is T.PurchasePackageUnder or T.PurchasePackageUnderTotal) Assert.Equal(!bought, ConditionUtility.ConditionSatisfiedV2(user, row, Now, ""));
        // The under kinds read 0 here as well, although nothing was bought under this id: a
        // missing package does not pass for one still open to buy.
        AssertJudged(user, Row(type, "pkg_missing", 1), 0);
    }

    /// <summary>
    /// An unknown id is judged unmet instead of throwing. The donation row holds for a player who
    /// has donated nothing, yet even that row is unmet when there is no player.
    /// </summary>
    [Fact]
    public void The_id_form_is_false_without_a_row_and_a_donation_row_always_holds()
    {
        var user = Player();
        Assert.False(ConditionUtility.ConditionSatisfiedV2(user, Now, "no_such_requirement", ""));
        Assert.True(ConditionUtility.ConditionSatisfiedV2(user, Now, "req_sample_guild_donate", ""));
        Assert.False(ConditionUtility.ConditionSatisfiedV2(null, Now, "req_sample_guild_donate", ""));
    }

    /// <summary>
    /// Pins the boundary of the row GameManager names for the login: level 4 is not enough and
    /// level 5 is.
    /// </summary>
    [Fact]
    public void The_login_lands_in_the_house_from_the_fifth_level_on()
    {
        var user = Player(u => u.userGameData.Level = 4);
        Assert.False(ConditionUtility.ConditionSatisfiedV2(user, Now, GameManager.HouseAfterLoginRequirementId, ""));
        user.userGameData.Level = 5;
        Assert.True(ConditionUtility.ConditionSatisfiedV2(user, Now, GameManager.HouseAfterLoginRequirementId, ""));
    }

    /// <summary>
    /// Stricter than Enum.TryParse, which would accept the list "Barista,Manager" and combine its
    /// values. Names must match in case, and numbers may have spaces around them.
    /// </summary>
    [Theory]
    [InlineData("Barista", true, StaffType.Barista)]
    [InlineData(" 2 ", true, StaffType.Patissier)]
    [InlineData("barista", false, StaffType.None)]
    [InlineData("", false, StaffType.None)]
    [InlineData("Barista,Manager", false, StaffType.None)]
    public void Enum_texts_read_exact_names_or_decimal_numbers(string text, bool parses, StaffType expected)
    {
        Assert.Equal(parses, ConditionUtility.TryParseEnum<StaffType>(text, out var value));
        // The value is compared only after a successful parse; what a failed one leaves in it is
        // not pinned.
        if (parses) Assert.Equal(expected, value);
    }

    /// <summary>
    /// Guards both directions: a row with a type nobody measures and a type without a sample row
    /// each fail. A new requirement type therefore needs its evaluation and its own row in the
    /// sample requirement table.
    /// </summary>
    [Fact]
    public void Every_requirement_type_is_judged_and_every_sample_requirement_row_has_such_a_type()
    {
        Assert.All(Enum.GetValues<T>(), t => Assert.True(ConditionUtility.IsMeasuredType(t)));
        // A number outside the enum must be refused, otherwise the row check below could never
        // fail on a bad type.
        Assert.False(ConditionUtility.IsMeasuredType((T)4242));

        // Gathers the conditions from every table that carries them, each with a label that says
        // where a bad row stands.
        var rows = new List<(string where, RequireConditionDataDescriptor row)>();
        rows.AddRange(TableLocator.requireConditionData.All().Select(r => ($"requirement {r.Id}", r)));
        // Quests, achievement steps and timeline posts may have no conditions; a missing list
        // counts as empty.
        foreach (var quest in TableLocator.questData.All())
            rows.AddRange((quest.clearConditions ?? new()).Select(c => ($"quest {quest.Id}", c.condition)));
        foreach (var group in TableLocator.achievementGroupData.All())
            foreach (var step in group.list ?? new())
                rows.AddRange((step.ClearConditions ?? new()).Select(c => ($"achievement {step.Id}", (RequireConditionDataDescriptor)c.condition)));
        foreach (var post in TableLocator.timeLineData.All())
            rows.AddRange((post.ClearConditions ?? new()).Select(c => ($"timeline {post.Id}", (RequireConditionDataDescriptor)c.condition)));
        // Assert.All passes on an empty list, so this keeps the check below from succeeding with
        // no rows loaded.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.True(ConditionUtility.IsMeasuredType(r.row.type), $"{r.where} has type {(int)r.row.type}"));
        // Every type has a sample row of its own.
        var types = TableLocator.requireConditionData.All().Select(r => r.type).ToHashSet();
        // Comparing with an empty array, rather than asking for true, makes a failure list the
        // types that have no row.
        Assert.Equal(Array.Empty<T>(), Enum.GetValues<T>().Where(t => !types.Contains(t)).ToArray());
    }
}
