/*
 * Checks the rules for using an item: DataServiceV2.CheckUseItem answers with a code, 0 meaning
 * allowed, and UseItem applies the effect to the player. The fixture rows are registered in a
 * field initializer, so they exist before the constructor links the item table and sets up the
 * player. Tests then add stock with Hold and a running action with Research, call the check, the
 * use or both, and compare the code or the changed player state. The table constants are static,
 * so the constructor sets them and Dispose puts them back to empty values.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Rules;

public sealed class ItemUseTests : IDisposable
{
    /// <summary>
    /// Passed to the rules as an argument, so end times can be placed one second around it without
    /// setting a clock.
    /// </summary>
    private const int Now = 1_700_000_000;

    /// <summary>
    /// The numbers are small enough to work out by hand: one gift gives 5 favour points, one
    /// reducer takes off 600 seconds, one charger gives 100 gold and one staffExp 1000 experience.
    /// In the shop rows reducerAll costs 10 cash and charger 3, while adPoints is sold for gold.
    /// Changing a value here moves the expected results in several tests.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'gift','b':102,'g':5,'i':'bea'}",
            "{'id':'ssb','b':103,'g':1}",
            "{'id':'soul','b':103}",
            "{'id':'reducerAll','b':104,'g':600,'i':'All'}",
            "{'id':'reducerRes','b':104,'g':600,'i':'Research'}",
            "{'id':'charger','b':105,'g':100,'i':'GOLD'}",
            "{'id':'staffExp','b':107,'g':1000}",
            "{'id':'shield','b':201,'g':3600,'h':7}",
            "{'id':'mallBuff','b':205,'g':60}",
            "{'id':'accel','b':203}",
            "{'id':'adPoints','b':218,'g':5}",
            "{'id':'material','b':200}",
            "{'id':'sigRemove','b':400}",
            "{'id':'grade0item','b':106,'c':2}"))
        .Rows("Tables/ItemShopData.json", RowJson.Rows("{'id':'reducerAll','e':10}", "{'id':'charger','e':3}", "{'id':'adPoints','d':500}"))
        .Rows("Tables/CharacterData.json", RowJson.Rows(
            "{'id':'bea','b':10,'f':[],'g':[],'k':[],'l':[],'h':[{'a':1,'b':0},{'a':2,'b':50},{'a':3,'b':100}]}",
            "{'id':'staffA','b':30,'f':[],'g':[],'h':[],'k':[],'d':{'a':1,'f':true},'l':[{'a':0,'g':{'f':['grade0item']}},{'a':1},{'a':2}]}",
            "{'id':'staffNoSsb','b':30,'f':[],'g':[],'h':[],'k':[],'d':{'a':1},'l':[{'a':1}]}"))
        .Rows("Tables/FoodData.json", RowJson.Rows("{'id':'sig','c':10,'d':1,'k':60,'m':true,'n':[{'c':1,'d':[]}]}", "{'id':'plain','c':10,'d':1,'k':60}"))
        .Rows("Tables/ConstantData.json", RowJson.Rows("{'id':'LikeGift','a':'2'}", "{'id':'sigDiscardItemCountLv1','a':'3'}",
            "{'id':'staffLvExp13','a':'5000'}", "{'id':'staffLvExp14','a':'6000'}"))
        .Rows("Tables/QuestData.json",
            new { id = "q", s = new object[] { new { b = 1100, c = "Research", d = 99999 }, new { b = 910, c = "reducerAll", d = 99 } } });

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no stock or progress
    /// carries over from one row to the next.
    /// </summary>
    private readonly UserData user = TestPlayers.New();

    public ItemUseTests()
    {
        TableLocator.itemData.OnMakeLink();
        // Level 15, set below, lies between these two limits, so in the staff experience test the
        // player's own level can be the cap instead of the 20 given here.
        TableLocator.Constant.staffMaxLevel = [10, 20];
        TableLocator.Constant.staffMaxGrade = 2;
        user.userGameData.SetLevel(15);
        // Enough for 8 chargers at 3 cash (24) but not for 9 (27), which the cash rows of the
        // first theory rely on.
        user.userGameData.SystemCash = 25;
        user.characterData["bea"] = new CharacterData("bea", 1);
        user.characterData["staffA"] = new CharacterData("staffA", 2);
        user.characterData["staffNoSsb"] = new CharacterData("staffNoSsb", 1);
        // Gives UseItem a quest to record into: Progress[0] collects the seconds taken off
        // research, Progress[1] the units of reducerAll used.
        user.userQuestData.MainQuest = new QuestData("q");
    }

    /// <summary>
    /// Other tests read the same static constants, so values left behind here would change their
    /// staff limits.
    /// </summary>
    public void Dispose()
    {
        TableLocator.Constant.staffMaxLevel = new();
        TableLocator.Constant.staffMaxGrade = 0;
        files.Dispose();
    }

    /// <summary>
    /// The stack id is the current number of stacks plus one, so the first is 1 and stacks added
    /// one after another get different ids. Add the stock before using items: if a stack goes away,
    /// the count drops and an id could repeat.
    /// </summary>
    private void Hold(string id, int amount) => user.invenData.AddStackableItem(new UserStackableItemData((ulong)(user.invenData.StackableItems.Count + 1), InventoryType.None, id, amount));

    /// <summary>
    /// Takes an end time and turns it into the duration that AddActionData expects. The returned
    /// action is the one in the player's list, so a test can read its EndTime after UseItem has
    /// changed it.
    /// </summary>
    private ActionList.ActionData Research(int start, int end)
    {
        var list = DataServiceV2.GetActionList(user, ActionType.Research);
        return list.AddActionData("r1", start, end - start, 0);
    }

    /// <summary>
    /// The first number in a row is the amount held, the second the amount asked for. Paying with
    /// cash prices just the missing units: 9 chargers with one held cost 8 × 3 = 24 and pass with
    /// 25 cash, while 9 with none held cost 27 and give 204. In the overflow row a wrapped negative
    /// price would look affordable and give 0.
    /// </summary>
    [Theory]
    [InlineData("gift", 0, UseItemType.None, 1, "bea", 401)]        // amount below 1
    [InlineData("nothing", 0, UseItemType.None, 1, "bea", 401)]     // no row
    [InlineData("material", 5, UseItemType.None, 1, "", 1)]         // not usable
    [InlineData("gift", 1, UseItemType.None, 1, "", 402)]
    [InlineData("gift", 1, UseItemType.None, 2, "bea", 401)]        // fewer than the amount
    [InlineData("gift", 0, UseItemType.Ad, 2, "bea", 0)]            // an ad needs nothing held
    [InlineData("gift", 1, UseItemType.None, 1, "ghost", 402)]
    [InlineData("gift", 1, UseItemType.None, 1, "bea", 0)]
    [InlineData("soul", 1, UseItemType.None, 1, "staffA", 409)]     // not the super soulbean
    [InlineData("ssb", 1, UseItemType.None, 1, "bea", 409)]         // not staff
    [InlineData("ssb", 1, UseItemType.None, 1, "staffNoSsb", 410)]
    [InlineData("ssb", 1, UseItemType.None, 1, "staffA", 0)]
    [InlineData("staffExp", 1, UseItemType.None, 1, "bea", 403)]
    [InlineData("staffExp", 1, UseItemType.None, 1, "staffA", 0)]
    [InlineData("adPoints", 0, UseItemType.None, 1, "", 401)]
    [InlineData("charger", 0, UseItemType.UseCash, 8, "", 0)]       // 8 × 3 cash of 25
    [InlineData("charger", 0, UseItemType.UseCash, 9, "", 204)]     // 27 cash
    [InlineData("charger", 1, UseItemType.UseCash, 9, "", 0)]       // one held: 24 cash
    [InlineData("staffExp", 0, UseItemType.UseCash, 1, "staffA", 13)] // no shop row
    [InlineData("adPoints", 0, UseItemType.UseCash, 1, "", 13)]     // sold for gold, so it has no cash price
    [InlineData("charger", 0, UseItemType.UseCash, 715_827_883, "", 204)] // 2,147,483,649 cash: a 32-bit product would be negative
    [InlineData("charger", 1, (UseItemType)5, 1, "", 401)]          // a use type the game does not know
    public void Each_item_kind_is_checked_before_use(string itemId, int held, UseItemType useType, int amount, string target, int code)
    {
        // With 0 held no stack is created at all, so those rows test a missing item and not an
        // empty stack.
        if (held > 0) Hold(itemId, held);
        Assert.Equal(code, DataServiceV2.CheckUseItem(user, useType, itemId, amount, Now, target, 0));
    }

    /// <summary>
    /// The favour steps of bea start at 0, 50 and 100, so 100 points put her on the last one. The
    /// gift is held and she likes it, which leaves the favour level as the reason for the refusal.
    /// </summary>
    [Fact]
    public void A_gift_is_refused_at_the_maximum_favour_level()
    {
        Hold("gift", 1);
        user.characterData["bea"].FavorPoint = 100;
        Assert.Equal(ResponseKey.ERROR_CHARACTER_IS_MAX_FAVOR, DataServiceV2.CheckUseItem(user, UseItemType.None, "gift", 1, Now, "bea", 0));
    }

    /// <summary>
    /// One second left is enough to count as running, and an end equal to Now counts as ended. The
    /// accepted rows ask for 3 reducers, 1800 seconds, against a single remaining second, so the
    /// check does not refuse a use that wastes time.
    /// </summary>
    [Theory]
    [InlineData("reducerAll", "Research", Now + 1, 0)]
    [InlineData("reducerRes", "Research", Now + 1, 0)]
    [InlineData("reducerAll", "Research", Now, 405)]      // the action has ended
    [InlineData("reducerRes", "CraftAD", Now + 1, 1)]     // no craft running
    [InlineData("reducerAll", "NoSuchKind", Now + 1, 1)]
    public void A_time_reducer_needs_a_running_action_of_its_kind(string itemId, string target, int end, int code)
    {
        Hold(itemId, 5);
        // The start lies 100 seconds back in each row, so the end time alone decides whether the
        // action still runs.
        Research(Now - 100, end);
        Assert.Equal(code, DataServiceV2.CheckUseItem(user, UseItemType.None, itemId, 3, Now, target, 0));
    }

    [Fact]
    public void A_research_reducer_used_on_interior_making_does_not_fit()
    {
        Hold("reducerRes", 1);
        DataServiceV2.GetActionList(user, ActionType.MakeInterior).AddActionData("77", Now, 500, 0);
        // Action 77 exists and has 500 seconds left, so the refusal comes from the item, which is
        // for research. The last argument is the number that selects the action by its id.
        Assert.Equal(1, DataServiceV2.CheckUseItem(user, UseItemType.None, "reducerRes", 1, Now, "MakeInterior", 77));
        // No action has the id 78, and the code is the same as for the wrong kind, so a caller
        // cannot tell the two apart.
        Assert.Equal(1, DataServiceV2.CheckUseItem(user, UseItemType.None, "reducerRes", 1, Now, "MakeInterior", 78));
    }

    /// <summary>
    /// Three units take off 3 × 600 = 1800 seconds from a research of 1500. The end time stops at
    /// the start instead of falling 300 seconds before it, but the quest still records the full
    /// 1800 seconds along with the 3 units.
    /// </summary>
    [Fact]
    public void Three_reducers_on_a_research_cut_its_time_and_record_their_seconds()
    {
        Hold("reducerAll", 5);
        var action = Research(Now, Now + 1500);
        // Starts as an empty list and not as null, so the assertion below shows that UseItem
        // itself sets it to null when the item gives no reward.
        List<RewardInfo>? rewards = [];
        DataServiceV2.UseItem(user, UseItemType.None, "reducerAll", 3, Now, "Research", 0, ref rewards);
        Assert.Null(rewards);
        Assert.Equal(Now, action.EndTime);  // never before its start
        Assert.Equal(2L, user.invenData.GetStackableAmount("reducerAll"));
        Assert.Equal([1800L, 3L], user.userQuestData.MainQuest!.Progress);
    }

    [Theory]
    [InlineData(2, 5, 30, 0)]   // holding 2 of 5: 3 bought at 10 cash
    [InlineData(7, 5, 0, 2)]    // enough held: no cash, 5 taken
    public void Buying_missing_units_with_cash_takes_the_held_ones_first(int held, int amount, int cashPaid, int left)
    {
        Hold("reducerAll", held);
        // Replaces the 25 cash of the constructor, which would not cover the 30 needed in the
        // first row.
        user.userGameData.SystemCash = 100;
        // Long enough that five reducers, 3000 seconds, cannot end the research.
        Research(Now, Now + 10_000);
        List<RewardInfo>? rewards = null;
        Assert.Equal(0, DataServiceV2.CheckUseItem(user, UseItemType.UseCash, "reducerAll", amount, Now, "Research", 0));
        DataServiceV2.UseItem(user, UseItemType.UseCash, "reducerAll", amount, Now, "Research", 0, ref rewards);
        Assert.Equal(100 - cashPaid, user.userGameData.TotalCash);
        Assert.Equal(left, user.invenData.GetStackableAmount("reducerAll"));
        // Holds for the second row too, where enough units are held and no cash is spent: the use
        // type decides whether progress is recorded, not the amount paid.
        Assert.Equal(0L, user.userQuestData.MainQuest!.Progress[1]);   // no use progress when paid with cash
    }

    /// <summary>
    /// Nothing is held, yet the effect applies in full: 1000 − 600 leaves 400 seconds.
    /// </summary>
    [Fact]
    public void An_ad_use_takes_nothing_and_records_nothing()
    {
        var action = Research(Now, Now + 1000);
        List<RewardInfo>? rewards = null;
        DataServiceV2.UseItem(user, UseItemType.Ad, "reducerAll", 1, Now, "Research", 0, ref rewards);
        Assert.Equal(Now + 400, action.EndTime);
        Assert.All(user.userQuestData.MainQuest!.Progress, p => Assert.Equal(0L, p));
    }

    /// <summary>
    /// UseItem is called without CheckUseItem before it, so it has to find the target itself before
    /// it takes any stock. Taking the items first would lose them on an unknown character or on a
    /// craft that is not running.
    /// </summary>
    [Fact]
    public void An_invalid_target_takes_no_items()
    {
        Hold("gift", 2);
        Hold("reducerAll", 2);
        List<RewardInfo>? rewards = null;
        DataServiceV2.UseItem(user, UseItemType.None, "gift", 1, Now, "ghost", 0, ref rewards);
        DataServiceV2.UseItem(user, UseItemType.None, "reducerAll", 1, Now, "CraftAD", 0, ref rewards);
        Assert.Equal((2L, 2L), (user.invenData.GetStackableAmount("gift"), user.invenData.GetStackableAmount("reducerAll")));
    }

    /// <summary>
    /// Both rows give two gifts worth 5 points each. Only the receiver differs, so the doubling
    /// from 10 to 20 comes from the item row naming bea.
    /// </summary>
    [Theory]
    [InlineData("bea", 20)]       // the liked receiver: 2 × 5 × "LikeGift" 2
    [InlineData("staffA", 10)]
    public void A_gift_liked_by_its_receiver_counts_double(string target, int points)
    {
        Hold("gift", 2);
        List<RewardInfo>? rewards = null;
        DataServiceV2.UseItem(user, UseItemType.None, "gift", 2, Now, target, 0, ref rewards);
        Assert.Equal(points, user.characterData[target].FavorPoint);
        Assert.Equal(0L, user.invenData.GetStackableAmount("gift"));
    }

    [Fact]
    public void Staff_exp_stops_where_the_players_level_begins()
    {
        Hold("staffExp", 10);
        var staff = user.characterData["staffA"];
        List<RewardInfo>? rewards = null;
        // Ten items are worth 10,000 experience, well above the 6000 at which the result has to
        // stop.
        DataServiceV2.UseItem(user, UseItemType.None, "staffExp", 10, Now, "staffA", 0, ref rewards);
        Assert.Equal(6000L, staff.Exp);   // "staffLvExp14": level 15 is the cap
    }

    [Fact]
    public void Chargers_buffs_ad_points_and_soulbeans_apply_their_effects()
    {
        Hold("charger", 2);
        Hold("shield", 1);
        Hold("adPoints", 2);
        Hold("ssb", 1);
        // Read before any item is used, so the test does not depend on how much gold a new player
        // starts with.
        var gold = user.userGameData.Gold;
        List<RewardInfo>? rewards = null;
        DataServiceV2.UseItem(user, UseItemType.None, "charger", 2, Now, null, 0, ref rewards);
        DataServiceV2.UseItem(user, UseItemType.None, "shield", 1, Now, null, 0, ref rewards);
        DataServiceV2.UseItem(user, UseItemType.None, "adPoints", 2, Now, null, 0, ref rewards);
        Assert.Equal(gold + 200, user.userGameData.Gold);
        Assert.Equal(10, user.userGameData.ADPoint);
        Assert.Equal((Now + 3600, 7), (user.buffData.buffDic[Buff.SHIELD].EndTime, user.buffData.buffDic[Buff.SHIELD].BuffParam));
        // Used last because it is the one item here expected to give a reward, and the list is
        // examined right after it. The rewarded id comes from the staffA row.
        DataServiceV2.UseItem(user, UseItemType.None, "ssb", 1, Now, "staffA", 0, ref rewards);
        var reward = Assert.Single(rewards!);
        Assert.Equal(("grade0item", 1L, 2, ItemType.ITEM), (reward.id, reward.amount, reward.grade, reward.itemType));
    }

    /// <summary>
    /// Position (-1, -1) stands for a store that is not placed. The truck is present in all rows,
    /// so 307 follows from its Hostile state and not from its existence.
    /// </summary>
    [Theory]
    [InlineData(1, -1, -1, TruckState.Ready, 806)]   // a store not on the world map
    [InlineData(2, 3, 4, TruckState.Ready, 401)]     // one buff at a time
    [InlineData(1, 3, 4, TruckState.Hostile, 307)]
    [InlineData(1, 3, 4, TruckState.Ready, 0)]
    public void A_shield_needs_placed_stores_and_no_truck_under_attack(int amount, int x, int y, TruckState truckState, int code)
    {
        // Two are held so that asking for 2 fails on the limit of one buff and not on missing
        // stock.
        Hold("shield", 2);
        user.storeData.storeDataDic["s"] = new StoreManageData("s") { StorePos = new IntVector2(x, y) };
        user.foodTruckData.Add(new FoodTruckData(5, "t") { State = truckState });
        Assert.Equal(code, DataServiceV2.CheckUseItem(user, UseItemType.None, "shield", amount, Now, null, 0));
    }

    /// <summary>
    /// The truck is chosen by the number in the last argument, with no target text. The only truck
    /// has id 5, so 6 finds none and gives 1, while a found truck that is not moving gives 405.
    /// </summary>
    [Theory]
    [InlineData(TruckState.Work, 5UL, 0)]
    [InlineData(TruckState.Ready, 5UL, 405)]
    [InlineData(TruckState.Work, 6UL, 1)]
    public void Truck_acceleration_needs_a_moving_truck(TruckState state, ulong truckId, int code)
    {
        Hold("accel", 1);
        user.foodTruckData.Add(new FoodTruckData(5, "t") { State = state });
        Assert.Equal(code, DataServiceV2.CheckUseItem(user, UseItemType.None, "accel", 1, Now, null, truckId));
    }

    /// <summary>
    /// The target is a store id and a menu id joined by a colon. A text without the colon and an
    /// unknown store both give 1, an unknown menu gives 1302, and a menu that is no signature menu
    /// gives 7.
    /// </summary>
    [Theory]
    [InlineData("s:sig", 3, true, false, 0)]
    [InlineData("s:sig", 2, true, false, 406)]   // the level-1 menu needs 3
    [InlineData("s:sig", 3, false, false, 407)]
    [InlineData("s:sig", 3, true, true, 408)]
    [InlineData("s:plain", 3, true, false, 7)]
    [InlineData("s:none", 3, true, false, 1302)]
    [InlineData("x:sig", 3, true, false, 1)]
    [InlineData("s-sig", 3, true, false, 1)]
    public void A_signature_remover_needs_a_registered_menu_and_the_amount_of_its_level(string target, int amount, bool registered, bool onTruck, int code)
    {
        // More than any row asks for, so an amount of 2 is refused for being below the 3 set for
        // level 1, not for lack of stock.
        Hold("sigRemove", 5);
        user.menuDatas.SetMenuLevel("sig", 1);
        user.menuDatas.SetMenuLevel("plain", 1);
        var store = new StoreManageData("s");
        if (registered) store.SignatureMenus.Add("sig");
        user.storeData.storeDataDic["s"] = store;
        var truck = new FoodTruckData(5, "t");
        if (onTruck) truck.SalesMenus.Add(new FoodTruckMenuData(new FoodTruckMenuDto { id = "sig", level = 1 }));
        user.foodTruckData.Add(truck);
        Assert.Equal(code, DataServiceV2.CheckUseItem(user, UseItemType.None, "sigRemove", amount, Now, target, 0));
        // Refused rows end here. Only the accepted one goes on to show that UseItem takes the menu
        // off the store's signature list.
        if (code != 0) return;
        List<RewardInfo>? rewards = null;
        DataServiceV2.UseItem(user, UseItemType.None, "sigRemove", amount, Now, target, 0, ref rewards);
        Assert.Empty(store.SignatureMenus);
    }

    /// <summary>
    /// The player has not watched this ad yet, so the next step is the first and only one in the
    /// row, which names reducerAll.
    /// </summary>
    [Theory]
    [InlineData(1, "reducerAll", 0)]
    [InlineData(1, "gift", 401)]      // the next reward step names another item
    [InlineData(2, "reducerAll", 401)] // an ad rewards one unit
    [InlineData(0, "reducerAll", 401)]
    public void An_ad_reward_is_one_unit_of_the_item_of_its_next_step(int amount, string itemId, int code)
    {
        // Registered here because no other test needs an ad table. It has to be in place before
        // CheckUseAdItem looks up the ad.
        files.Rows("Tables/IngameAdData.json", RowJson.Row("{'id':'ad1','b':[{'a':20,'b':1,'c':'reducerAll'}]}"));
        Assert.Equal(code, DataServiceV2.CheckUseAdItem(user, "ad1", itemId, amount, Now));
    }
}
