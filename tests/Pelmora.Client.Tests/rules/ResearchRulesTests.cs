/*
 * Checks how a research is started, timed, paid for and completed, and how interior themes and
 * signature menus open. The constructor gives the player exactly the price of the first truckCap
 * step, so taking away one unit of anything must turn a pass into a refusal. CheckStartResearch
 * answers with a code, StartResearch takes the price and puts a timed action on the Research list,
 * and CompleteResearch takes that action off and raises the step. Menu and store researches raise
 * a menu level or a step kept in the store.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Rules;

public sealed class ResearchRulesTests : IDisposable
{
    private const int Now = 1_700_000_000;

    /// <summary>
    /// Each entry in k is one step: b is the value reached at that step, c the beans, g the gold, h
    /// and i the items with their counts, and j the time in seconds. The h of menuRes names a menu
    /// and the i of adRes names a store, which decides where the result of the research goes.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ResearchCategoryData.json", RowJson.Rows(
            "{'id':'cat','f':'lead','i':[],'j':["
            + "{'id':'truckCap','c':100,'k':[{'a':1,'b':10,'c':100,'g':1000,'h':['wood'],'i':[2],'j':600},{'a':2,'b':30,'g':2000,'j':1200}]},"
            + "{'id':'menuRes','c':9100,'h':{'a':'latte'},'k':[{'a':1,'g':10,'j':60}]},"
            + "{'id':'adRes','c':9200,'i':{'a':'shop'},'k':[{'a':1,'g':10,'j':60}]},"
            + "{'id':'locked','c':101,'k':[{'a':1,'g':10,'j':60,'k':['reqNever']}]}]}"))
        .Rows("Tables/CharacterData.json", RowJson.Rows(
            "{'id':'lead','b':10,'c':{'a':0},'f':[],'g':[],'h':[],'k':[],'l':[{'a':1,'b':20}]}",
            "{'id':'deco','b':10,'c':{'a':7},'f':[],'g':[],'h':[],'k':[],'l':[{'a':2}]}"))
        .Rows("Tables/FoodData.json", RowJson.Rows("{'id':'latte','c':10,'d':1,'k':60}",
            "{'id':'sig','c':10,'d':1,'k':60,'m':true,'n':[{'a':['wood'],'b':[2],'c':1,'d':[]}]}",
            "{'id':'sigFree','c':10,'d':1,'k':60,'m':true,'n':[{'c':1,'d':[]}]}"))
        .Rows("Tables/InteriorMakeData.json", RowJson.Rows("{'id':'cozy','b':'store','e':2}", "{'id':'grand','b':'store','e':3}"))
        .Rows("Tables/ItemData.json", RowJson.Rows("{'id':'wood','b':200}"));

    private readonly UserData user = TestPlayers.New();

    public ResearchRulesTests()
    {
        TableLocator.researchCategoryData.OnMakeLink();
        TableLocator.researchData.OnMakeLink();
        user.characterData["lead"] = new CharacterData("lead", 1);
        var game = user.userGameData;
        game.Gold = 1000;
        game.UpdateRegenData(new MatterBeanieData { beansMax = 1000 }, Now);
        // Beans are set and read at the same Now, so no time passes in which they could regenerate
        // and blur the counts.
        game.SetBeans(100, Now);
        user.invenData.AddStackableItem(new UserStackableItemData(1, InventoryType.Material, "wood", 2));
        // The list has room for one action, so a single running research is enough to fill it.
        user.actionLists[ActionType.Research] = new ActionList(ActionType.Research, 1);
    }

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The first row pays with exact amounts and passes, so having just enough is enough. Each
    /// later row spoils one thing and expects the refusal code 1.
    /// </summary>
    [Theory]
    [InlineData("truckCap", 0, 0, 0)]
    [InlineData("truckCap", 1, 0, 1)]    // one gold short
    [InlineData("truckCap", 0, 1, 1)]    // one bean short
    [InlineData("truckCap", 0, 0, 1, true)]  // the list is full
    [InlineData("missing", 0, 0, 1)]
    [InlineData("locked", 0, 0, 1)]      // a step requirement that never holds
    [InlineData("menuRes", 0, 0, 1)]     // the menu is not open yet
    public void A_research_starts_only_when_its_next_step_can_be_paid(string id, int goldShort, int beansShort, int code, bool busy = false)
    {
        user.userGameData.Gold = 1000 - goldShort;
        user.userGameData.SetBeans(100 - beansShort, Now);
        if (busy) user.actionLists[ActionType.Research].AddActionData("other", Now, 10, 1);
        Assert.Equal(code, HouseServiceV2.CheckStartResearch(user, id, Now));
    }

    [Fact]
    public void A_research_at_its_last_step_or_short_of_items_cannot_start()
    {
        // The two entries in k make 2 the last step, so there is no next step to price. Going back
        // to step 0 restores the first price, and using one of the two wood then leaves the player
        // short.
        user.researchData.SetResearchStep("truckCap", 2);
        Assert.Equal(1, HouseServiceV2.CheckStartResearch(user, "truckCap", Now));
        user.researchData.SetResearchStep("truckCap", 0);
        user.invenData.UseStackableItem("wood", 1);
        Assert.Equal(1, HouseServiceV2.CheckStartResearch(user, "truckCap", Now));
    }

    /// <summary>
    /// Both inputs count in ten-thousandths. The leader leaves a factor of 0.8, so a world buff of
    /// 8000 gives 600 × (0.8 - 0.8) = 0, and 9000 would go negative but is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 480)]        // the leader Beanie at grade 1: 600 × 0.8
    [InlineData(0, 8000, 0)]       // a world buff equal to the time factor
    [InlineData(0, 9000, 0)]       // never below zero
    [InlineData(10000, 0, 0)]
    public void The_research_time_takes_the_time_factor_less_the_world_buff(int skill, int worldBuff, int seconds)
    {
        user.factorData.passiveSkillTypeDic[PassiveSkillType.ACTION_FINISH_TIME_RESEARCH] = skill;
        HouseServiceV2.StartResearch(user, "truckCap", Now, worldBuff);
        var action = user.actionLists[ActionType.Research].GetFirstAction()!;
        Assert.Equal(("truckCap", Now, Now + seconds), (action.ActionId, action.StartTime, action.EndTime));
        // The price is taken at the start, in full, and does not depend on how long the research
        // runs.
        Assert.Equal((0L, 0L, 0L), (user.userGameData.Gold, user.userGameData.GetBeans(Now), user.invenData.GetStackableAmount("wood")));
    }

    [Fact]
    public void Completing_steps_adds_the_difference_of_their_values()
    {
        // Enough gold for both steps, 1000 and then 2000. The second step asks for no beans or
        // wood, which the first one uses up.
        user.userGameData.Gold = 10_000;
        HouseServiceV2.StartResearch(user, "truckCap", Now, 0);
        // The action ends at Now + 480, so it is over at Now + 1000 and 0 cash is enough. The
        // store result stays null because truckCap does not belong to a store.
        var done = HouseServiceV2.CompleteResearch(user, 0, Now + 1000, user.userEventListData, out var history, out var store, out _);
        Assert.Equal(("truckCap", "truckCap", null), (done!.ActionId, history, store));
        Assert.Equal(1, user.researchData.GetResearchStep("truckCap"));
        Assert.Equal(10, user.factorData.researchTypeDic[ResearchType.CapacityUp_FoodTruck]);

        HouseServiceV2.StartResearch(user, "truckCap", Now, 0);
        // The second step still has time to run at Now, and 20 cash completes it early: 50 - 20 =
        // 30.
        user.userGameData.SystemCash = 50;
        HouseServiceV2.CompleteResearch(user, 20, Now, user.userEventListData, out _, out _, out _);
        // The factor holds a running total. Step 1 brought it to 10 and step 2 adds 30 - 10 = 20;
        // adding the full value of the step would give 40.
        Assert.Equal(30, user.factorData.researchTypeDic[ResearchType.CapacityUp_FoodTruck]);
        Assert.Equal(30, user.userGameData.TotalCash);
        Assert.Null(HouseServiceV2.CompleteResearch(user, 0, Now, user.userEventListData, out _, out _, out _));
    }

    [Fact]
    public void A_menu_research_settles_the_stores_selling_the_menu_at_its_old_level_before_completing()
    {
        user.menuDatas.MenuLevelUp("latte");
        var selling = new StoreManageData("store000001");
        selling.Menus.Add("latte");
        var other = new StoreManageData("store000002");
        user.storeData.storeDataDic[selling.Id] = selling;
        user.storeData.storeDataDic[other.Id] = other;
        // Putting the action straight on the list skips the start checks and the price, which this
        // test is not about.
        user.actionLists[ActionType.Research].AddActionData("menuRes", Now, 0, 1);
        var settled = new List<(string Store, int Level)>();

        // The callback notes the menu level at the moment it is called. Level 1 here and level 2
        // afterwards prove the order: settling after the rise would count past sales at the new
        // level.
        var done = HouseServiceV2.CompleteResearchAfterSettling(user, 0, Now, store => settled.Add((store.Id, user.menuDatas.GetMenuLevel("latte"))), out var history);
        Assert.Equal("menuRes", done!.ActionId);
        Assert.Equal([(selling.Id, 1)], settled);   // only the store selling it, before the level went up
        Assert.Equal(2, user.menuDatas.GetMenuLevel("latte"));
        Assert.NotNull(history);

        // No research running: nothing is settled and nothing completes.
        settled.Clear();
        Assert.Null(HouseServiceV2.CompleteResearchAfterSettling(user, 0, Now, store => settled.Add((store.Id, 0)), out _));
        Assert.Empty(settled);
    }

    [Fact]
    public void A_store_research_for_a_store_not_held_raises_nothing()
    {
        // The store named by adRes is not held yet. Completing must still go through without an
        // error, and hands back no store.
        user.actionLists[ActionType.Research].AddActionData("adRes", Now, 0, 1);
        HouseServiceV2.CompleteResearch(user, 0, Now, null, out _, out var none, out _);
        Assert.Null(none);

        var shop = new StoreManageData("shop");
        user.storeData.storeDataDic["shop"] = shop;
        // The first completion took the action off the list, so it is added again before the store
        // case is tried.
        user.actionLists[ActionType.Research].AddActionData("adRes", Now, 0, 1);
        HouseServiceV2.CompleteResearch(user, 0, Now, null, out _, out var raised, out _);
        Assert.Same(shop, raised);
        Assert.Equal(1, shop.GetResearchStep("adRes"));
        Assert.Equal(new Dictionary<string, int> { ["adRes"] = 1 }, shop.ResearchDic);
        // The step is kept in the store's own ResearchDic, and the lookup through the user must
        // find it there.
        Assert.Equal(1, HouseServiceV2.GetResearchStep(user, "adRes"));
    }

    /// <summary>
    /// The theme's e is the grade needed: grade 2 opens cozy, which asks for 2, but not grand,
    /// which asks for 3. A theme without a row stays closed even at grade 9.
    /// </summary>
    [Theory]
    [InlineData("cozy", 2, true)]
    [InlineData("grand", 2, false)]
    [InlineData("missing", 9, false)]
    public void An_interior_theme_opens_with_the_grade_of_an_interior_beanie(string themeId, int grade, bool open)
    {
        user.characterData["deco"] = new CharacterData("deco", grade);
        Assert.Equal(open, HouseServiceV2.CheckUnLockInteriorTheme(user, themeId));
    }

    [Theory]
    [InlineData("sig", 2, 0, 0)]
    [InlineData("sig", 1, 0, 205)]     // one wood short
    [InlineData("sig", 2, 1, 1301)]    // already open
    [InlineData("latte", 2, 0, 7)]     // not a signature menu
    [InlineData("missing", 2, 0, 7)]
    [InlineData("sigFree", 0, 0, 0)]   // an empty recipe needs nothing
    public void A_signature_menu_unlocks_once_with_its_recipe_items(string menuId, int wood, int level, int code)
    {
        // The constructor gave 2 wood, so using up 2 - wood leaves the amount the row names; a row
        // with 2 uses none.
        user.invenData.UseStackableItem("wood", 2 - wood);
        if (level > 0) user.menuDatas.SetMenuLevel(menuId, level);
        Assert.Equal(code, MenuServiceV2.CheckUnlockSignatureMenu(user, menuId));
        // Refused rows end here. For the others the unlock sets level 1 and takes the recipe's
        // items, leaving no wood: sig uses its 2, and sigFree starts with none.
        if (code != 0) return;
        MenuServiceV2.UnlockSignatureMenu(user, menuId);
        Assert.Equal((1, 0L), (user.menuDatas.GetMenuLevel(menuId), user.invenData.GetStackableAmount("wood")));
    }
}
