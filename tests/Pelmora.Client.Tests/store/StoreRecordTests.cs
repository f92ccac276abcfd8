/*
 * Checks how store and menu records travel between the in-memory objects and two generations of
 * saved record, and what a store takes from its table row. The usual path builds an object from a
 * record, writes it back with ToDto or ToDtoV2, builds a second object from the result and
 * compares the two. Dirty marks are checked along the way: an object built from a record starts
 * clean, while a store made from an id alone starts fully marked. The slot tests hold their own
 * SampleTables, which Dispose releases after each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.Model;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store;

[SharedSampleTables]
public sealed class StoreRecordTests
{
    [Fact]
    public void A_store_gives_its_first_generation_record_and_reads_it_back_into_the_same_store()
    {
        var store = new UserData(UserDataTests.Fixture()).storeData.storeDataDic["store000001"];
        var dto = store.ToDto();
        Assert.Equal(("store000001", IntVector2.zero, StaffType.Manager), (dto.storeId, dto.storePos, dto.staffs[0].Key));
        Assert.Equal(store.Menus, dto.menus);
        Assert.Equal(store.Machines.Count, dto.necessaryMachineInfo.Count);
        // Writing a record out only reads the store, so it must not mark it as changed.
        Assert.False(store.IsDirty);

        var text = QuenloJson.ToString(dto);
        // The key is looked up in the parsed text itself, because a round trip through one
        // serializer would still pass if the key were renamed.
        Assert.NotNull(JObject.Parse(text)["spos"]);
        var again = new StoreManageData(QuenloJson.ToObject<UserStoreDto>(text)!);
        Assert.False(again.IsDirty);
        Assert.Equal(text, QuenloJson.ToString(again.ToDto()));
        // The first-generation text alone would miss a value that only the second-generation
        // record carries, so both stores are also compared in that form.
        Assert.Equal(QuenloJson.ToString(store.ToDtoV2()), QuenloJson.ToString(again.ToDtoV2()));
    }

    [Fact]
    public void Menus_give_their_first_generation_records_and_a_changed_menu_marks_the_menu_data()
    {
        var menus = new MenuData(new[] { new UserMenuDtoV2 { MenuID = "food_a", MenuLv = 2 }, new UserMenuDtoV2 { MenuID = "food_b", MenuLv = 1 } });
        // The exact text fixes the short keys and the order, which follows the order the menus
        // were passed in; that is why food_b is at index 1 below.
        Assert.Equal("[{\"i\":\"food_a\",\"lv\":2},{\"i\":\"food_b\",\"lv\":1}]", QuenloJson.ToString(menus.ToDto()));
        Assert.False(menus.IsDirty);
        // The level is set on the single menu, not through MenuData, so the mark seen below has to
        // reach the collection from its element.
        menus.menuDic["food_b"].MenuLv = 3;
        Assert.Equal(3, menus.ToDto()[1].menuLv);
        Assert.True(menus.IsDirty);
    }
}

[SharedSampleTables]
public sealed class StoreRecordSlotTests : IDisposable
{
    private readonly Pelmora.Client.Tests.TestSupport.SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    [Fact]
    public void Empty_menu_slots_survive_the_second_generation_record()
    {
        var dto = new UserStoreDtoV2 { StoreID = "store000001", Level = 1, StarPoint = 3 };
        // Only slot 1 of the seven is filled, so six empty ids must come back. Dropping them would
        // shift later menus to wrong slots, as Menus is read by position.
        for (var slot = 0; slot < 7; slot++) dto.MenuInfo.Add(new UserStoreMenuDto { Slot = (byte)slot, MenuID = slot == 1 ? "food_house_blend" : "" });
        var store = new StoreManageData(dto);
        Assert.Equal(7, store.Menus.Count);
        var written = store.ToDtoV2();
        Assert.Equal(7, written.MenuInfo.Count);
        Assert.Equal(6, written.MenuInfo.Count(m => m.MenuID == ""));
        var again = new StoreManageData(written);
        Assert.Equal(store.Menus, again.Menus);
        again.SetMenu(6, "food_butter_toast");
        Assert.Equal("food_butter_toast", again.Menus[6]);
    }

    [Fact]
    public void A_record_that_lists_fewer_slots_than_its_store_has_gets_the_rest_empty()
    {
        var dto = new UserStoreDtoV2 { StoreID = "store000001", Level = 1, StarPoint = 3 };
        dto.MenuInfo.Add(new UserStoreMenuDto { Slot = 0, MenuID = "food_house_blend" });
        var store = new StoreManageData(dto);
        var row = TableLocator.storeData.Find("store000001", false)!;
        // The record names one slot; the list is still filled up to the row's drink and dessert
        // maximum, so code indexing by slot number stays in range.
        Assert.Equal(row.MaxDrinkSlot + row.MaxDessertSlot, store.Menus.Count);
        Assert.Equal("food_house_blend", store.Menus[0]);
    }

    [Fact]
    public void A_new_store_opens_at_level_one_with_its_rows_name_empty_slots_machines_and_the_part_timer()
    {
        // Stepping through the sequence to its end completes the load; the default layout read
        // further down depends on it.
        foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync())
        {
        }
        var row = TableLocator.storeData.Find("store000001", false)!;
        var store = new StoreManageData("store000001");

        Assert.Equal((1, row.storeName, 3, new IntVector2(-1, -1)), (store.Level, store.Name, store.StarPoint, store.StorePos));
        Assert.Equal(Enumerable.Repeat("", row.MaxDrinkSlot + row.MaxDessertSlot), store.Menus);
        Assert.Equal(row.defaultNecessaryLevel, store.Machines.ToDictionary(m => m.Key, m => m.Value.Level));
        var layout = QuenloDataLoader.GetDefaultBuildingData("store000001")!;
        var counter = layout.necessaries!.First(n => n.type == NecessaryType.COUNTER);
        // The expected counter joins two sources: its level from the store row's defaults, and its
        // place, flip and facing from the default layout.
        Assert.Equal(new NecessaryMachineInfo("store000001", NecessaryType.COUNTER, row.defaultNecessaryLevel[NecessaryType.COUNTER], 0, counter.moduleOrder,
            counter.pos, counter.isFlip, counter.isBack).ShortInstallInfo, store.Machines[NecessaryType.COUNTER].ShortInstallInfo);
        // Finds the row of a machine type at the store's default level. First throws when there is
        // none, so a gap in the tables fails the test.
        Pelmora.Tables.StoreNecessariesDataDescriptor Machine(NecessaryType type) =>
            row.Necessaries.First(n => n.category == type && n.level == row.defaultNecessaryLevel[type]);
        Assert.Equal((Machine(NecessaryType.COFFEEMACHINE).coffeeslot, Machine(NecessaryType.DESSERTMACHINE).dessertslot), (store.DrinkSlotCount, store.DessertSlotCount));
        Assert.Equal((Machine(NecessaryType.BEANBOX).beans, Machine(NecessaryType.FRIDGE).milks), (store.MaxBeans, store.MaxMilks));
        Assert.Equal(StoreManageDataIds.Arbeit, store.StaffList[StaffType.Manager]);
        // A barista entry exists only if the coffee machine gives drink slots, and a patissier
        // entry only if the dessert machine gives dessert slots.
        Assert.Equal(store.DrinkSlotCount > 0, store.StaffList.ContainsKey(StaffType.Barista));
        Assert.Equal(store.DessertSlotCount > 0, store.StaffList.ContainsKey(StaffType.Patissier));
        // A store made from an id has not been saved yet, so each part of its record counts as
        // changed.
        Assert.Equal((long)StoreMask.ALL, store.DirtyMask);

        // An id without a table row still gives a usable store: level 1, no menus or machines, and
        // the part-timer as its one staff entry.
        var unknown = new StoreManageData("no_such_store");
        Assert.Equal((1, 0, 0), (unknown.Level, unknown.Menus.Count, unknown.Machines.Count));
        Assert.Equal(StoreManageDataIds.Arbeit, unknown.StaffList.Single().Value);
    }

    [Fact]
    public void A_capacity_research_in_the_store_raises_its_advertisement_limit_and_travels_with_the_record()
    {
        var user = new UserData(1UL);
        user.Init();
        var store = new StoreManageData("store000001");
        var maxAD = TableLocator.storeData.Find("store000001", false)!.GetLevelDesc(1)!.maxAD;
        Assert.Equal(maxAD, store.GetMaxADPoint(user));

        store.SetResearchStep("res000006", 1);   // +2500 of 10000
        // Multiplying comes first because 12500 / 10000 in whole numbers is 1 and would lose the
        // bonus; a limit of 100 becomes 125.
        Assert.Equal(maxAD * 12500 / 10000, store.GetMaxADPoint(user));
        // GetResearchStep is given the user, not the store, so the store has to be among the
        // user's stores before the call.
        user.storeData.storeDataDic[store.Id] = store;
        Assert.Equal(1, Pelmora.Rules.HouseServiceV2.GetResearchStep(user, "res000006"));

        var again = new StoreManageData(store.ToDtoV2());
        Assert.Equal(new Dictionary<string, int> { ["res000006"] = 1 }, again.ResearchDic);
        Assert.Equal(store.GetMaxADPoint(user), again.GetMaxADPoint(user));
        Assert.Equal(1, new StoreManageData(store.ToDto()).GetResearchStep("res000006"));

        // The player's own research records play no part in a store's limit.
        user.researchData.SetResearchStep("res000006", 2);
        Assert.Equal(maxAD * 12500 / 10000, store.GetMaxADPoint(user));
    }

    [Fact]
    public void A_research_step_marks_the_record_only_when_it_changes()
    {
        var store = new StoreManageData(new UserStoreDtoV2 { StoreID = "store000001" });
        store.SetResearchStep("res000006", 0);
        // Step 0 on an id with no entry adds one, so it counts as a change and sets just the
        // research bit.
        Assert.Equal((long)StoreMask.ResearchInfo, store.DirtyMask);
        // The rebuilt store already holds the id at step 0, so setting 0 again changes nothing. A
        // missing id also reads as 0, so the step alone can't tell the two states apart.
        var clean = new StoreManageData(store.ToDtoV2());
        clean.SetResearchStep("res000006", 0);
        Assert.False(clean.IsDirty);
        Assert.Equal(0, clean.GetResearchStep("missing"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_slot_is_open_within_its_kinds_open_count(int slot, bool open)
    {
        // The cases fit drink slots 0 to 3 and dessert slots from 4. With two drink slots open, 1
        // is open and 2 is not; slot 4 is the first dessert slot and open, slot 5 is the second
        // and closed.
        var store = new StoreManageData(new UserStoreDtoV2 { StoreID = "store000001", DrinkSlotCount = 2, DessertSlotCount = 1 });
        Assert.Equal(open, store.IsMenuSlotUnlock(slot));
    }

    [Fact]
    public void Roles_menus_and_store_totals_read_from_the_records()
    {
        Assert.Equal(0, new StoreData().GetTotalStoreLevel());
        var store = new StoreManageData(new UserStoreDtoV2 { StoreID = "store000001", Level = 4 });
        store.StaffList[StaffType.Manager] = "staff000001";
        store.StaffList[StaffType.Barista] = "staff000001";
        // The same staff id is in two roles, yet only the manager's place falls back to the
        // part-timer; the barista entry stays.
        store.RemoveStaffPreset("staff000001");
        Assert.Equal((StoreManageDataIds.Arbeit, "staff000001"), (store.GetStaffId(StaffType.Manager), store.GetStaffId(StaffType.Barista)));
        Assert.Null(store.GetStaffId(StaffType.Patissier));

        var stores = new StoreData();
        stores.storeDataDic[store.Id] = store;
        Assert.Equal(4, stores.GetTotalStoreLevel());
        Assert.True(stores.IsStaffWork(StoreManageDataIds.Arbeit));

        var menus = new MenuData(new[] { new UserMenuDtoV2 { MenuID = "food_a", MenuLv = 2 } });
        // Empty and unknown ids are left out, and the repeated food_a gives one entry instead of a
        // duplicate-key failure.
        Assert.Equal(new Dictionary<string, int> { ["food_a"] = 2 }, menus.ToSummaryDic(new[] { "", "food_a", "food_unknown", "food_a" }));
    }
}
