/*
 * Covers the life of a food truck in HouseServiceV2: buying it, adding slots, repairing,
 * decorating, naming and sending it out, along with the travel time from WorldMapFunction. Most
 * cases build a player with Player, put trucks and items in place with AddTruck and Give, and
 * compare the returned code, where 0 means allowed. Check methods are paired with methods that
 * carry the action out, and the tests of the latter look at gold, cash, items and truck state
 * afterwards. Expected numbers follow from the fixture rows and the constants set in the
 * constructor, so a change to either shifts the results.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.WorldMap;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.Rules;

public sealed class FoodTruckRulesTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private const string StoreId = "storeT";

    // truckG: 100 durability, 50 storage, speed 1000, 500 gold, 1 prop and 2 part slots.
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/FoodTruckData.json", RowJson.Rows(
            "{'id':'truckG','d':'ticketG','i':0,'j':100,'k':50,'l':100,'m':1000,'n':10,'o':500,'p':1,'q':2}",
            "{'id':'truckC','i':0,'j':80,'k':10,'m':500,'n':20,'o':30,'p':1,'q':1}",
            "{'id':'truckE','d':'ticketE','i':10,'j':60,'m':500,'n':10,'o':1}"))
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'ticketG','b':303}",
            "{'id':'ticketE','b':303}",
            "{'id':'part_speed','b':300,'c':1,'n':[{'a':210,'b':5000}]}",
            "{'id':'part_dur','b':300,'c':2,'n':[{'a':220,'b':-5000}]}",
            "{'id':'part_plain','b':300,'c':2}",
            "{'id':'prop_a','b':301,'c':2}",
            "{'id':'prop_b','b':301,'c':1}",
            "{'id':'chair','b':200}",
            "{'id':'restore','b':302}"))
        .Rows("Tables/ItemShopData.json", RowJson.Rows("{'id':'restore','e':7}"))
        .Rows("Tables/ConstantData.json", RowJson.Rows("{'id':'RestoreDeco2','a':'3'}"))
        .Rows("Tables/FoodData.json", RowJson.Rows(
            "{'id':'menuA','c':10,'d':1,'k':60}",
            "{'id':'locked','c':10,'d':1,'k':60}",
            "{'id':'sig','c':10,'d':1,'k':60,'m':true}",
            "{'id':'sig2','c':10,'d':1,'k':60,'m':true}"))
        .Rows("Tables/FilteringTextData.json", RowJson.Rows("{'id':'1','a':'bad'}"));

    /// <summary>
    /// The constants are static and are set before each case, as xUnit creates a new instance every
    /// time. The values are small, so that each price and time can be worked out by hand.
    /// </summary>
    public FoodTruckRulesTests()
    {
        C.MaxTruckSlotCount = 5;
        C.defaultTruckSlotCount = 2;
        C.addTruckSlotCount = 1;
        C.AddTruckSlotPrice = 100;
        C.TruckSlotAddFactor = 50;
        C.truckRepairGoldFactor1 = 2f;
        C.truckRepairGoldFactor2 = 1f;
        C.truckRepairTimeFactor1 = 1f;
        C.truckRepairTimeFactor2 = 3f;
        C.TruckNameLength = 6;
        C.truckMoveMaxHour = 1;
        C.TimePerCash = 1;
        // Must come after the fixture rows are registered, which the initialiser of files has done
        // by now.
        TableLocator.itemData.OnMakeLink();
    }

    public void Dispose() => files.Dispose();

    /// <summary>
    /// Creates a player who owns one store at (0, 0), the point from which trips start. 'menuA' is
    /// at level 1; 'sig' is only at level 0 but is a signature menu of the store, a difference the
    /// dispatch cases rely on.
    /// </summary>
    private static UserData Player(long gold = 1000, int cash = 100)
    {
        var user = TestPlayers.New();
        user.userGameData.Gold = gold;
        user.userGameData.SystemCash = cash;
        user.menuDatas.SetMenuLevel("menuA", 1);
        user.menuDatas.SetMenuLevel("sig", 0);
        var store = new StoreManageData(StoreId) { StorePos = new IntVector2(0, 0) };
        store.SignatureMenus.Add("sig");
        user.storeData.storeDataDic[StoreId] = store;
        return user;
    }

    /// <summary>
    /// Puts a truck directly in the player's list, without price, ticket or slot check, and returns
    /// it so that a test can change its state.
    /// </summary>
    private static FoodTruckData AddTruck(UserData user, ulong uid, string tableId = "truckG")
    {
        var truck = FoodTruckData.CreateNew(uid, tableId);
        user.foodTruckData.Add(truck);
        return truck;
    }

    /// <summary>
    /// Derives the item's id from the number of stacks held, so successive gifts to one player get
    /// different ids. The type defaults to a truck part; tickets and restore items must name
    /// theirs.
    /// </summary>
    private static void Give(UserData user, string itemId, int amount, InventoryType type = InventoryType.TruckPart) =>
        user.invenData.AddStackableItem(new UserStackableItemData((ulong)user.invenData.StackableItems.Count + 100, type, itemId, amount));

    /// <summary>
    /// Five trucks are the maximum, so even a ticket then gives 214. 'truckG' costs 500 gold (213
    /// when short) and 'truckC' 30 cash (204 when short), while 'truckE' can be had only with its
    /// ticket: plenty of gold and cash still gives 1. A ticket replaces the price, so it works with
    /// nothing in the purse.
    /// </summary>
    [Theory]
    [InlineData("noRow", 0, false, 1000, 100, 1)]
    [InlineData("truckG", 5, true, 1000, 100, 214)]
    [InlineData("truckG", 0, false, 499, 100, 213)]
    [InlineData("truckG", 0, false, 500, 0, 0)]
    [InlineData("truckG", 0, true, 0, 0, 0)]
    [InlineData("truckC", 0, false, 0, 29, 204)]
    [InlineData("truckC", 4, false, 0, 30, 0)]
    [InlineData("truckE", 0, false, 1000, 100, 1)]
    [InlineData("truckE", 0, true, 0, 0, 0)]
    public void Buying_a_truck_is_judged_by_count_ticket_kind_and_price(string truckId, int owned, bool ticket, long gold, int cash, int code)
    {
        var user = Player(gold, cash);
        for (var i = 0; i < owned; i++) AddTruck(user, (ulong)(i + 1));
        if (ticket) Give(user, truckId == "truckE" ? "ticketE" : "ticketG", 1, InventoryType.TruckTicket);
        Assert.Equal(code, HouseServiceV2.CheckBuyFoodTruck(user, truckId));
    }

    [Theory]
    // trucks owned, stored slot count (0: none, read as the default of 2) → the check of adding a ticketed truck
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 214)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 3, 214)]
    public void Adding_a_truck_also_needs_a_free_slot_where_a_missing_count_is_the_default(int owned, int slots, int code)
    {
        var user = Player();
        for (var i = 0; i < owned; i++) AddTruck(user, (ulong)(i + 1));
        user.userBlobData.TruckSlotCount = slots == 0 ? null : slots;
        Give(user, "ticketG", 1, InventoryType.TruckTicket);
        // The purchase check passes in each case, since at most three trucks are owned of five
        // allowed. Any 214 below therefore comes from the slot count: with three slots a third
        // truck fits and a fourth does not.
        Assert.Equal(0, HouseServiceV2.CheckBuyFoodTruck(user, "truckG"));
        Assert.Equal(code, HouseServiceV2.CheckAddFoodTruck(user, "truckG"));
    }

    [Fact]
    public void A_bought_truck_is_paid_or_ticketed_and_starts_at_its_bonus_durability()
    {
        var user = Player(gold: 600);
        // Research values are ten-thousandths, so 5000 adds half: the truck starts at 150 instead
        // of 100. Of the 600 gold, 100 remain.
        user.factorData.researchTypeDic[ResearchType.DurabilityUp_FoodTruck] = 5000;
        HouseServiceV2.BuyFoodTruck(user, "truckG", 77);
        var truck = Assert.Single(user.foodTruckData);
        Assert.Equal((77ul, 150, TruckState.Ready, 100L), (truck.Id, truck.Durability, truck.State, user.userGameData.Gold));

        // With a ticket in hand the purchase uses that up and leaves the 100 gold alone.
        Give(user, "ticketG", 1, InventoryType.TruckTicket);
        HouseServiceV2.BuyFoodTruck(user, "truckG", 78);
        Assert.Equal((100L, 0L), (user.userGameData.Gold, user.invenData.GetStackableAmount("ticketG")));
    }

    /// <summary>
    /// The price is 100 plus 50 for each slot above the default of two: three slots give 150 and
    /// four give 200. A missing count is priced as the default.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(2, 100)]
    [InlineData(3, 150)]
    [InlineData(4, 200)]
    public void The_next_truck_slot_costs_more_per_step_above_the_default(int? count, int price)
    {
        var user = Player();
        user.userBlobData.TruckSlotCount = count;
        Assert.Equal(price, HouseServiceV2.GetAddTruckSlotPrice(user));
    }

    /// <summary>
    /// At five slots, the maximum, the answer is 214 whatever the cash. Below it the price of the
    /// next slot decides: four slots need 200, and 199 gives 204.
    /// </summary>
    [Theory]
    [InlineData(null, 100, 0)]
    [InlineData(4, 200, 0)]
    [InlineData(4, 199, 204)]
    [InlineData(5, 1000, 214)]
    public void A_truck_slot_may_be_added_below_the_maximum_with_the_cash(int? count, int cash, int code)
    {
        var user = Player(cash: cash);
        user.userBlobData.TruckSlotCount = count;
        Assert.Equal(code, HouseServiceV2.CanAddTruckSlot(user));
    }

    [Fact]
    public void Buying_a_slot_without_a_recorded_count_records_it()
    {
        var user = Player(cash: 300);
        // The missing count is read as 2 and stored as 3 for 100 cash. The second slot must then
        // cost 150, which shows that the price follows the stored count: 300 − 100 − 150 = 50.
        HouseServiceV2.AddTruckSlot(user, 1);
        Assert.Equal((3, 200), (user.userBlobData.TruckSlotCount, user.userGameData.TotalCash));
        HouseServiceV2.AddTruckSlot(user, 1);
        Assert.Equal((4, 50), (user.userBlobData.TruckSlotCount, user.userGameData.TotalCash));
    }

    [Theory]
    // max durability 100, storage 50: gold 2 × 50 + 100 = 200.
    [InlineData(0, 0, 200, TruckState.Ready, 0)]
    [InlineData(0, 0, 199, TruckState.Ready, 1)]
    [InlineData(0, 0, 1000, TruckState.Work, 1)]
    // +50 % durability and storage: 2 × 75 + 150 = 300.
    [InlineData(5000, 5000, 300, TruckState.Ready, 0)]
    [InlineData(5000, 5000, 299, TruckState.Ready, 1)]
    public void A_repair_needs_a_ready_truck_and_the_gold_of_its_size(int durabilityResearch, int storageResearch, long gold, TruckState state, int code)
    {
        var user = Player(gold);
        // Both research values are ten-thousandths, so 5000 raises 100 durability to 150 and 50
        // storage to 75, and the price rises with them.
        user.factorData.researchTypeDic[ResearchType.DurabilityUp_FoodTruck] = durabilityResearch;
        user.factorData.researchTypeDic[ResearchType.CapacityUp_FoodTruck] = storageResearch;
        var truck = AddTruck(user, 9);
        (truck.State, truck.Durability) = (state, 0);
        Assert.Equal(code, HouseServiceV2.CheckRepairFoodTruck(user, 9));
        // No truck has id 10, which gives the same code 1 as a truck that is busy or too dear to
        // repair.
        Assert.Equal(1, HouseServiceV2.CheckRepairFoodTruck(user, 10));
    }

    [Theory]
    // max durability 100: a repair is for a truck below it.
    [InlineData(100, 1)]
    [InlineData(120, 1)]
    [InlineData(99, 0)]
    [InlineData(0, 0)]
    public void A_repair_is_refused_for_a_truck_at_its_maximum_durability(int durability, int code)
    {
        var user = Player(gold: 1000);
        // The refusal covers values above the maximum as well: 120 of 100 gives 1, and a single
        // missing point is enough for 0.
        AddTruck(user, 9).SetDurabilityValue(durability);
        Assert.Equal(code, HouseServiceV2.CheckRepairFoodTruck(user, 9));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(60, 100)]
    [InlineData(99, 100)]
    public void A_finished_repair_leaves_the_truck_at_its_maximum_durability(int durability, int after)
    {
        var user = Player(gold: 1000);
        var truck = AddTruck(user, 9);
        truck.SetDurabilityValue(durability);
        HouseServiceV2.RepairFoodTruck(user, 9, Now);
        // The finish comes 10,000 seconds later, well past the longest repair of 300 seconds, so
        // no cash is needed. A truck that began at 60 or 99 ends at exactly 100, not above it.
        HouseServiceV2.RepairFoodTruckFinish(user, 9, 0, Now + 10_000);
        Assert.Equal((TruckState.Ready, after), (truck.State, truck.Durability));
    }

    [Fact]
    public void The_repair_check_changes_nothing_and_refuses_while_another_repair_runs()
    {
        var user = Player(gold: 1000);
        // Removing the list gives a player who has never had a repair. The check must cope with
        // the missing key and must not create it.
        user.actionLists.Remove(ActionType.FoodTruckRepair);
        AddTruck(user, 9).SetDurabilityValue(0);
        AddTruck(user, 10).SetDurabilityValue(0);
        Assert.Equal(0, HouseServiceV2.CheckRepairFoodTruck(user, 9));
        Assert.False(user.actionLists.ContainsKey(ActionType.FoodTruckRepair));
        HouseServiceV2.RepairFoodTruck(user, 9, Now);
        // Truck 10 is worn out, and 800 gold are left for a price of 200, so the running repair of
        // truck 9 is the only reason for the refusal.
        Assert.Equal(1, HouseServiceV2.CheckRepairFoodTruck(user, 10));
    }

    [Fact]
    public void A_repair_runs_as_a_timed_action_and_its_finish_restores_the_durability()
    {
        var user = Player(gold: 1000);
        // 2500 ten-thousandths take a quarter off the 300 seconds, which leaves 225.
        user.factorData.researchTypeDic[ResearchType.RepairTimeDown_FoodTruck] = 2500;
        var truck = AddTruck(user, 9);
        truck.SetDurabilityValue(0);
        HouseServiceV2.RepairFoodTruck(user, 9, Now);
        var action = user.actionLists[ActionType.FoodTruckRepair][0];
        // 3 × 100 s, 25 % shorter.
        Assert.Equal(("9", Now + 225, 100, 800L, TruckState.Repair), (action.ActionId, action.EndTime, action.Amount, user.userGameData.Gold, truck.State));
        Assert.Equal(1, HouseServiceV2.CheckRepairFoodTruck(user, 9));

        // Five seconds are left at Now + 220, and at one second per cash they cost 5, so 95
        // remain. The finished action is returned and removed from the list.
        var done = HouseServiceV2.RepairFoodTruckFinish(user, 9, 5, Now + 220);
        Assert.Same(action, done);
        Assert.Equal((TruckState.Ready, 100, 95, 0), (truck.State, truck.Durability, user.userGameData.TotalCash, user.actionLists[ActionType.FoodTruckRepair].Count));
    }

    [Fact]
    public void The_repair_finish_check_answers_by_truck_action_state_and_time()
    {
        var user = Player(gold: 1000);
        var truck = AddTruck(user, 9);
        truck.SetDurabilityValue(0);
        Assert.Equal(1, HouseServiceV2.CheckRepairFoodTruckFinish(user, 8, Now, false, out _));
        // No repair list at all, and a list without this truck's repair: both have no action.
        Assert.Equal(203, HouseServiceV2.CheckRepairFoodTruckFinish(user, 9, Now, false, out _));
        HouseServiceV2.RepairFoodTruck(user, 9, Now);
        // The tolerance is measured from the action's own end: 11 seconds before it the code is 1,
        // 10 seconds before it 218, and at the end 0.
        var end = user.actionLists[ActionType.FoodTruckRepair][0].EndTime;
        AddTruck(user, 10);
        Assert.Equal(203, HouseServiceV2.CheckRepairFoodTruckFinish(user, 10, Now, false, out _));

        Assert.Equal(1, HouseServiceV2.CheckRepairFoodTruckFinish(user, 9, end - 11, false, out _));
        Assert.Equal(218, HouseServiceV2.CheckRepairFoodTruckFinish(user, 9, end - 10, false, out _));
        Assert.Equal(0, HouseServiceV2.CheckRepairFoodTruckFinish(user, 9, end, false, out _));
        // The time is up and the action is still listed, but a truck that is not in repair cannot
        // finish one.
        truck.SetState(TruckState.Ready);
        Assert.Equal(1, HouseServiceV2.CheckRepairFoodTruckFinish(user, 9, end, false, out _));
    }

    /// <summary>
    /// 'truckG' takes two parts and one prop. Parts sit in slots 1 and 4 and a prop in slot 2. The
    /// slot being filled is left out of the count, so a part may replace the one in slot 1, while
    /// slot 3 would make a third part and gives 1403. A chair is neither part nor prop and gives
    /// 13, as does an unknown item.
    /// </summary>
    [Theory]
    [InlineData(1, "part_plain", 0)]
    [InlineData(3, "part_plain", 1403)]
    [InlineData(2, "prop_b", 0)]
    [InlineData(3, "prop_b", 1403)]
    [InlineData(3, "chair", 13)]
    [InlineData(3, "missing", 13)]
    public void A_decoration_fits_while_other_slots_of_its_kind_are_below_the_limit(int slot, string itemId, int code)
    {
        var user = Player();
        var truck = AddTruck(user, 9);
        truck.SetDeco(1, "part_speed");
        truck.SetDeco(2, "prop_a");
        truck.SetDeco(4, "part_dur");
        Assert.Equal(code, HouseServiceV2.CanSetTruckDeco(user.foodTruckData, 9, slot, itemId, out var found));
        // The truck is handed back even when the decoration is refused.
        Assert.Same(truck, found);
    }

    [Fact]
    public void Decorating_refuses_unknown_and_busy_trucks_and_replacing_lowers_durability_to_the_new_maximum()
    {
        var user = Player();
        var truck = AddTruck(user, 9);
        Assert.Equal(1401, HouseServiceV2.CanSetTruckDeco(user.foodTruckData, 8, 1, "part_plain", out _));
        truck.State = TruckState.Work;
        Assert.Equal(1402, HouseServiceV2.CanSetTruckDeco(user.foodTruckData, 9, 1, "part_plain", out _));
        truck.State = TruckState.Ready;

        // The new part lowers maximum durability by half, from 100 to 50, and the truck's current
        // value has to come down with it. One of the two parts held is used.
        Give(user, "part_dur", 2);
        truck.SetDeco(1, "part_plain");
        HouseServiceV2.SetFoodTruckDeco(user, 9, 1, "part_dur", Now);
        Assert.Equal(("part_dur", 50, 1L), (truck.DecoList[1], truck.Durability, user.invenData.GetStackableAmount("part_dur")));
    }

    /// <summary>
    /// 'part_plain' has grade 2, and the constant RestoreDeco2 asks for three restore items at 7
    /// cash each. With one held, two are missing and cost 14: 13 cash gives 204 and reports 14,
    /// while 20 cash passes. The reported cash is 0 whenever the check passes, even if some will be
    /// spent.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 0)]
    [InlineData(1, 20, 0, 0)]
    [InlineData(1, 13, 204, 14)]
    [InlineData(0, 0, 204, 21)]
    public void Restoring_a_decoration_asks_for_its_grade_s_restore_items_or_their_cash(int held, int cash, int code, int needCash)
    {
        var user = Player(cash: cash);
        AddTruck(user, 9).SetDeco(1, "part_plain");
        if (held > 0) Give(user, "restore", held, InventoryType.RestoreTruckDeco);
        Assert.Equal(code, HouseServiceV2.CanPurchaseRestoreTruckDeco(user, 9, 1, out var origin, out var need));
        Assert.Equal(("part_plain", needCash), (origin, need));
        // Slot 2 is empty, so there is nothing to restore.
        Assert.Equal(13, HouseServiceV2.CanPurchaseRestoreTruckDeco(user, 9, 2, out _, out _));
    }

    [Fact]
    public void Paying_a_restore_uses_the_held_items_and_buys_the_rest()
    {
        var user = Player(cash: 20);
        Give(user, "restore", 1, InventoryType.RestoreTruckDeco);
        // The one held item goes first, and the two missing ones cost 14 of the 20 cash, which
        // leaves 6.
        Assert.Equal(0, HouseServiceV2.PurchaseRestoreTruckDeco(user.invenData, user.userGameData, "part_plain"));
        Assert.Equal((0L, 6), (user.invenData.GetStackableAmount("restore"), user.userGameData.TotalCash));
        Assert.Equal(13, HouseServiceV2.PurchaseRestoreTruckDeco(user.invenData, user.userGameData, "missing"));
    }

    /// <summary>
    /// One to six characters are allowed, so the empty name and the seven letters of 'Truckyy' give
    /// 1405. The filter ignores case and finds 'bad' inside a longer name, and it reports the word
    /// as the player typed it. In the other cases the reported word is empty, not null.
    /// </summary>
    [Theory]
    [InlineData("", 1405, "")]
    [InlineData("Truck", 0, "")]
    [InlineData("Trucky", 0, "")]
    [InlineData("Truckyy", 1405, "")]
    [InlineData("aBaDx", 1404, "BaD")]
    public void A_truck_name_is_judged_by_length_then_by_the_word_filter(string name, int code, string word)
    {
        Assert.Equal(code, HouseServiceV2.IsValidTruckName(name, out var invalid));
        Assert.Equal(word, invalid);
    }

    /// <summary>
    /// One step in x is 96 map units, so speed 1 needs 96 × 10 = 960 seconds. At speed 1000 the
    /// same step takes 0.96 seconds and is raised to the minimum of 3. Speed 0 gives int.MaxValue,
    /// so the trip counts as endless.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000, 3)]
    [InlineData(1, 0, 1000, 3)]
    [InlineData(1, 0, 1, 960)]
    [InlineData(10, 0, 1, 9600)]
    [InlineData(3, 4, 10, 326)] // (288, 152): 325.65… map units
    [InlineData(1, 0, 0, int.MaxValue)]
    public void Travel_time_is_the_vertex_distance_times_ten_over_speed_rounded_up_and_at_least_three(int x, int y, int speed, int seconds) =>
        Assert.Equal(seconds, WorldMapFunction.GetRequiredTime(new IntVector2(0, 0), new IntVector2(x, y), speed));

    /// <summary>
    /// Each row departs from an allowed dispatch in one respect. An unknown store gives 803, an
    /// unknown truck 1401 and a truck in use 311; staff who are out with another truck or listed
    /// twice give 319. Without AD points the code is 327 unless it is a survey. An unknown menu
    /// gives 1302, one at level 0 gives 320, and a signature menu that is not the store's own gives
    /// 1306.
    /// </summary>
    public static TheoryData<string, ulong, string[], string[], int, bool, int> DispatchCases => new()
    {
        // store, truck, staff, menus, AD added, survey, code
        { "other", 9, [], [], 1, false, 803 },
        { StoreId, 9, [], [], 1, false, 0 },
        { StoreId, 8, [], [], 1, false, 1401 },
        { StoreId, 7, [], [], 1, false, 311 },
        { StoreId, 9, ["s_busy"], [], 1, false, 319 },
        { StoreId, 9, ["s_free", "s_free"], [], 1, false, 319 },
        { StoreId, 9, ["arbeit", "arbeit"], [], 1, false, 0 },
        { StoreId, 9, [], [], 0, false, 327 },
        { StoreId, 9, [], [], 0, true, 0 },
        { StoreId, 9, [], ["nope"], 1, false, 1302 },
        { StoreId, 9, [], ["menuA"], 1, false, 0 },
        { StoreId, 9, [], ["locked"], 1, false, 320 },
        { StoreId, 9, [], ["sig"], 1, false, 0 },
        { StoreId, 9, [], ["sig2"], 1, false, 1306 },
    };

    [Theory]
    [MemberData(nameof(DispatchCases))]
    public void A_dispatch_is_checked_store_trucks_staff_ad_and_menus_in_order(string storeId, ulong truckId, string[] staff, string[] menus,
        int addAd, bool survey, int code)
    {
        var user = Player();
        // Both menus get the same level 0 that 'sig' has from Player. An ordinary menu fails at
        // that level, while a signature menu is judged by whether the store lists it.
        user.menuDatas.SetMenuLevel("locked", 0);
        user.menuDatas.SetMenuLevel("sig2", 0);
        // Truck 9 is the free one. Truck 7 already serves another store, truck 6 holds 's_busy'
        // and truck 5 holds 'arbeit', the one staff id that may be in several places at once.
        AddTruck(user, 9);
        AddTruck(user, 7).UsingStoreId = "storeElsewhere";
        AddTruck(user, 6).StaffList.Add(new FoodTruckStaffData(new FoodTruckStaffDto { id = "s_busy" }));
        AddTruck(user, 5).StaffList.Add(new FoodTruckStaffData(new FoodTruckStaffDto { id = "arbeit" }));
        var target = new WorldMapMarketObj { pos = new IntVector2(2, 2), type = WorldMapObject.M_Steel };
        Assert.Equal(code, HouseServiceV2.CanStartFoodTruck(user, staff.ToList<string?>(), menus.ToList<string?>(), truckId, storeId,
            target, addAd, survey, null, out _));
    }

    [Fact]
    public void A_dispatch_refuses_a_second_truck_from_a_store_and_frees_unheld_resource_tiles_of_ad_points()
    {
        var user = Player();
        AddTruck(user, 9);
        // A resource tile without a holder may be visited with no AD points, but the same tile
        // held by user 4 gives 327.
        Assert.Equal(0, HouseServiceV2.CanStartFoodTruck(user, [], [], 9, StoreId, new WorldMapResourceObj(), 0, false, null, out _));
        Assert.Equal(327, HouseServiceV2.CanStartFoodTruck(user, [], [], 9, StoreId, new WorldMapResourceObj { userId = 4 }, 0, false, null, out _));
        // Added only now, because a truck already out for this store would have blocked the two
        // dispatches above. Truck 9 itself is still free.
        AddTruck(user, 3).UsingStoreId = StoreId;
        Assert.Equal(318, HouseServiceV2.CanStartFoodTruck(user, [], [], 9, StoreId, null, 1, false, null, out _));
    }

    /// <summary>
    /// The bonuses are added before they are applied: 1000 × (1 + 0.5 + 0.2) = 1700. Multiplied one
    /// after the other they would give 1800.
    /// </summary>
    [Theory]
    // speed 1000 plus 50 % from a part and 20 % from the player's speed skill; 1 hour at most.
    [InlineData(0, 0, 1000, 0)]
    [InlineData(5000, 2000, 1700, 0)]
    public void A_dispatch_gives_the_truck_speed_with_its_bonuses(int partSkill, int playerSkill, int speed, int code)
    {
        var user = Player();
        var truck = AddTruck(user, 9);
        if (partSkill > 0) truck.SetDeco(1, "part_speed");
        user.factorData.passiveSkillTypeDic[PassiveSkillType.FOOD_TRUCK_SPEED] = playerSkill;
        Assert.Equal(code, HouseServiceV2.CanStartFoodTruck(user, [], [], 9, StoreId, null, 1, false, null, out var truckSpeed));
        Assert.Equal(speed, truckSpeed);
    }

    [Fact]
    public void A_dispatch_refuses_a_trip_longer_than_the_maximum()
    {
        var user = Player();
        AddTruck(user, 9, "truckC"); // speed 500: 1 hour is 180 000 map units.
        // At ten seconds per unit of distance over speed, 172,800 × 10 / 500 is 3456 seconds,
        // within the hour of 3600. The far market needs 3648 seconds and gives 326.
        var near = new WorldMapMarketObj { pos = new IntVector2(1800, 0), type = WorldMapObject.M_Steel }; // 172 800 units: 3456 s
        var far = new WorldMapMarketObj { pos = new IntVector2(1900, 0), type = WorldMapObject.M_Steel }; // 182 400 units: 3648 s
        Assert.Equal(0, HouseServiceV2.CanStartFoodTruck(user, [], [], 9, StoreId, near, 1, false, null, out _));
        Assert.Equal(326, HouseServiceV2.CanStartFoodTruck(user, [], [], 9, StoreId, far, 1, false, null, out _));
    }
}
