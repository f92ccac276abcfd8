/*
 * Runs StoreServiceV2 against one in-memory player, checking the codes its rules return and the
 * state its actions write. xUnit builds a new instance for every table row, so each case gets its
 * own fixture and layout from the constructor, and Dispose empties the static data afterwards. A
 * case first shapes the player through User, Inven or fixture.Store, then calls a Check method,
 * and some tests go on to the action that pays or writes. In the tables for the Check methods, 0
 * means allowed and any other number is the reason for refusal.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Rules;

/// <summary>The store rules of renaming, interior objects, tiles, machines, opening, level-up and expansion, one table per check.</summary>
public sealed class StoreServiceV2Tests : IDisposable
{
    private const int Now = StoreFixture.Now;
    private const string F = StoreFixture.StoreId;
    private readonly StoreFixture fixture = new();

    /// <summary>
    /// The layout goes into a static dictionary keyed by store id, so it must be registered before
    /// a test calls a rule that needs areas or cells. The position in installableTileCount is the
    /// expansion level: entry 0 gives floor 2, entry 1 gives floor 4.
    /// </summary>
    public StoreServiceV2Tests()
    {
        // Floor 2 and wall 1 at expansion 0, floor 4 and wall 2 at expansion 1; cell (5, 0, 5) opens with expansion 1.
        var layout = new DefaultBuildingData
        {
            buildingId = F,
            installableTileCount = { new ExpandInstallableTileCount { floor = 2, wall = 1 }, new ExpandInstallableTileCount { floor = 4, wall = 2 } },
            tileState = { new DefaultBuildingData.TileState { moduleOrder = 1, x = 5, z = 5, expandOrder = 1 } },
        };
        // Has to follow the filling of tileState, because the lookup it prepares is built from
        // that list.
        layout.MakeTileStateDic();
        QuenloDataLoader.DefaultBuildingDatas[F] = layout;
        TableLocator.itemData.OnMakeLink();
    }

    /// <summary>
    /// The dictionary and local storage are static and outlive this instance, so what a case leaves
    /// there would otherwise reach the next one.
    /// </summary>
    public void Dispose()
    {
        QuenloDataLoader.DefaultBuildingDatas.Clear();
        LocalStorage.ClearData();
        fixture.Dispose();
    }

    /// <summary>
    /// Both properties read through the fixture on each use, so they reflect whatever an earlier
    /// step of the test changed.
    /// </summary>
    private UserData User => fixture.User;
    private InventoryData Inven => fixture.User.invenData;

    // ---- Renaming ----

    [Theory]
    [InlineData(F, "Cafe", 1, 0L, 0, 0)] // a ticket: no cash needed
    [InlineData(F, "Cafe", 0, 5L, 0, 0)] // the ticket's cash price
    [InlineData(F, "Cafe", 0, 4L, 0, 204)]
    [InlineData(F, "Cafe!", 1, 0L, 4, 1)] // one unit over the limit
    [InlineData(F, "Cafe", 1, 0L, 4, 0)] // exactly the limit
    [InlineData(F, "", 1, 0L, 0, 1)]
    [InlineData("storeX", "Cafe", 1, 0L, 0, 1)]
    public void CheckSetStoreName_codes(string storeId, string name, int tickets, long cash, int limit, int expected)
    {
        // A 0 in the limit column means the row does not care about length, and 10 is used so that
        // "Cafe" fits. With a limit of 4, "Cafe" is exactly 4 characters and passes, while "Cafe!"
        // is 5 and fails.
        TableLocator.Constant.storeNameCharacterlimit = limit == 0 ? 10 : limit;
        User.userGameData.SystemCash = (int)cash;
        // With no tickets the item is not added at all, so the rule has to fall back to the cash
        // price of 5; 4 cash is one short and gives 204.
        if (tickets > 0) Inven.AddStackableItem(new UserStackableItemData(900, InventoryType.StoreNameChange, "ticket_rename", tickets));
        Assert.Equal(expected, StoreServiceV2.CheckSetStoreName(User, storeId, name, out var word));
        // The out word stays an empty string, not null, for each of these results, including the
        // refusals that have nothing to do with the word filter.
        Assert.Equal("", word);
    }

    [Theory]
    [InlineData("MyBADcafe", "BAD")]
    [InlineData("bad", "bad")]
    public void A_filtered_word_is_refused_with_the_text_it_matched(string name, string word)
    {
        // The limit is raised to 20 so that the nine characters of "MyBADcafe" cannot be refused
        // for length before the filter has its say.
        TableLocator.Constant.storeNameCharacterlimit = 20;
        Assert.Equal(804, StoreServiceV2.CheckSetStoreName(User, F, name, out var found));
        // The reported word keeps the capitals of the typed name: "BAD" comes back from
        // "MyBADcafe" and "bad" from "bad".
        Assert.Equal(word, found);
    }

    [Fact]
    public void A_rename_is_paid_with_a_ticket_before_cash()
    {
        User.userGameData.SystemCash = 10;
        Inven.AddStackableItem(new UserStackableItemData(900, InventoryType.StoreNameChange, "ticket_rename", 1));
        // Setting the name returns the stored instance and charges nothing. If it took the ticket
        // itself, the payment call below would find none and the cash would drop to 5 at once.
        Assert.Same(fixture.Store, StoreServiceV2.SetStoreName(User, F, "Cafe", Now));
        StoreServiceV2.PurchaseSetStoreNameCost(User);
        Assert.Equal((0L, 10), (Inven.GetStackableAmount("ticket_rename"), User.userGameData.TotalCash));
        // The ticket is gone by now, so the second payment takes the price in cash: 10 − 5 = 5.
        StoreServiceV2.PurchaseSetStoreNameCost(User);
        Assert.Equal(5, User.userGameData.TotalCash);
        Assert.Equal("Cafe", fixture.Store.Name);
    }

    // ---- Interior objects ----

    private UserObjectItemData Item(ulong uid, string itemId, string? storeId, int x = 0, int z = 0)
    {
        var item = new UserObjectItemData(uid, InventoryType.Object, itemId, "", 0, InteriorState.NORMAL, 0);
        // Without a store id the item stays loose in the inventory. An installed one always goes
        // to module 1 at height 0 with both flags off, so cases vary only the store and the x and
        // z cell.
        if (storeId is not null) item.Install(storeId, 1, new IntVector3(x, 0, z), false, false);
        Inven.AddOrUpdateInventory(item);
        return item;
    }

    /// <summary>
    /// Two installed chairs take 1 each and use up the floor area of 2, so a third chair gives 802
    /// whether it comes from the inventory or is newly made with uid 0. Chair 1 is already part of
    /// the count, so moving it adds nothing. Floor and wall are counted apart, which is why the
    /// flag still fits.
    /// </summary>
    [Theory]
    [InlineData("storeX", 1, 3UL, null, 1)] // store not owned
    [InlineData(F, 9, 3UL, null, 1)] // no such module
    [InlineData(F, 1, 77UL, null, 1)] // no such item
    [InlineData(F, 1, 4UL, null, 1)] // a remove object is never installed
    [InlineData(F, 1, 3UL, null, 802)] // the floor is full: two chairs stand there
    [InlineData(F, 1, 1UL, null, 0)] // moving a chair inside its store
    [InlineData(F, 1, 5UL, null, 0)] // a wall object: the wall has room
    [InlineData(F, 1, 0UL, "o_chair", 802)] // a new chair being made
    [InlineData(F, 1, 0UL, "o_flag", 0)]
    public void CheckInstallObject_codes(string storeId, int module, ulong uid, string? objId, int expected)
    {
        Item(1, "o_chair", F);
        Item(2, "o_chair", F, 1);
        Item(3, "o_chair", null);
        Item(4, "o_weed", null);
        Item(5, "o_flag", null);
        Item(6, "o_weed", F, 2); // remove objects use no area
        Assert.Equal(expected, StoreServiceV2.CheckInstallObject(User.storeData, Inven, storeId, module, uid, objId));
    }

    /// <summary>
    /// Level 1 allows a floor area of 4, so the third chair passes as 2 + 1 = 3. The check itself
    /// installs nothing, and chair 3 stays in the inventory.
    /// </summary>
    [Fact]
    public void An_expansion_widens_the_area_and_an_overfull_store_refuses_everything_new()
    {
        Item(1, "o_chair", F);
        Item(2, "o_chair", F, 1);
        Item(3, "o_chair", null);
        fixture.Store.ExpandLevel = 1;
        Assert.Equal(0, StoreServiceV2.CheckInstallObject(User.storeData, Inven, F, 1, 3, null));
        // These chairs are installed directly and skip the check, which is how the store gets past
        // its limit: 2 + 3 = 5 against 4.
        Item(7, "o_chair", F, 3);
        Item(8, "o_chair", F, 4);
        Item(9, "o_chair", F, 6);
        Assert.Equal(802, StoreServiceV2.CheckInstallObject(User.storeData, Inven, F, 1, 0, "o_rock")); // already over: even an object of no area
        // The layout lists only levels 0 and 1. A level beyond the list is answered with the same
        // refusal as a full store and must not throw.
        fixture.Store.ExpandLevel = 5;
        Assert.Equal(802, StoreServiceV2.CheckInstallObject(User.storeData, Inven, F, 1, 0, "o_rock")); // no area listed for that level
    }

    [Fact]
    public void Install_writes_the_place()
    {
        Item(3, "o_chair", null);
        StoreServiceV2.InstallObject(Inven, F, 1, 3, new IntVector3(2, 0, 1), true, false);
        var info = Inven.GetInteriorItem(3)!.installInfo;
        // The two flags are given different values, so an action that swapped them would fail
        // here.
        Assert.Equal((true, F, 1, new IntVector3(2, 0, 1), true, false), (info.isInstalled, info.storeId, info.moduleOrder, info.pos, info.isFlip, info.isBack));
    }

    /// <summary>
    /// Item 13 stands on the one cell with an expandOrder, which is 1, so its answer turns from 1
    /// to 0 when the store reaches that level. Item 14 stands on a cell the layout does not list,
    /// and such a cell counts as open from the start.
    /// </summary>
    [Theory]
    [InlineData(10UL, 0, 1)] // not installed
    [InlineData(11UL, 0, 1)] // in a store the player does not hold
    [InlineData(12UL, 0, 0)] // an ordinary object
    [InlineData(13UL, 0, 1)] // a remove object on a cell opened only by expansion 1
    [InlineData(13UL, 1, 0)]
    [InlineData(14UL, 0, 0)] // a remove object on a cell of the first area
    public void CheckRemoveObject_codes(ulong uid, int expandLevel, int expected)
    {
        Item(10, "o_chair", null);
        Item(11, "o_chair", "storeX");
        Item(12, "o_chair", F);
        Item(13, "o_weed", F, 5, 5);
        Item(14, "o_weed", F, 1, 1);
        fixture.Store.ExpandLevel = expandLevel;
        Assert.Equal(expected, StoreServiceV2.CheckRemoveObject(User.storeData, Inven, uid));
    }

    [Fact]
    public void Removing_a_remove_object_deletes_it()
    {
        Item(13, "o_weed", F, 5, 5);
        StoreServiceV2.RemoveObject(Inven, 13, out var removed);
        // The out flag tells the caller that the item has left the inventory for good, where other
        // objects could simply go back to it.
        Assert.True(removed);
        Assert.Null(Inven.GetInteriorItem(13));
    }

    // ---- Tiles and machines ----

    [Theory]
    [InlineData(F, 1, 0UL, 0)] // a new tile
    [InlineData(F, 1, 20UL, 0)] // a floor tile in the inventory
    [InlineData(F, 1, 21UL, 1)] // an installed wall tile
    [InlineData(F, 1, 22UL, 1)] // not a tile
    [InlineData(F, 1, 99UL, 1)]
    [InlineData(F, 2, 0UL, 1)] // no such module
    [InlineData("storeX", 1, 0UL, 1)]
    public void CheckChangeTile_codes(string storeId, int module, ulong uid, int expected)
    {
        // Uid 20 is loose and passes. Uid 0 names no inventory item and passes too, while the
        // unknown uid 99 is refused, so 0 has to be told apart from a failed lookup.
        Inven.AddOrUpdateInventory(new UserTileItemData(20, InventoryType.FloorTile, "floor_a", ""));
        var wall = new UserTileItemData(21, InventoryType.WallTile, "wall_a", "");
        wall.Install(F, 1, new IntVector3(0, 0, 0), true, false);
        Inven.AddOrUpdateInventory(wall);
        Item(22, "o_chair", null);
        Assert.Equal(expected, StoreServiceV2.CheckChangeTile(User.storeData, Inven, storeId, module, uid));
    }

    [Fact]
    public void Changing_a_tile_takes_the_old_one_back_to_the_inventory()
    {
        var old = new UserTileItemData(20, InventoryType.FloorTile, "floor_a", "");
        old.Install(F, 1, new IntVector3(0, 0, 0), false, false);
        Inven.AddOrUpdateInventory(old);
        Inven.AddOrUpdateInventory(new UserTileItemData(21, InventoryType.FloorTile, "floor_b", ""));
        // A module has one floor tile at a time, so installing 21 has to free 20. The old tile
        // stays owned, and only its installed state is dropped.
        StoreServiceV2.ChangeFloorTile(Inven, F, 1, 21);
        Assert.False(Inven.GetInteriorItem(20)!.installInfo.isInstalled);
        Assert.Same(Inven.GetInteriorItem(21), Inven.GetInstalledFloorTile(F, 1));

        Inven.AddOrUpdateInventory(new UserTileItemData(22, InventoryType.WallTile, "wall_a", ""));
        // Walls are stored per side, chosen by the last argument. Tile 22 fills only the side for
        // true, so the lookup for false still finds nothing.
        StoreServiceV2.ChangeWallTile(Inven, F, 1, 22, true);
        Assert.Same(Inven.GetInteriorItem(22), Inven.GetInstalledWallTile(F, 1, true));
        Assert.Null(Inven.GetInstalledWallTile(F, 1, false));
    }

    [Fact]
    public void Moving_a_machine_changes_only_a_machine_the_store_has()
    {
        // The check answers 0 even for a machine this store does not have, so it cannot be relied
        // on to prove that the machine exists. The move has to ignore a missing one by itself,
        // without adding an entry.
        Assert.Equal(0, StoreServiceV2.CheckMoveNecessaryObject(fixture.Store, NecessaryType.SHOWCASE));
        StoreServiceV2.MoveNecessaryObject(fixture.Store, NecessaryType.COFFEEMACHINE, 1, new IntVector3(3, 0, 2), true, false);
        StoreServiceV2.MoveNecessaryObject(fixture.Store, NecessaryType.SHOWCASE, 1, new IntVector3(3, 0, 2), true, false);
        // The short text is the module, x, y, z and the two flags joined by underscores: module 1,
        // position (3, 0, 2), true, false.
        Assert.Equal("1_3_0_2_t_f", fixture.Store.Machines[NecessaryType.COFFEEMACHINE].ShortInstallInfo);
        Assert.False(fixture.Store.Machines.ContainsKey(NecessaryType.SHOWCASE));
    }

    // ---- Opening ----

    [Theory]
    [InlineData("storeUnknown", null, -1)]
    [InlineData("store000001", 0, 2)]
    [InlineData("store000002", null, 1)]
    [InlineData("store000002", 0, 0)]
    [InlineData("store000002", 2, 1)]
    [InlineData("storeF", 0, -1)] // not one of the four numbered stores
    public void GetStoreOpenState_cases(string storeId, int? openState, int expected)
    {
        // Owning store000001 decides its answer: it gives 2 although the kept state is 0. The kept
        // state and the returned state are different scales, since for store000002 a kept 2 comes
        // back as 1 and a kept null does as well.
        User.storeData.storeDataDic["store000001"] = new StoreManageData("store000001");
        User.userBlobData.StoreOpenState = openState;
        Assert.Equal(expected, StoreServiceV2.GetStoreOpenState(User, storeId));
    }

    /// <summary>
    /// The first row passes every condition, and each row below changes one input. The price is 500
    /// gold, so 499 is one short and gives 213.
    /// </summary>
    [Theory]
    [InlineData("store000002", 0, 10_000L, 2, 0)]
    [InlineData("store000002", 0, 499L, 2, 213)]
    [InlineData("store000002", 0, 10_000L, 1, 1)] // its condition: store F at level 2
    [InlineData("store000002", 2, 10_000L, 2, 1)] // applied already
    [InlineData("store000002", null, 10_000L, 2, 1)] // no opening state kept
    [InlineData("store000001", 0, 10_000L, 2, 13)] // no opening row
    [InlineData("storeNoOpen", 0, 10_000L, 2, 13)]
    [InlineData("storeX", 0, 10_000L, 2, 13)]
    public void CheckStoreOpenApplication_codes(string storeId, int? openState, long gold, int storeLevel, int expected)
    {
        User.userBlobData.StoreOpenState = openState;
        User.userGameData.Gold = gold;
        fixture.Store.Level = storeLevel;
        Assert.Equal(expected, StoreServiceV2.CheckStoreOpenApplication(User, storeId, Now));
        // Only an accepted case goes on to apply. Applying takes 10,000 − 500 = 9,500 and sets the
        // state to 2, and that state makes the repeated check refuse.
        if (expected != 0) return;
        StoreServiceV2.StoreOpenApplication(User, storeId);
        Assert.Equal((2, 9_500L), (User.userBlobData.StoreOpenState, User.userGameData.Gold));
        Assert.Equal(1, StoreServiceV2.CheckStoreOpenApplication(User, storeId, Now));
    }

    /// <summary>
    /// A store without an opening row gives 13, as in the application check, but storeX gives 1
    /// here and 13 there, so callers cannot treat the two sets of codes as the same.
    /// </summary>
    [Theory]
    [InlineData("store000003", 10_000L, false, 0)]
    [InlineData("store000003", 100L, false, 213)]
    [InlineData("store000003", 10_000L, true, 1)] // owned
    [InlineData("store000001", 10_000L, false, 13)]
    [InlineData("storeX", 10_000L, false, 1)]
    public void CheckStoreOpen_codes(string storeId, long gold, bool owned, int expected)
    {
        User.userGameData.Gold = gold;
        if (owned) User.storeData.storeDataDic[storeId] = new StoreManageData(storeId);
        Assert.Equal(expected, StoreServiceV2.CheckStoreOpen(User, storeId, Now));
    }

    [Fact]
    public void Opening_adds_the_store_items_and_menus_and_the_battle_opening_costs_no_gold()
    {
        var chair = new UserObjectItemData(50, InventoryType.Object, "o_chair", "", 0, InteriorState.NORMAL, 0);
        // The player must not know b1 beforehand, so that the opening teaches it at level 1.
        // f_drink is known already and would show 2 if the opening raised it.
        User.menuDatas.menuDic.Remove("b1");
        StoreServiceV2.StoreOpen(User, new StoreManageData("store000003"), new List<UserInteriorItemData> { chair }, new List<string> { "b1", "f_drink" }, Now);
        Assert.True(User.storeData.storeDataDic.ContainsKey("store000003"));
        Assert.Equal(9_500L, User.userGameData.Gold);
        Assert.Equal("o_chair", Inven.GetObjectItem(50)!.ItemId);
        Assert.Equal((1, 1), (User.menuDatas.GetMenuLevel("b1"), User.menuDatas.GetMenuLevel("f_drink"))); // only unlearned menus rise

        // Null item and menu lists are accepted and mean that the opening brings nothing extra.
        // Gold stays at the 9,500 left by the first opening.
        StoreServiceV2.StoreOpenPVE(User, new StoreManageData("store000002"), null, null, Now);
        Assert.Equal(9_500L, User.userGameData.Gold);
    }

    /// <summary>
    /// The first row passes, and the others change one input each. The staff list is empty in all
    /// of them, so a refusal here never comes from the staff rule.
    /// </summary>
    [Theory]
    [InlineData("store000002", 2, true, 1, "f_drink", 0)]
    [InlineData("store000002", 0, true, 1, "f_drink", 1)] // not applied
    [InlineData("store000002", null, true, 1, "f_drink", 0)] // no opening state: passes
    [InlineData("store000002", 2, false, 1, "f_drink", 803)] // the fighting store is not owned
    [InlineData("store000002", 2, true, 0, "f_drink", 327)] // no AD points brought or loaded
    [InlineData("store000002", 2, true, 1, "f_tea", 1302)] // not in the recipe book
    [InlineData("store000002", 2, true, 1, "f_zero", 320)] // in the book at level 0
    [InlineData("store000002", 2, true, 1, "sig_drink", 1306)] // learned but not registered in the fighting store
    [InlineData("storeUnknown", 2, true, 1, "f_drink", 13)]
    [InlineData("storeF", 2, true, 1, "f_drink", 13)] // no opening row
    [InlineData("store000002", 2, true, 1, "f_drink", 1402, 0)] // a broken truck
    public void CheckStoreOpenPVE_codes(string storeId, int? openState, bool ownsFighter, int adAmount, string menu, int expected, int durability = 100)
    {
        User.userBlobData.StoreOpenState = openState;
        // store000001 is the store that does the fighting: without it the answer is 803.
        if (ownsFighter) User.storeData.storeDataDic["store000001"] = new StoreManageData("store000001");
        // Level 0 puts the menu in the recipe book without its being learned, which has its own
        // code, 320, apart from 1302 for a menu that is not there.
        User.menuDatas.menuDic["f_zero"] = new MenuInfoData("f_zero", 0);
        User.foodTruckData ??= new List<FoodTruckData>();
        var truck = new FoodTruckData(7, "truck1");
        truck.SetDurabilityValue(durability);
        User.foodTruckData.Add(truck);
        Assert.Equal(expected, StoreServiceV2.CheckStoreOpenPVE(User, storeId, 7, new List<string>(), new List<string> { menu }, adAmount, Now));
    }

    [Theory]
    [InlineData("s_rider", 319)]    // out on the other truck
    [InlineData("s_home", 0)]       // works in a store only
    [InlineData("arbeit", 0)]       // part-timers ride every truck
    public void CheckStoreOpenPVE_refuses_a_staff_member_out_on_a_truck(string sent, int expected)
    {
        User.userBlobData.StoreOpenState = 2;
        User.storeData.storeDataDic["store000001"] = new StoreManageData("store000001");
        User.foodTruckData ??= new List<FoodTruckData>();
        var fighter = new FoodTruckData(7, "truck1");
        fighter.SetDurabilityValue(100);
        // Truck 8 is the one that is out, with a store id in use and two people aboard, while
        // truck 7 is the one about to be sent.
        var away = new FoodTruckData(8, "truck1") { UsingStoreId = "store000001" };
        away.SetMenuAndStaff([new FoodTruckStaffData(0, "s_rider", 1, 1), new FoodTruckStaffData(1, "arbeit", 1, 0)], []);
        User.foodTruckData.AddRange([fighter, away]);
        // arbeit is sent in every case although it already rides truck 8, so the s_home row also
        // proves that a part-timer aboard does not block. The last row sends it twice.
        Assert.Equal(expected, StoreServiceV2.CheckStoreOpenPVE(User, "store000002", 7, ["arbeit", sent], ["f_drink"], 1, Now));
        // The house rule has to agree with the opening rule, so it also answers false for a
        // part-timer who is aboard a truck.
        Assert.Equal(expected != 0, HouseServiceV2.IsStaffOnTruck(User, sent));
    }

    // ---- Level and expansion ----

    [Theory]
    [InlineData(F, 150L, 1, 0)]
    [InlineData(F, 50L, 1, 203)] // the level its exp reaches already
    [InlineData(F, 50L, 3, 203)] // above it: a level-up never lowers the level
    [InlineData("store000001", 50L, 1, 1)] // not owned
    [InlineData("storeX", 50L, 1, 13)]
    public void CheckStoreLevelUp_codes(string storeId, long exp, int level, int expected)
    {
        // Exp of 150 reaches level 2, above the stored 1, so the level-up is open. Exp of 50
        // reaches only level 1, which is never above the stored level.
        fixture.Store.Exp = exp;
        fixture.Store.Level = level;
        Assert.Equal(expected, StoreServiceV2.CheckStoreLevelUp(User, storeId));
    }

    [Fact]
    public void A_level_up_goes_straight_to_the_level_the_exp_reaches()
    {
        fixture.Store.Exp = 1000;
        // Forgetting f_tea first makes its level 1 below the work of the level-up.
        User.menuDatas.menuDic.Remove("f_tea");
        Assert.Equal(0, StoreServiceV2.StoreLevelUp(User, F, new List<string> { "f_tea" }));
        Assert.Equal(3, fixture.Store.Level);
        Assert.Equal(1, User.menuDatas.GetMenuLevel("f_tea"));
        // The action repeats the refusals of its check: 13 for an id without store data, 1 for a
        // store that is not owned.
        Assert.Equal(13, StoreServiceV2.StoreLevelUp(User, "storeX", null));
        Assert.Equal(1, StoreServiceV2.StoreLevelUp(User, "store000001", null));
    }

    [Theory]
    [InlineData(150L, 2, 150L)]   // below the top the exp stays as it is
    [InlineData(1000L, 3, 300L)]  // the top level rests at the 300 that reached it
    [InlineData(300L, 3, 300L)]
    public void At_the_top_level_the_store_exp_rests_at_the_threshold_that_reached_it(long exp, int level, long kept)
    {
        fixture.Store.Exp = exp;
        Assert.Equal(0, StoreServiceV2.StoreLevelUp(User, F, null));
        Assert.Equal((level, kept), (fixture.Store.Level, fixture.Store.Exp));
        // After the action the stored level equals the level its exp reaches. That holds at the
        // top too, because the kept 300 still reaches level 3.
        Assert.Equal(203, StoreServiceV2.CheckStoreLevelUp(User, F));
    }

    /// <summary>
    /// Only the next level can be bought, so 2 is refused from level 0. The first row costs 200
    /// gold and 2 wood, and a lack of either gives 205, unlike the 213 used for gold elsewhere.
    /// Level 2 asks for no wood, as its last case passes with none.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10_000L, 2, 1, 0)]
    [InlineData(2, 0, 10_000L, 2, 1, 1)] // two above the current level
    [InlineData(1, 0, 199L, 2, 1, 205)] // gold
    [InlineData(1, 0, 10_000L, 1, 1, 205)] // one wood of two
    [InlineData(3, 2, 10_000L, 2, 1, 1)] // no expansion row
    [InlineData(2, 1, 10_000L, 0, 1, 1)] // its condition: store level 2
    [InlineData(2, 1, 10_000L, 0, 2, 0)]
    public void CheckStoreExpand_codes(int next, int current, long gold, int wood, int storeLevel, int expected)
    {
        fixture.Store.ExpandLevel = current;
        fixture.Store.Level = storeLevel;
        User.userGameData.Gold = gold;
        if (wood > 0) Inven.AddStackableItem(new UserStackableItemData(901, InventoryType.Material, "item_wood", wood));
        Assert.Equal(expected, StoreServiceV2.CheckStoreExpand(User, F, next, Now));
    }

    [Fact]
    public void Expanding_pays_the_row_and_adds_a_level()
    {
        Inven.AddStackableItem(new UserStackableItemData(901, InventoryType.Material, "item_wood", 3));
        Assert.Equal(0, StoreServiceV2.StoreExpand(User, F, 1, Now));
        // The price is taken in all its parts: 10,000 − 200 = 9,800 gold and 3 − 2 = 1 wood, with
        // the beans paid alongside.
        Assert.Equal((1, 9_800L, 990L, 1L), (fixture.Store.ExpandLevel, User.userGameData.Gold, User.userGameData.GetBeans(Now), Inven.GetStackableAmount("item_wood")));
        Assert.Equal(1, StoreServiceV2.StoreExpand(User, "storeX", 1, Now));
        // A store may be created only while the player does not hold it, so the held store gives
        // false.
        Assert.True(StoreServiceV2.CheckCreateStore(User.storeData, "storeX"));
        Assert.False(StoreServiceV2.CheckCreateStore(User.storeData, F));
    }
}
