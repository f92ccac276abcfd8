/*
 * Checks what ConditionUtility answers when asked whether a requirement, guild, signature-menu,
 * store-talk, truck-stage or training-event condition holds, and which store names and quest marks
 * it yields. Small builders make players, rows, inventories and trucks in memory, while ids such
 * as "req_user_level_5" or "store000001" are resolved through the shared sample tables opened by
 * the instance field. Time goes in as an argument based on Now, so results don't hang on the real
 * clock. Some tests also set the static GameManager.user; xUnit builds a new instance for each
 * test case, so Dispose clears that static and releases the tables after each one.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.Trucks;
using T = Pelmora.Tables.RequireConditionType;

namespace Pelmora.Client.Tests.Conditions;

[SharedSampleTables]
public sealed class RequirementGateTests : IDisposable
{
    /// <summary>
    /// Fixed clock value for the calls that take a time. The training test steps 10 and 11 away
    /// from it to land inside and outside an event's window.
    /// </summary>
    private const int Now = 1_800_000_000;
    /// <summary>
    /// Held so that Dispose can release it. The tests look rows up through the static TableLocator
    /// instead of this field, and the initializer runs before the test body.
    /// </summary>
    private readonly SampleTables tables = SampleTables.Shared();

    /// <summary>
    /// The user is static, so without this reset a player set by one test would still be there for
    /// the next.
    /// </summary>
    public void Dispose()
    {
        tables.Dispose();
        GameManager.user = null;
    }

    /// <summary>
    /// The numeric arguments default to 0, so a row that only names a target can leave them out.
    /// </summary>
    private static RequireConditionDataDescriptor Row(T type, string? target, int arg1 = 0, int arg2 = 0) =>
        new() { type = type, target = target, arg1 = arg1, arg2 = arg2 };

    /// <summary>
    /// The default level 1 lies below the level 5 that the sample requirement asks for, so a plain
    /// Player() fails that row.
    /// </summary>
    private static UserData Player(int level = 1)
    {
        var user = TestPlayers.New();
        user.userGameData.Level = level;
        return user;
    }

    // ---- gates ----

    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(new string[0], 1, true)]
    [InlineData(new[] { "req_user_level_5" }, 5, true)]
    [InlineData(new[] { "req_user_level_5" }, 4, false)]
    [InlineData(new[] { "req_user_level_5", "no_such_requirement" }, 9, false)]
    public void A_collection_opens_when_every_requirement_id_names_a_met_row(string[]? ids, int level, bool open)
    {
        // The null-conditional call keeps a null id list null, so the first case tests a missing
        // list and the second an empty one; both open. An unknown id counts as unmet instead of
        // being skipped: level 9 meets "req_user_level_5", yet the collection stays shut because
        // of "no_such_requirement".
        var collection = new CollectionDataDescriptor { ReqId = ids?.ToList() };
        Assert.Equal(open, ConditionUtility.CollectionConditionSatisfiedV2(Player(level), collection, Now));
    }

    /// <summary>
    /// Meeting either list is enough, but an empty list isn't a free pass while the other one holds
    /// ids: with an empty first list and a level 5 requirement in the second, level 4 is refused.
    /// Only when both are empty does the package open without conditions. An unknown id spoils just
    /// its own list, so the last case still passes through the first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "req_user_level_5" }, new[] { "req_guild_donate_always" }, 1, true)]
    [InlineData(new[] { "req_user_level_5" }, new string[0], 1, false)]
    [InlineData(new string[0], new[] { "req_user_level_5" }, 5, true)]
    [InlineData(new string[0], new[] { "req_user_level_5" }, 4, false)]
    [InlineData(new string[0], new string[0], 1, true)]
    [InlineData(new[] { "req_user_level_5" }, new[] { "no_such_requirement" }, 5, true)]
    public void A_packages_two_requirement_lists_are_alternatives(string[] first, string[] second, int level, bool canBuy)
    {
        // Swaps the readable id in the case data for the id looked up in the tables; other ids
        // pass through unchanged. In the first case level 1 fails the level 5 list, so the
        // expected true can come only from this swapped row in the second list.
        var ids = (string[] list) => list.Select(id => id == "req_guild_donate_always" ? "req_sample_guild_donate" : id).ToList();
        var package = new PackageShopDataDescriptor { ReqConds = ids(first), ReqConds2 = ids(second) };
        Assert.Equal(canBuy, ConditionUtility.BuyPackageConditionSatisfiedV2(Player(level), package, Now));
        // A null package is refused in each case, including those where the player meets the
        // lists.
        Assert.False(ConditionUtility.BuyPackageConditionSatisfiedV2(Player(level), null, Now));
    }

    [Fact]
    public void A_research_gate_needs_an_open_category_a_next_step_and_its_requirements()
    {
        var research = TableLocator.researchData.Find("res000004")!; // one step, needing level 5
        var user = Player(4);
        Assert.False(ConditionUtility.ResearchConditionSatisfiedV2(user, research, Now));
        user.userGameData.Level = 5;
        // Level 5 meets the step's own requirement, so the category is the only gate left.
        // Comparing with the category's answer, not with a literal true, keeps the test
        // independent of whether that category is open for this player.
        Assert.Equal(ConditionUtility.ResearchCategoryConditionSatisfiedV2(user, research.parentCategory!, Now),
            ConditionUtility.ResearchConditionSatisfiedV2(user, research, Now));
        // Setting the step to the number of steps leaves no next one to research. Here that is
        // step 1 of 1, and the gate closes although the level is still high enough.
        user.researchData.SetResearchStep("res000004", research.Steps.Count);
        Assert.False(ConditionUtility.ResearchConditionSatisfiedV2(user, research, Now));

        // Food research is turned down by this gate even for a level 30 player, so the refusal
        // doesn't come from the level used above.
        var food = TableLocator.researchData.Find("res000001")!;
        Assert.True(food.IsFoodResearch());
        Assert.False(ConditionUtility.ResearchConditionSatisfiedV2(Player(30), food, Now));
    }

    /// <summary>
    /// The guild's number must reach arg1, and equality is enough: 5 against 5 holds, 4 against 5
    /// does not. A ThemePark row with an empty target accepts ThemePark_3 but not None, while a
    /// named target must match the park's name exactly, including case, so "themepark_2" fails for
    /// ThemePark_2.
    /// </summary>
    [Theory]
    [InlineData(T.GuildLevel, null, 5, 5, WorldMapObject.None, true)]
    [InlineData(T.GuildLevel, null, 5, 4, WorldMapObject.None, false)]
    [InlineData(T.GuildOfficeExpandLevel, "goffice000001", 2, 2, WorldMapObject.None, true)]
    [InlineData(T.StoreExpandLevel, "goffice000001", 3, 2, WorldMapObject.None, false)]
    [InlineData(T.GuildDecoPoint, null, 300, 300, WorldMapObject.None, true)]
    [InlineData(T.ThemePark, "", 0, 0, WorldMapObject.ThemePark_3, true)]
    [InlineData(T.ThemePark, "", 0, 0, WorldMapObject.None, false)]
    [InlineData(T.ThemePark, "ThemePark_2", 0, 0, WorldMapObject.ThemePark_2, true)]
    [InlineData(T.ThemePark, "ThemePark_2", 0, 0, WorldMapObject.ThemePark_3, false)]
    [InlineData(T.ThemePark, "themepark_2", 0, 0, WorldMapObject.ThemePark_2, false)]
    [InlineData(T.UserLevel, null, 0, 9, WorldMapObject.None, true)]
    public void The_guild_gate_judges_a_row_against_the_guild(T type, string? target, int arg1, int guildValue, WorldMapObject park, bool holds)
    {
        // One number fills the level, the office expansion and the interior score, so the row's
        // type alone decides which of them is compared with arg1.
        var guild = new GuildInfoData(new GuildInfoDto { guildID = 1, guildLevel = guildValue, officeExpand = guildValue, interiorScore = guildValue });
        Assert.Equal(holds, ConditionUtility.GuildConditionSatisfied(guild, null, Row(type, target, arg1), park));
    }

    private static SignatureConditionDataDescriptor Sig(SignatureCondition type, string target, int arg = 0) => new() { type = type, target = target, arg = arg };

    /// <summary>
    /// The menu being judged, "sfo000001", is itself Coffee but is left out of the count. With one
    /// americano beside it the count is 1 and a maximum of 1 holds; the americano listed twice
    /// counts as 2 and breaks it. Listed alone it counts 0, so a minimum of 1 fails.
    /// </summary>
    [Theory]
    [InlineData(SignatureCondition.CATEGORY_MAX, "Coffee", 1, new[] { "sfo000001", "food_hazelnut_americano" }, true)]
    [InlineData(SignatureCondition.CATEGORY_MAX, "Coffee", 1, new[] { "sfo000001", "food_hazelnut_americano", "food_hazelnut_americano" }, false)]
    [InlineData(SignatureCondition.CATEGORY_MIN, "Coffee", 1, new[] { "sfo000001" }, false)]
    [InlineData(SignatureCondition.MENU_OFF, "food_honey_latte", 0, null, true)]
    [InlineData(SignatureCondition.MENU_ON, "food_honey_latte", 0, null, false)]
    [InlineData(SignatureCondition.MENU_ON, "food_honey_latte", 0, new[] { "food_honey_latte" }, true)]
    public void Signature_conditions_count_the_planned_menus_leaving_out_the_menu_itself(SignatureCondition type, string target, int arg, string[]? menus, bool holds)
    {
        // A null menu list stays null here and acts like an empty one: MENU_OFF holds and MENU_ON
        // fails.
        Assert.Equal(holds, ConditionUtility.SignatureMenuConditionSatisfied("sfo000001", Sig(type, target, arg), null, menus?.ToList()));
    }

    [Fact]
    public void Signature_jobs_and_staff_read_the_planned_staff()
    {
        var staffs = new List<string> { "staff000001", "staff000002" };
        // One barista in the pair, staff000002, meets the minimum of 1.
        Assert.True(ConditionUtility.SignatureMenuConditionSatisfied("sfo000001", Sig(SignatureCondition.JOB_MIN, "Barista", 1), staffs, null));
        // A maximum of 0 forbids the job altogether, so a single manager in the list is enough to
        // fail.
        Assert.False(ConditionUtility.SignatureMenuConditionSatisfied("sfo000001", Sig(SignatureCondition.JOB_MAX, "Manager", 0), staffs, null));
        Assert.True(ConditionUtility.SignatureMenuConditionSatisfied("sfo000001", Sig(SignatureCondition.STAFF_OFF, "staff000003"), staffs, null));
        // A null condition asks for nothing and therefore holds.
        Assert.True(ConditionUtility.SignatureMenuConditionSatisfied("sfo000001", null, staffs, null));
        // This overload takes the food row itself instead of a menu id and one condition.
        Assert.False(ConditionUtility.SignatureMenuConditionSatisfied(TableLocator.foodData.Find("food_house_blend"), staffs, null));
    }

    [Fact]
    public void A_store_shows_its_sign_name_when_owned_and_the_table_name_otherwise()
    {
        var user = Player();
        // The expected name is read from the table, so renaming the sample store doesn't break the
        // test.
        var tableName = TableLocator.storeData.Find("store000001")!.storeName;
        Assert.Equal(tableName, ConditionUtility.GetStoreNameV2(user, "store000001"));
        user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { Name = "Bean Corner" };
        Assert.Equal("Bean Corner", ConditionUtility.GetStoreNameV2(user, "store000001"));
        // An empty sign name is treated as no name at all, so the store falls back to the table's
        // name even though it is owned.
        user.storeData.storeDataDic["store000001"].Name = "";
        Assert.Equal(tableName, ConditionUtility.GetStoreName(user.storeData, "store000001"));
        // With neither an owned store nor a table row there is nothing to fall back on, and the
        // answer is an empty string, not null.
        Assert.Equal("", ConditionUtility.GetStoreName(user.storeData, "store_missing"));
        // Missing store data doesn't stop the table lookup.
        Assert.Equal(tableName, ConditionUtility.GetStoreName(null, "store000001"));
    }

    [Theory]
    [InlineData(true, "Far Cafe", "Far Cafe")]
    [InlineData(true, "", "")]
    [InlineData(false, "", "")]
    public void A_store_id_the_table_lacks_reads_the_same_wherever_its_sign_name_is_asked(bool held, string given, string expected)
    {
        // The same player is both passed in and set as the static user, so a lookup that goes
        // either way meets the same data. The four calls below must agree: the given name if the
        // store is held, otherwise an empty string, because the table has no name to offer.
        var user = GameManager.user = Player();
        if (held) user.storeData.storeDataDic["store_missing"] = new StoreManageData("store_missing") { Name = given };

        Assert.Equal(expected, user.storeData.SignNameOf("store_missing"));
        Assert.Equal(expected, ConditionUtility.GetStoreName(user.storeData, "store_missing"));
        Assert.Equal(expected, ConditionUtility.GetStoreNameV2(user, "store_missing"));
        Assert.Equal(expected, StoreData.SignNameOf(user.storeData, "store_missing"));
    }

    // ---- quest marks ----

    private static List<RequireConditionDataDescriptor> Rows(params RequireConditionDataDescriptor[] rows) => rows.ToList();

    private static InventoryData Inventory(params UserInteriorItemData[] items)
    {
        var inventory = new InventoryData();
        foreach (var item in items) inventory.AddInteriorItem(item);
        return inventory;
    }

    /// <summary>
    /// With no store given, Install is skipped and the object counts as unplaced, in hand. Naming a
    /// store places it there, which is the difference the make and install marks turn on.
    /// </summary>
    private static UserObjectItemData Obj(ulong uid, string id, string? store = null)
    {
        var item = new UserObjectItemData(uid, InventoryType.Object, id, null, 0, InteriorState.NORMAL, 0);
        if (store is not null) item.Install(store, 1, new IntVector3(0, 0, 0), false, false);
        return item;
    }

    [Fact]
    public void Install_marks_concern_only_the_named_store_and_never_ALL()
    {
        // Targets are written as store, comma, part. Only a row naming the store being asked about
        // marks it; "ALL" doesn't stand in for store000001, neither for the install mark nor for
        // the make mark.
        var other = Rows(Row(T.InteriorInstall, "store000002,obj_table_round", 1));
        var all = Rows(Row(T.InteriorInstall, "ALL,obj_table_round", 1));
        Assert.False(ConditionUtility.CheckInteriorInstallQuest(other, "store000001", "obj_table_round"));
        Assert.False(ConditionUtility.CheckInteriorInstallQuest(all, "store000001", "obj_table_round"));
        Assert.False(ConditionUtility.CheckInteriorMakeQuest(all, "store000001", "obj_table_round", new InventoryData()));
        Assert.True(ConditionUtility.CheckInteriorInstallQuest(other, "store000002", "obj_table_round"));
    }

    [Fact]
    public void An_object_install_mark_asks_for_making_only_while_no_unplaced_object_is_held()
    {
        // "OBJECT" names a kind, not one item, so a table matches and a floor does not.
        var rows = Rows(Row(T.InteriorInstall, "store000001,OBJECT", 1));
        Assert.True(ConditionUtility.CheckInteriorInstallQuest(rows, "store000001", "obj_table_round"));
        Assert.False(ConditionUtility.CheckInteriorInstallQuest(rows, "store000001", "floor_terracotta"));

        // The clock already stands in the store, so it can't serve the quest: another object has
        // to be made, and there is nothing to install.
        var placedOnly = Inventory(Obj(1, "obj_clock_wall", "store000001"));
        Assert.True(ConditionUtility.CheckInteriorMakeQuest(rows, "store000001", "obj_table_round", placedOnly));
        Assert.False(ConditionUtility.CheckInteriorForInteriorInstallQuest(rows, placedOnly, "store000001"));

        // The same clock unplaced turns both answers round. It differs from the table asked about,
        // yet it is enough, because the row accepts objects in general.
        var inHand = Inventory(Obj(2, "obj_clock_wall"));
        Assert.False(ConditionUtility.CheckInteriorMakeQuest(rows, "store000001", "obj_table_round", inHand));
        Assert.True(ConditionUtility.CheckInteriorForInteriorInstallQuest(rows, inHand, "store000001"));
    }

    /// <summary>
    /// The part must be a known interior id or a usable kind. "NONE", the word "chair" and a target
    /// with no comma at all each mark nothing, even where the store matches.
    /// </summary>
    [Theory]
    [InlineData("store000001,NONE")]
    [InlineData("store000001,chair")]
    [InlineData("store000001")]
    public void An_install_part_that_is_neither_an_interior_nor_a_kind_marks_nothing(string target)
    {
        var rows = Rows(Row(T.InteriorInstall, target, 1));
        Assert.False(ConditionUtility.CheckInteriorInstallQuest(rows, "store000001", "obj_table_round"));
        Assert.False(ConditionUtility.CheckInteriorMakeQuest(rows, "store000001", "obj_table_round", new InventoryData()));
        // The inventory holds an unplaced object on purpose, so the false result comes from the
        // target and not from having nothing to install.
        Assert.False(ConditionUtility.CheckInteriorForInteriorInstallQuest(rows, Inventory(Obj(3, "obj_table_round")), "store000001"));
    }

    [Fact]
    public void An_advertisement_mark_reads_every_allocation_row_as_the_requirement_does()
    {
        // The matching row for store000001 comes second and has spaces around its id, so the check
        // must look past the first row and trim before comparing.
        var rows = Rows(Row(T.AllocatedAD, "store000002", 10), Row(T.AllocatedAD, " store000001 ", 10));
        Assert.True(ConditionUtility.CheckStoreAdvertisemenetQuest(rows, "store000001"));
        Assert.True(ConditionUtility.CheckStoreAdvertisemenetQuest(rows, "store000002"));
        Assert.False(ConditionUtility.CheckStoreAdvertisemenetQuest(rows, "store000003"));
        Assert.False(ConditionUtility.CheckStoreAdvertisemenetQuest(Rows(), "store000001"));
        // Making advertisements isn't tied to a store, so this check takes only the rows and
        // accepts one with a null target.
        Assert.True(ConditionUtility.CheckAdvertisemenetQuest(Rows(Row(T.AdMakeQuantity, null, 1))));
    }

    [Fact]
    public void Menu_and_staff_marks_read_trimmed_pairs()
    {
        // Spaces around the comma are trimmed from both halves before they are compared.
        Assert.True(ConditionUtility.CheckSetMenuQuest(Rows(Row(T.SetMenu, "store000001 , food_house_blend")), "store000001", "food_house_blend"));
        // A sales quest marks the menu too, just as a SetMenu row does.
        Assert.True(ConditionUtility.CheckSetMenuQuest(Rows(Row(T.MenuSoldTime, "store000001,food_house_blend")), "store000001", "food_house_blend"));
        // A target with only the menu lacks its store half and so marks nothing.
        Assert.False(ConditionUtility.CheckSetMenuQuest(Rows(Row(T.SetMenu, "food_house_blend")), "store000001", "food_house_blend"));
        Assert.True(ConditionUtility.CheckStoreSetStaffQuest(Rows(Row(T.StoreSetStaff, "store000001,staff000002")), "store000001", "staff000002"));
        // Both halves must match: the staff id is right here, but the store is not.
        Assert.False(ConditionUtility.CheckStoreSetStaffQuest(Rows(Row(T.StoreSetStaff, "store000001,staff000002")), "store000002", "staff000002"));
    }

    [Fact]
    public void Research_and_generic_marks_match_targets_and_target_parts()
    {
        var rows = Rows(Row(T.Research, "res000002"), Row(T.ResearchCount, "resc000002"), Row(T.TimeReduce, "Research"));
        // With -1 the id is compared with the row's whole target.
        Assert.True(ConditionUtility.CheckQuest(rows, new() { T.Research }, "res000002", -1));
        Assert.False(ConditionUtility.CheckQuest(rows, new() { T.Research }, "res000001", -1));
        // With 1 it is compared with one comma-separated part, counted from zero: "store000001" is
        // part 0 and "food_house_blend" part 1.
        Assert.True(ConditionUtility.CheckQuest(Rows(Row(T.SetMenu, "store000001,food_house_blend")), new() { T.SetMenu }, "food_house_blend", 1));
        // No row names resc000001, so this match has to come through the row for the single
        // research res000002. The next check matches a category named directly by a ResearchCount
        // row.
        Assert.True(ConditionUtility.CheckResearchCategoryQuest(rows, new() { "resc000001" }));
        Assert.True(ConditionUtility.CheckResearchCategoryQuest(rows, new() { "resc000002" }));
        // The TimeReduce row with target "Research" is in the list as well, and this shows that it
        // doesn't mark every category.
        Assert.False(ConditionUtility.CheckResearchCategoryQuest(rows, new() { "resc000017" }));
        Assert.True(ConditionUtility.CheckQuest(rows, new() { T.TimeReduce }, ActionType.Research.ToString(), -1));
    }

    [Fact]
    public void Make_by_theme_marks_and_the_make_list()
    {
        var themes = new List<string> { "interior_theme_001" };
        // The round table belongs to the theme asked about and the monstera does not, so only the
        // first row marks it.
        Assert.True(ConditionUtility.CheckInteriorMakeThemeQuest(Rows(Row(T.InteriorMake, "obj_table_round")), new InventoryData(), "store000001", themes));
        Assert.False(ConditionUtility.CheckInteriorMakeThemeQuest(Rows(Row(T.InteriorMake, "obj_plant_monstera")), new InventoryData(), "store000001", themes));
        // A null second argument gives an empty list, not null.
        Assert.Empty(ConditionUtility.GetAllMakeQuestInterior(Player(), null, "store000001"));
    }

    // ---- store talk ----

    private static StoreTalkConditionData Talk(StoreTalkConditionType type, int min, int max, string? value = null) =>
        new() { type = type, min = min, max = max, value = value };

    [Fact]
    public void Talk_conditions_measure_staff_interiors_and_the_open_state()
    {
        var user = Player();
        GameManager.user = user;
        var store = new StoreManageData("store000001");
        // A manager slot filled with "arbeit" measures as grade 0: the range 0 to 0 holds, and 1
        // to 9 does not.
        store.StaffList[StaffType.Manager] = "arbeit";
        user.storeData.storeDataDic[store.Id] = store;
        var chars = user.characterData;
        Assert.True(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, chars, user.menuDatas, Talk(StoreTalkConditionType.StoreMaxStaffGrade, 0, 0), Now));
        Assert.False(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, chars, user.menuDatas, Talk(StoreTalkConditionType.StoreMaxStaffGrade, 1, 9), Now));

        // Grades 1, 2 and 2 add up to 5, and 5 / 3 is about 1.67. The range 1 to 1 below still
        // holds, so the average drops its fraction; rounding to 2 would fail.
        foreach (var (uid, grade) in new[] { (1UL, 1), (2UL, 2), (3UL, 2) })
        {
            var item = new UserObjectItemData(uid, InventoryType.Object, "obj_table_round", null, 0, InteriorState.NORMAL, grade);
            // The uid doubles as the x position, which keeps the three objects on different cells.
            item.Install("store000001", 1, new IntVector3((int)uid, 0, 0), false, false);
            user.invenData.AddInteriorItem(item);
        }
        Assert.True(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, chars, user.menuDatas, Talk(StoreTalkConditionType.StoreAvgInteriorGrade, 1, 1), Now));

        // A store without menus sells nothing: closed, and the best-menu condition fails whatever its range.
        Assert.True(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, chars, user.menuDatas, Talk(StoreTalkConditionType.StoreClose, 0, 0), Now));
        Assert.False(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, chars, user.menuDatas, Talk(StoreTalkConditionType.StoreOpen, 0, 0), Now));
        Assert.False(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, chars, user.menuDatas, Talk(StoreTalkConditionType.StoreMaxMenuLevel, 0, 99), Now));
    }

    [Fact]
    public void Menu_category_talk_needs_a_food_category_value()
    {
        var user = Player();
        var store = new StoreManageData("store000001");
        store.Menus.Add("food_hazelnut_americano");
        // Capturing has to start before the calls below, or the message checked at the end would
        // be missed.
        using var log = new LogCapture();
        Assert.True(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, user.characterData, user.menuDatas, Talk(StoreTalkConditionType.StoreExistMenuCategory, 0, 0, "Coffee"), Now));
        Assert.False(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, user.characterData, user.menuDatas, Talk(StoreTalkConditionType.StoreExistMenuCategory, 0, 0, "Cake"), Now));
        // The category name is case-sensitive: "coffee" fails where "Coffee" matched. "Cake" fails
        // for another reason, being a category the store has no menu for.
        Assert.False(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, user.characterData, user.menuDatas, Talk(StoreTalkConditionType.StoreExistMenuCategory, 0, 0, "coffee"), Now));
        Assert.False(ConditionUtility.StoreTalkConditionSatisfied(store, user.invenData, user.characterData, user.menuDatas, Talk(StoreTalkConditionType.StoreExistMenuCategory, 0, 0), Now));
        // A value that names no category must not only fail but also leave a log message that
        // mentions FoodCategory.
        Assert.Contains(log.Entries, e => e.Message.Contains("FoodCategory", StringComparison.Ordinal));
    }

    [Fact]
    public void The_talk_list_keeps_its_order_and_rows_without_conditions()
    {
        var user = Player();
        GameManager.user = user;
        // The new store has no menus and so counts as closed. That rejects the first talk and
        // accepts the last, while the one without conditions passes on its own; the survivors keep
        // their list order.
        user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001");
        var open = new StoreGuestTalkData { ReqCond = new() { Talk(StoreTalkConditionType.StoreOpen, 0, 0) } };
        var free = new StoreGuestTalkData();
        var closed = new StoreGuestTalkData { ReqCond = new() { Talk(StoreTalkConditionType.StoreClose, 0, 0) } };
        var list = new List<StoreGuestTalkData> { open, free, closed };
        Assert.Equal(new[] { free, closed }, ConditionUtility.GetSatisfiedTalkList(user, "store000001", list, Now));
        Assert.True(ConditionUtility.HasSatisfiedTalk(user, "store000001", list, Now));
        // For a store the player doesn't hold nothing is said, not even the talk without
        // conditions.
        Assert.False(ConditionUtility.HasSatisfiedTalk(user, "store000002", list, Now));
        Assert.Empty(ConditionUtility.GetSatisfiedTalkList(user, "store000002", list, Now));
    }

    // ---- stage rules and the training label ----

    private static FoodTruckData Truck(int ad = 0, (string id, int grade, int level)[]? staff = null, (string id, int level)[]? menus = null, string[]? decos = null)
    {
        var truck = new FoodTruckData(1, "truck000001");
        foreach (var s in staff ?? Array.Empty<(string, int, int)>()) truck.StaffList.Add(new FoodTruckStaffData(new FoodTruckStaffDto { id = s.id, grade = s.grade, level = s.level }));
        foreach (var m in menus ?? Array.Empty<(string, int)>()) truck.SalesMenus.Add(new FoodTruckMenuData(new FoodTruckMenuDto { id = m.id, level = m.level }));
        // Decorations go into slots numbered from 0 in the order given.
        var slot = 0;
        foreach (var d in decos ?? Array.Empty<string>()) truck.DecoList[slot++] = d;
        truck.SetAiAdPoint(ad);
        return truck;
    }

    /// <summary>
    /// Parameters are text, numbers included, and their order depends on the rule type:
    /// SpecificStaffGrade takes the number and then the id, SpecificMenuLevel the id and then the
    /// number.
    /// </summary>
    private static StageRuleDataDescriptor Rule(StageRuleType type, string? p1 = null, string? p2 = null, string? p3 = null) =>
        new() { Type = type, Param1 = p1, Param2 = p2, Param3 = p3 };

    /// <summary>
    /// Each entry holds a label, a truck, a rule and the expected answer. LimitAd "100" accepts 1
    /// to 100 inclusive, so 0 and 101 both fail. Exclusion rules need something to judge: a truck
    /// without staff or menus fails them. StaffGradeLevel wants both values in one person, so of
    /// two grade 3 staff at levels 5 and 4 only the first counts towards "3", "5", "1".
    /// IncludeSignature takes either a count or a menu id, and text that isn't a number fails where
    /// a count is expected.
    /// </summary>
    public static TheoryData<string, FoodTruckData, StageRuleDataDescriptor, bool> StageRules => new()
    {
        { "one barista", Truck(staff: new[] { ("staff000002", 1, 1) }), Rule(StageRuleType.StaffType, "Barista", "1"), true },
        { "job None never", Truck(staff: new[] { ("staff000002", 1, 1) }), Rule(StageRuleType.StaffType, "None", "0"), false },
        { "not a job", Truck(staff: new[] { ("staff000002", 1, 1) }), Rule(StageRuleType.StaffType, "barista", "0"), false },
        { "named staff grade", Truck(staff: new[] { ("staff000001", 3, 1) }), Rule(StageRuleType.SpecificStaffGrade, "3", "staff000001"), true },
        { "named staff level short", Truck(staff: new[] { ("staff000001", 3, 4) }), Rule(StageRuleType.SpecificStaffLevel, "5", "staff000001"), false },
        { "grade and level count", Truck(staff: new[] { ("staff000001", 3, 5), ("staff000002", 3, 4) }), Rule(StageRuleType.StaffGradeLevel, "3", "5", "1"), true },
        { "exclude without staff", Truck(), Rule(StageRuleType.ExcludeStaffType, "Barista"), false },
        { "exclude another job", Truck(staff: new[] { ("staff000001", 1, 1) }), Rule(StageRuleType.ExcludeStaffType, "Barista"), true },
        { "coffee menus", Truck(menus: new[] { ("food_hazelnut_americano", 1), ("sfo000001", 1) }), Rule(StageRuleType.MenuCategory, "Coffee", "2"), true },
        { "exclude category without menus", Truck(), Rule(StageRuleType.ExcludeMenuCategory, "Cake"), false },
        { "exclude category", Truck(menus: new[] { ("food_hazelnut_americano", 1) }), Rule(StageRuleType.ExcludeMenuCategory, "Cake"), true },
        { "menu level", Truck(menus: new[] { ("food_honey_latte", 4) }), Rule(StageRuleType.SpecificMenuLevel, "food_honey_latte", "4"), true },
        { "no signature without menus", Truck(), Rule(StageRuleType.ExcludeSignatre), false },
        { "no signature", Truck(menus: new[] { ("food_honey_latte", 1) }), Rule(StageRuleType.ExcludeSignatre), true },
        { "signature count", Truck(menus: new[] { ("sfo000001", 1) }), Rule(StageRuleType.IncludeSignature, "1"), true },
        { "signature by id", Truck(menus: new[] { ("sfo000001", 1) }), Rule(StageRuleType.IncludeSignature, "sfo000001"), true },
        { "not a signature id", Truck(menus: new[] { ("food_honey_latte", 1) }), Rule(StageRuleType.IncludeSignature, "food_honey_latte"), false },
        { "ad points", Truck(ad: 40), Rule(StageRuleType.AdPoint, "40"), true },
        { "limit ad 1", Truck(ad: 1), Rule(StageRuleType.LimitAd, "100"), true },
        { "limit ad 100", Truck(ad: 100), Rule(StageRuleType.LimitAd, "100"), true },
        { "limit ad 0", Truck(ad: 0), Rule(StageRuleType.LimitAd, "100"), false },
        { "limit ad 101", Truck(ad: 101), Rule(StageRuleType.LimitAd, "100"), false },
        { "deco count", Truck(decos: new[] { "item_truck_part_wheel", "item_truck_prop_umbrella" }), Rule(StageRuleType.TruckDecoCount, "2"), true },
        { "part count", Truck(decos: new[] { "item_truck_part_wheel", "item_truck_prop_umbrella" }), Rule(StageRuleType.TruckPartCount, "2"), false },
        { "prop count", Truck(decos: new[] { "item_truck_prop_umbrella" }), Rule(StageRuleType.TruckPropCount, "1"), true },
        { "specific truck", Truck(), Rule(StageRuleType.SpecificTruck, "truck000001"), true },
        { "same deco, lower grade", Truck(decos: new[] { "item_truck_part_wheel" }), Rule(StageRuleType.SpecificTruckDeco, "item_truck_part_wheel_gold", "false"), true },
        { "same deco, grade asked", Truck(decos: new[] { "item_truck_part_wheel" }), Rule(StageRuleType.SpecificTruckDeco, "item_truck_part_wheel_gold", "TRUE"), false },
        { "costume never", Truck(staff: new[] { ("staff000001", 5, 5) }), Rule(StageRuleType.Costume), false },
        { "menus of a level", Truck(menus: new[] { ("sfo000001", 3), ("food_honey_latte", 3) }), Rule(StageRuleType.MenuLevel, "3", "2", "true"), false },
        { "deco grade of a kind", Truck(decos: new[] { "item_truck_part_wheel_gold", "item_truck_prop_umbrella" }), Rule(StageRuleType.TruckdDecoGrade, "TruckPart", "2", "1"), true },
        { "deco grade, a count short", Truck(decos: new[] { "item_truck_part_wheel" }), Rule(StageRuleType.TruckdDecoGrade, "", "2", "2"), false },
        { "unreadable count", Truck(ad: 50), Rule(StageRuleType.AdPoint, "many"), false },
    };

    [Theory, MemberData(nameof(StageRules))]
    public void Stage_rules_judge_the_truck_sent_in(string name, FoodTruckData truck, StageRuleDataDescriptor rule, bool holds)
    {
        // The name only labels the case in the test output; it plays no part in the judgement.
        Assert.NotNull(name);
        Assert.Equal(holds, ConditionUtility.IsStageRuleSatisfied(truck, rule));
    }

    /// <summary>
    /// The sample event still has a goal left at 299 points and none at 300, where the label
    /// disappears even for a type it scores. UserLevel stays hidden at 0 points, because this event
    /// doesn't score it.
    /// </summary>
    [Theory]
    [InlineData(0, T.BeanieGrade, true)]
    [InlineData(0, T.UserLevel, false)]
    [InlineData(299, T.Research, true)]
    [InlineData(300, T.BeanieGrade, false)]
    public void The_training_label_shows_while_a_running_event_scores_the_type_and_has_goals_left(int points, T type, bool shown)
    {
        var user = Player();
        // The event is entered twice under the same number and id: here with its running time, and
        // below with the points the player has earned.
        user.allEventIdList = new List<EventInfoDto> { new() { EventNo = 9, EventId = "train100009", StartTime = Now - 10, EndTime = Now + 10, CompleteTime = Now + 10 } };
        user.userEventListData.TrainingEvent = new List<TrainingEventData>
        {
            new(new TrainingEventDto { eventNo = 9, eventId = "train100009", trainingPoint = points, eventStartTime = Now - 10 }),
        };
        Assert.Equal(shown, ConditionUtility.HasRequireConditionTrainingEvent(user, type, Now));
        // One past the end and, in the next check, one before the start. Both must hide the label
        // whatever the points and type.
        Assert.False(ConditionUtility.HasRequireConditionTrainingEvent(user, type, Now + 11));
        Assert.False(ConditionUtility.HasRequireConditionTrainingEvent(user, type, Now - 11));
    }
}
