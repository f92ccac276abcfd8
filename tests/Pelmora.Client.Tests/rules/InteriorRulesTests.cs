/*
 * Runs the interior rules of HouseServiceV2 on one player with one store: crafting, finishing
 * early, changing a look and upgrading in batches. A timed job puts an entry in the MakeInterior
 * action list under the item's unique id, written as text, and the item's State tells what is
 * going on; a job without time skips the list. Check methods return 0 when a step is allowed, and
 * the matching method then pays and changes the data. Tests start from the player set up in the
 * constructor and change only what their case needs.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Rules;

public sealed class InteriorRulesTests : IDisposable
{
    private const int Now = 1_700_000_000;

    /// <summary>
    /// The chair has grades 0 to 2 and takes 600 seconds to craft, while the lamp's rows give no
    /// time. In the 'f' entries are the costs of going up from that grade, for the chair 40 and
    /// then 60 gold with one wood each. 'q' is the price of a new look: 50 for the chair, 30 for
    /// the machine.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/InteriorMakeData.json", RowJson.Rows(
            "{'id':'cozy','b':'shop','l':[{'id':'chair'},{'id':'lamp'},{'id':'hidden'}]}",
            "{'id':'fest','b':'EVENT','l':[{'id':'flag'}]}"))
        .Rows("Tables/ObjData.json", RowJson.Rows(
            "{'id':'chair','b':true,'d':2,'q':50,'t':[{'a':0,'b':'cozy','e':[{'b':100,'c':['wood'],'d':[2],'e':600}],'f':[{'b':40,'c':['wood'],'d':[1]}]},"
            + "{'a':1,'b':'cozy','e':[{'b':100,'e':900}],'f':[{'b':60,'c':['wood'],'d':[1]}]},{'a':2,'b':'cozy','e':[{'b':100,'e':1500}]}]}",
            "{'id':'lamp','b':true,'d':1,'t':[{'a':0,'b':'cozy','e':[{'b':10,'c':[],'d':[]}],'f':[{'b':5,'c':[],'d':[]}]},{'a':1,'b':'cozy','e':[{'b':10}]}]}",
            "{'id':'hidden','b':false,'t':[{'a':0,'e':[{'b':1,'c':[],'d':[]}]}]}",
            "{'id':'flag','b':true,'d':9,'t':[{'a':0,'e':[{'b':1,'c':[],'d':[],'e':60}]}]}",
            "{'id':'m_coffee','q':30,'t':[{'a':0}]}"))
        .Rows("Tables/StoreData.json", RowJson.Rows("{'id':'shop','i':[{'b':1}],'k':[{'a':4,'b':'m_coffee','c':1}]}"))
        .Rows("Tables/ItemData.json", RowJson.Rows("{'id':'wood','b':101}"));

    private readonly UserData user = TestPlayers.New();
    private readonly StoreManageData store = new("shop") { Level = 2 };

    /// <summary>
    /// The theme data is linked here, after the field initialiser has registered the rows. The
    /// starting state is just enough for one chair's wood, with theme grade 2 and a single making
    /// slot, so a test can take one thing away and see the refusal.
    /// </summary>
    public InteriorRulesTests()
    {
        TableLocator.interiorMakeData.OnMakeLink();
        user.storeData.storeDataDic["shop"] = store;
        user.userGameData.Gold = 1000;
        user.userBlobData.SetThemeGrade("cozy", 2);
        user.invenData.AddStackableItem(new UserStackableItemData(1, InventoryType.Material, "wood", 2));
        user.actionLists[ActionType.MakeInterior] = new ActionList(ActionType.MakeInterior, 1);
    }

    public void Dispose()
    {
        // One test sets this static constant to 60; it is put back to 0 so that the value does not
        // leak into others.
        TableLocator.Constant.TimePerCash = 0;
        files.Dispose();
    }

    /// <summary>
    /// The flag's row asks for store level 9 and the store has level 2, yet it passes, because its
    /// theme names EVENT in place of a store.
    /// </summary>
    [Theory]
    [InlineData("chair", 0, 0)]
    [InlineData("hidden", 0, 1)]     // not shown in the shop
    [InlineData("nothing", 0, 1)]
    [InlineData("flag", 0, 0)]       // an event theme needs no store level
    [InlineData("chair", 3, 1)]      // the theme grade is 2
    [InlineData("lamp", 0, 0)]
    public void A_craft_needs_a_visible_craftable_item_of_a_held_store_and_theme_grade(string id, int grade, int code) =>
        Assert.Equal(code, HouseServiceV2.CheckStartMakeInterior(user, id, grade, "", Now));

    [Theory]
    [InlineData(1, 1000, 2, false, 1)]   // the store level is below 2
    [InlineData(2, 99, 2, false, 1)]     // one gold short
    [InlineData(2, 1000, 1, false, 1)]   // one wood short
    [InlineData(2, 1000, 2, true, 1)]    // the list is full and the cost has time
    [InlineData(2, 100, 2, false, 0)]
    public void A_craft_pays_gold_and_materials_and_needs_a_slot_for_its_time(int storeLevel, long gold, int wood, bool busy, int code)
    {
        store.Level = storeLevel;
        user.userGameData.Gold = gold;
        // The player starts with 2 wood, so this uses up the difference and leaves the row's
        // amount; for 2 it takes nothing.
        user.invenData.UseStackableItem("wood", 2 - wood);
        // One running action fills the only slot. The chair takes time and needs a slot of its
        // own, so the check fails although gold and wood are enough.
        if (busy) user.actionLists[ActionType.MakeInterior].AddActionData("5", Now, 100, 1);
        Assert.Equal(code, HouseServiceV2.CheckStartMakeInterior(user, "chair", 0, "", Now));
    }

    /// <summary>
    /// The lamp takes no time, so the full list does not matter. The item from PreStartMakeInterior
    /// still has unique id 0, which means it has no identity in the inventory yet.
    /// </summary>
    [Fact]
    public void A_craft_without_time_is_allowed_with_a_full_list_and_adds_no_action()
    {
        user.actionLists[ActionType.MakeInterior].AddActionData("5", Now, 100, 1);
        Assert.Equal(0, HouseServiceV2.CheckStartMakeInterior(user, "lamp", 0, "", Now));
        var item = HouseServiceV2.PreStartMakeInterior(TableLocator.objectData.Find("lamp"), 0, 0, "", InteriorState.NORMAL)!;
        Assert.Equal(0UL, item.UniqueID);
    }

    [Fact]
    public void A_timed_craft_runs_in_the_list_and_completes_to_normal()
    {
        var made = new UserObjectItemData(70, InventoryType.Object, "chair", "", 0, InteriorState.MAKING, 0);
        user.invenData.AddInteriorItem(made);
        // Starting takes the payment at once: 1000 - 100 gold and both pieces of wood. The item
        // must already be in the inventory, because its id 70 becomes the key of the action.
        HouseServiceV2.StartMakeInterior(user, made, Now);
        Assert.Equal((900L, 0L), (user.userGameData.Gold, user.invenData.GetStackableAmount("wood")));
        var action = user.actionLists[ActionType.MakeInterior].GetAction("70")!;
        Assert.Equal(Now + 600, action.EndTime);

        // The end time itself counts as finished: 599 seconds is too early and 600 is enough. The
        // check changes nothing; CompleteMakeInterior removes the action and sets the state, so a
        // later check finds no action.
        Assert.Equal(1, HouseServiceV2.CheckCompleteMakeInterior(user, 70, Now + 599, out _));
        Assert.Equal(0, HouseServiceV2.CheckCompleteMakeInterior(user, 70, Now + 600, out _));
        Assert.True(HouseServiceV2.CompleteMakeInterior(user, 70, Now + 600, out var history, out _));
        // The history text keeps the state from before completion, MAKING, while the item is
        // already NORMAL.
        Assert.Equal(("MAKING:chair::0:0", InteriorState.NORMAL), (history, made.State));
        Assert.Equal(0, user.actionLists[ActionType.MakeInterior].Count);
        Assert.Equal(TimedActionCheck.NoAction, HouseServiceV2.CheckCompleteMakeInterior(user, 70, Now + 600, out _));
    }

    /// <summary>
    /// The price is the remaining time divided by TimePerCash and rounded up: 300 seconds at 60 per
    /// cash cost (300 + 59) / 60 = 5, leaving 95. An action that has already ended is refused,
    /// since it can simply be completed.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]       // ended exactly now: free
    [InlineData(-1, 1)]      // ended a second ago
    [InlineData(300, 0)]
    public void Finishing_an_interior_at_once_costs_its_remaining_time(int remaining, int code)
    {
        TableLocator.Constant.TimePerCash = 60;
        user.userGameData.SystemCash = 100;
        user.invenData.AddInteriorItem(new UserObjectItemData(70, InventoryType.Object, "chair", "", 0, InteriorState.MAKING, 0));
        // The start is 10 seconds ago and the duration 10 + remaining, so the end falls at Now +
        // remaining.
        user.actionLists[ActionType.MakeInterior].AddActionData("70", Now - 10, 10 + remaining, 1);
        Assert.Equal(code, HouseServiceV2.CheckFinishActionData(user, ActionType.MakeInterior, "70", Now, out var cash));
        Assert.Equal(code == 0 ? (remaining + 59) / 60 : 0, cash);
        if (code != 0) return;
        Assert.True(HouseServiceV2.FinishActionData(user, Now, ActionType.MakeInterior, "70", cash));
        // Finishing does not remove the action. It moves the end back to the start, Now - 10, so
        // the normal completion step can follow.
        Assert.Equal(Now - 10, user.actionLists[ActionType.MakeInterior].GetAction("70")!.EndTime);
        Assert.Equal(100 - cash, user.userGameData.TotalCash);
    }

    /// <summary>
    /// The item exists in state MAKING but no action was added for it, so the state alone is not
    /// enough to finish a job.
    /// </summary>
    [Fact]
    public void An_unknown_action_id_cannot_be_finished()
    {
        user.invenData.AddInteriorItem(new UserObjectItemData(70, InventoryType.Object, "chair", "", 0, InteriorState.MAKING, 0));
        Assert.Equal(TimedActionCheck.NoAction, HouseServiceV2.CheckFinishActionData(user, ActionType.MakeInterior, "70", Now, out _));
        Assert.Equal(1, HouseServiceV2.CheckFinishActionData(user, ActionType.Research, "70", Now, out _));
    }

    /// <summary>
    /// Item id 0 means that the store's machine is meant, not an inventory object. The machine
    /// starts with look 0, so asking for 0 again is refused. A successful change costs 30 gold:
    /// 1000 - 30 = 970.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, 1)]    // already this look
    [InlineData(1, 1, 1)]    // the machine is at level 0
    public void A_machine_reform_needs_a_new_look_and_a_machine_with_a_row(int levelDrop, int variation, int code)
    {
        store.Machines[NecessaryType.COFFEEMACHINE] = new NecessaryMachineInfo("shop", NecessaryType.COFFEEMACHINE, 1 - levelDrop, 0, 1, default, false, false);
        Assert.Equal(code, HouseServiceV2.CheckReformInterior(user, 0, "shop", NecessaryType.COFFEEMACHINE, variation));
        if (code != 0) return;
        Assert.Same(store, HouseServiceV2.ReformInterior(user, 0, "shop", NecessaryType.COFFEEMACHINE, variation, Now, out var result));
        Assert.Equal((0, 1, 970L), (result, store.Machines[NecessaryType.COFFEEMACHINE].Variation, user.userGameData.Gold));
    }

    /// <summary>
    /// A nonzero id selects the object, and the machine type passed with it plays no part. For the
    /// unknown store the method returns null with result 1 and must leave look and gold untouched;
    /// the same call with the known store then charges 50.
    /// </summary>
    [Fact]
    public void An_object_reform_in_an_unknown_store_is_refused_and_changes_nothing()
    {
        var chair = new UserObjectItemData(70, InventoryType.Object, "chair", "", 0, InteriorState.NORMAL, 0);
        user.invenData.AddInteriorItem(chair);
        Assert.Equal(0, HouseServiceV2.CheckReformInterior(user, 70, "shop", NecessaryType.COFFEEMACHINE, 1));
        Assert.Equal(1, HouseServiceV2.CheckReformInterior(user, 70, "elsewhere", NecessaryType.COFFEEMACHINE, 1));
        Assert.Null(HouseServiceV2.ReformInterior(user, 70, "elsewhere", NecessaryType.COFFEEMACHINE, 1, Now, out var result));
        Assert.Equal((1, 0, 1000L), (result, chair.Variation, user.userGameData.Gold));
        Assert.Same(store, HouseServiceV2.ReformInterior(user, 70, "shop", NecessaryType.COFFEEMACHINE, 1, Now, out result));
        Assert.Equal((0, 1, 950L), (result, chair.Variation, user.userGameData.Gold));
    }

    [Fact]
    public void A_batch_upgrade_needs_a_slot_per_timed_upgrade_and_the_summed_materials()
    {
        user.actionLists[ActionType.MakeInterior].SetMaxCount(2);
        var a = new UserObjectItemData(1, InventoryType.Object, "chair", "", 0, InteriorState.NORMAL, 0);
        var b = new UserObjectItemData(2, InventoryType.Object, "chair", "", 0, InteriorState.NORMAL, 0);
        user.invenData.AddInteriorItem(a);
        user.invenData.AddInteriorItem(b);
        // Each chair from grade 0 to 2 needs 2 wood and 100 gold: 4 wood in all, 2 held.
        Assert.Equal(1, HouseServiceV2.CheckUpgradeInterior(user, [1, 2], Now, out _));
        user.invenData.AddStackableItem(new UserStackableItemData(3, InventoryType.Material, "wood", 2));
        Assert.Equal(0, HouseServiceV2.CheckUpgradeInterior(user, [1, 2], Now, out _));
        // Wood now covers both chairs, so the single slot alone causes this refusal: two timed
        // upgrades need two slots.
        user.actionLists[ActionType.MakeInterior].SetMaxCount(1);
        Assert.Equal(1, HouseServiceV2.CheckUpgradeInterior(user, [1, 2], Now, out _));

        HouseServiceV2.UpgradeInterior(user, [1], Now);
        // The new grade, the theme's grade 2, is written when the upgrade starts, and UPGRADE_D
        // marks it as still running. Code that reads Grade must therefore look at State too.
        Assert.Equal((2, InteriorState.UPGRADE_D), (a.Grade, a.State));
        Assert.Equal(Now + 900, user.actionLists[ActionType.MakeInterior].GetAction("1")!.EndTime);
        Assert.Equal(1, HouseServiceV2.CheckUpgradeInterior(user, [1], Now, out _));   // already upgrading
    }

    [Fact]
    public void An_upgrade_with_no_time_is_finished_at_once()
    {
        var lamp = new UserObjectItemData(9, InventoryType.Object, "lamp", "", 0, InteriorState.NORMAL, 0);
        user.invenData.AddInteriorItem(lamp);
        // An upgrade goes up to the theme's grade, and the lamp has rows only for grades 0 and 1,
        // so the theme is lowered from 2 to 1.
        user.userBlobData.SetThemeGrade("cozy", 1);
        Assert.Equal(0, HouseServiceV2.CheckUpgradeInterior(user, [9], Now, out _));
        HouseServiceV2.UpgradeInterior(user, [9], Now);
        // The lamp's upgrade costs 5 gold and has no time, so the item is back to NORMAL within
        // the same call and no action is left in the list to complete.
        Assert.Equal((1, InteriorState.NORMAL, 995L), (lamp.Grade, lamp.State, user.userGameData.Gold));
        Assert.Equal(0, user.actionLists[ActionType.MakeInterior].Count);
    }
}
