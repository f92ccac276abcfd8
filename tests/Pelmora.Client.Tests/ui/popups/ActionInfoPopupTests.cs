/*
 * Exercises the popup that shows the cost, conditions and start button of a timed action. The
 * constructor prepares one research that costs 100 milks and nothing else, and sends posted
 * requests into a list. Each test then sets what the player owns, opens the popup on a row and
 * reads its context or presses its buttons. An empty list of requests proves a refusal, and the
 * refusal code and the toasts tell which check made it. A few tests tick the headless host first,
 * so that the bound objects on screen can be read as well.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Popups;

/// <summary>The timed-action info popup: costs and discount, gauges, the kind's own check, refusals and the queue line.</summary>
public sealed class ActionInfoPopupTests : IDisposable
{
    private const int Now = 1_772_668_800;

    /// <summary>
    /// Field initialisers run in this order before the constructor body, so the tables and host
    /// exist when the constructor edits table rows, and the language is saved before it is
    /// switched.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly bool english = TextLanguage.English;
    private readonly UserData user;
    private readonly ResearchDataDescriptor research;
    /// <summary>
    /// Receives every request posted through GameManager.Poster, so a test can tell a start from a
    /// refusal without a server.
    /// </summary>
    private readonly List<Pelmora.Net.IWWWRequest> started = new();

    public ActionInfoPopupTests()
    {
        TextLanguage.English = true;
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        GameManager.InitUser(new UserDtoV2());
        user = GameManager.user!;
        // Takes the first research that teaches no food and has a parent category. Menu researches
        // carry a further check on the menu itself, which has its own tests below.
        research = TableLocator.researchData.All().First(r => r.FoodResearch is null && r.type != ResearchType.GradeUp_Advertise && r.parentCategory is not null);
        // With the category's conditions emptied and one known step set, only the milks and the
        // queue can stop this research.
        research.parentCategory!.reqConds = [];
        research.Steps = [new ResearchStepDataDescriptor { step = 1, value = 5, useMilks = 100, useGold = 0 }];
        // With room for one research, a single running action fills the queue.
        DataServiceV2.GetActionList(user, ActionType.Research).SetMaxCount(1);
        GameManager.Poster = started.Add;
    }

    /// <summary>
    /// The poster and the language are static and would reach into later tests, so they are put
    /// back here.
    /// </summary>
    public void Dispose()
    {
        GameManager.Poster = null;
        TextLanguage.English = english;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The context is read only after SetPopup has handed the row over, so the tests see the state
    /// built for that row.
    /// </summary>
    private CommonActionInfoPopupContext Open(ActionItemContext row)
    {
        var popup = UIManager.OpenUIPrefab<CommonActionInfoPopupUI>()!;
        popup.SetPopup(row);
        return popup.context!;
    }

    /// <summary>
    /// Zero of one step is done, so the row still has a step to start. The same row with IntArg1 at
    /// 1 counts as finished and opens nothing.
    /// </summary>
    private ActionItemContext Research() => new(ActionType.Research, research.Id) { IntArg1 = 0, IntArg2 = 1 };

    /// <summary>
    /// Lists the toast on show first and then those waiting behind it. When no indicator UI has
    /// been created the result is an empty list, so a test may ask before any toast was raised.
    /// </summary>
    private static List<IndicatorData> Toasts() =>
        UIManager.GetUIPrefab<IndicatorUI>() is { } ui ? (ui.curNotice is null ? Enumerable.Empty<IndicatorData>() : [ui.curNotice]).Concat(ui.Notices).ToList() : [];

    /// <summary>
    /// The skill sum counts in ten-thousandths: 1500 leaves 85 percent, and 1999 × 0.85 = 1699.15
    /// is cut to 1699. A sum of 12000 exceeds the whole price and must stop at 0 instead of turning
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(1999, 1500, 1699)]
    [InlineData(1999, 0, 1999)]
    [InlineData(1999, 12000, 0)]
    public void The_research_discount_truncates_like_the_start_check(long beans, long skillSum, long shown) =>
        Assert.Equal(shown, CommonActionInfoPopupContext.Discounted(beans, CommonActionInfoPopupContext.DiscountFactor(skillSum)));

    [Fact]
    public void Gauges_show_the_owned_share_and_a_resource_not_required_is_full()
    {
        user.userGameData.SetMilks(50, Now);
        var context = Open(Research());
        Assert.Equal(100, context.MatterUse.RequireMilks);
        // Owning 50 of 100 milks gives 0.5. Beans and gold are not required, so their gauges read
        // 1 and no division by a zero cost shows through.
        Assert.Equal((0.5f, 1f, 1f), (context.MilkGuage, context.BeanGuage, context.GoldGuage));
        Assert.False(context.IsSatisfied);
        Assert.Equal(("Research", "Cancel", 0), (context.Btn1Text, context.Btn2Text, context.SignatureMenuState));
        Assert.True(context.ShowResearchInfo);
        // The queue line comes last in the list, which is why it is read with ^1 here and in the
        // full-queue test.
        Assert.True(context.RequireConditions[^1].ConditionSatisfied);
        Assert.Equal("researchHaveSlot", context.RequireConditions[^1].Icon);
    }

    [Fact]
    public void A_refused_step_does_not_start_and_tells_the_player_why()
    {
        // The condition lines all pass here, so the press gets as far as the start check, and it
        // is the missing 50 milks that refuse it.
        user.userGameData.SetMilks(50, Now);
        var context = Open(Research());
        context.OnBtn1Clicked();
        Assert.Empty(started);
        Assert.Equal("ACTION_NOT_STARTED_MATTER", context.LastRefusal);
        Assert.Contains(Toasts(), t => t.Id == "research" && t.text == "Not enough ingredients to start");
        // A refused press closes the popup too, leaving the toast as the only explanation the
        // player sees.
        Assert.False(UIManager.GetUIPrefab<CommonActionInfoPopupUI>()!.GameObject.ActiveSelf);
    }

    // A menu research of a plain menu the player has not learned, with nothing else in its way.
    private ResearchDataDescriptor UnlearnedMenu()
    {
        // The menu has to be non-signature and opened by some store at a level above 0, or there
        // would be no opening condition to show. Its category conditions and costs are then
        // cleared so that the missing menu is the only obstacle.
        var menu = TableLocator.researchData.All().First(r => r.FoodResearch is { foodDesc.isSignature: false } food
            && TableLocator.storeData.All().Any(s => s.GetFoodRequireLevel(food.foodId) > 0) && r.parentCategory is not null);
        menu.parentCategory!.reqConds = [];
        menu.Steps = [new ResearchStepDataDescriptor { step = 1, value = 5, useGold = 0 }];
        // Guards the precondition: if the fresh user already knew this menu, the tests using it
        // would pass or fail for the wrong reason.
        Assert.Equal(0, user.menuDatas.GetMenuLevel(menu.FoodResearch!.foodId));
        return menu;
    }

    [Fact]
    public void A_menu_research_of_a_menu_a_store_level_opens_tells_what_opens_it()
    {
        var menu = UnlearnedMenu();
        var context = Open(new ActionItemContext(ActionType.Research, menu.Id) { IntArg1 = 0, IntArg2 = 1 });
        // A failed condition line answers the press with its own text as the toast. The start
        // check is not what refuses, so LastRefusal stays null.
        var opens = Assert.Single(context.RequireConditions, c => !c.ConditionSatisfied);
        context.OnBtn1Clicked();
        Assert.Empty(started);
        Assert.Null(context.LastRefusal);
        var toast = Assert.Single(Toasts());
        Assert.Equal(opens.IndicatorText, toast.text);
        Assert.False(string.IsNullOrEmpty(toast.text));
    }

    [Fact]
    public void A_menu_research_of_a_menu_no_store_opens_says_to_unlock_the_menu_first()
    {
        var menu = UnlearnedMenu();
        // Once the food is gone from every store level, no condition line can name what opens it.
        // All lines then pass, and the refusal has to come from the start check with its own code
        // and message.
        foreach (var level in TableLocator.storeData.All().SelectMany(s => s.Level)) level.menuOpen?.Remove(menu.FoodResearch!.foodId!);
        var context = Open(new ActionItemContext(ActionType.Research, menu.Id) { IntArg1 = 0, IntArg2 = 1 });
        Assert.All(context.RequireConditions, c => Assert.True(c.ConditionSatisfied));
        context.OnBtn1Clicked();
        Assert.Empty(started);
        Assert.Equal("ACTION_NOT_STARTED_MENU", context.LastRefusal);
        var toast = Assert.Single(Toasts());
        Assert.Equal(("research", "Unlock this menu first to research it"), (toast.Id, toast.text));
    }

    [Fact]
    public void A_menu_research_of_a_menu_not_learned_yet_shows_what_opens_the_menu_and_cannot_be_pressed()
    {
        var menu = UnlearnedMenu();
        var context = Open(new ActionItemContext(ActionType.Research, menu.Id) { IntArg1 = 0, IntArg2 = 1 });
        // Builds the expected text from the same condition the popup should have found, so the
        // test follows the table data instead of a fixed sentence.
        var opens = CommonActionInfoPopupContext.MenuOpenCondition(menu.FoodResearch!.foodId)!;
        var line = Assert.Single(context.RequireConditions, c => !c.ConditionSatisfied);
        Assert.Equal(Pelmora.Conditions.ConditionUtility.GetRequireConditionText(null, opens, false, null), line.Text);
        Assert.False(string.IsNullOrEmpty(line.Text));
        Assert.False(context.CanPressBtn1);
        // The ticks let the binding carry CanPressBtn1 over to the real button before its
        // Interactable is read.
        host.Tick(2);
        var start = UIManager.GetUIPrefab<CommonActionInfoPopupUI>()!.Transform.FindDeep("Start")!.GameObject.GetComponent<Pelmora.Engine.UI.Button>()!;
        Assert.False(start.Interactable);
    }

    [Fact]
    public void A_cost_of_nothing_is_not_shown()
    {
        user.userGameData.SetMilks(500, Now);
        var context = Open(Research());
        // Only milks cost anything in this step, so the other four flags are false, and in the
        // drawn list only the child named Milks stays active.
        Assert.Equal((false, true, false, false, false), (context.ShowBeans, context.ShowMilks, context.ShowFruits, context.ShowGrains, context.ShowGold));
        host.Tick(2);
        var costs = UIManager.GetUIPrefab<CommonActionInfoPopupUI>()!.Transform.FindDeep("Costs")!;
        Assert.Equal(["Milks"], costs.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));
        Assert.True(context.CanPressBtn1);
    }

    [Fact]
    public void A_step_that_passes_its_check_starts()
    {
        user.userGameData.SetMilks(500, Now);
        var context = Open(Research());
        Assert.True(context.IsSatisfied);
        context.OnBtn1Clicked();
        // Exactly one request is posted and it carries the research's own id. The popup then lets
        // go of its row, so ActionItem is null.
        Assert.Equal(research.Id, ((Pelmora.Net.Packet.StartResearchRequest)Assert.Single(started).GetContent()).researchId);
        Assert.Null(context.ActionItem);
    }

    [Fact]
    public void With_the_queue_full_the_queue_line_stops_the_start()
    {
        user.userGameData.SetMilks(500, Now);
        // The running action takes the only place. The 500 milks cover the cost, so nothing but
        // the queue line can fail.
        DataServiceV2.GetActionList(user, ActionType.Research).AddActionData("other", Now, 600, 1);
        var context = Open(Research());
        var queue = context.RequireConditions[^1];
        Assert.False(queue.ConditionSatisfied);
        context.OnBtn1Clicked();
        Assert.Empty(started);
        Assert.Contains(Toasts(), t => t.Id == "research");
        Assert.Null(context.LastRefusal);
    }

    [Fact]
    public void An_interior_row_shows_gold_and_items_only_and_runs_the_making_check()
    {
        var obj = TableLocator.storeObjectData.All().First(o => o.Type == InventoryType.Object);
        var row = new ActionItemContext(ActionType.MakeInterior, obj.Id) { IntArg5 = 1 };
        var context = Open(row);
        // The expected cost is computed for a count of 1, matching IntArg5 of the row, and the
        // same count goes to the making check below.
        var cost = obj.GetMakeCost(1);
        Assert.Equal(("Make", cost.Gold), (context.Btn1Text, context.RequireGold));
        Assert.Equal((0L, 0L, 0L, 0L), (context.MatterUse.RequireBeans, context.MatterUse.RequireMilks, context.MatterUse.RequireFruits, context.MatterUse.RequireGrains));
        Assert.Equal((1f, 1f, 1f, 1f), (context.BeanGuage, context.MilkGuage, context.FruitGuage, context.GrainGuage));
        Assert.Equal(cost.Item.Count, context.RequireItems.Count);
        // Comparing with a direct call, at the same time and for the same user, shows that the
        // popup runs the making check and not the research one.
        Assert.Equal(HouseServiceV2.CheckStartMakeInterior(user, obj.Id, 1, null, Now), context.StartCheck);
        Assert.False(context.ShowResearchInfo);
    }

    [Fact]
    public void The_back_button_cancels_without_starting()
    {
        user.userGameData.SetMilks(500, Now);
        var popup = UIManager.OpenUIPrefab<CommonActionInfoPopupUI>()!;
        popup.SetPopup(Research());
        // True means that the popup used up the back press itself. The milks would have allowed a
        // start, so the empty request list shows that back only cancels.
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.Empty(started);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_research_row_opens_the_popup_only_when_it_has_a_step_left_and_is_not_running()
    {
        var row = Research();
        row.IsFocused = true;
        row.OnClickAction();
        Assert.NotNull(UIManager.GetUIPrefab<CommonActionInfoPopupUI>()?.context?.ActionItem);
        Assert.False(row.IsFocused);
        // The popup has to be closed before the finished row is clicked, or its being active would
        // say nothing about that second click.
        UIManager.CloseUIPrefab<CommonActionInfoPopupUI>();
        var finished = new ActionItemContext(ActionType.Research, research.Id) { IntArg1 = 1, IntArg2 = 1 };
        finished.OnClickAction();
        Assert.False(UIManager.GetUIPrefab<CommonActionInfoPopupUI>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_popup_on_screen_lists_its_condition_lines()
    {
        var context = Open(Research());
        host.Tick(2);
        var popup = UIManager.GetUIPrefab<CommonActionInfoPopupUI>()!;
        // The list setter keeps a template object to copy rows from. It is left out by name, or
        // the count could be one more than the condition lines.
        var rows = popup.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>().Where(h => h.Context is ActionConditionContext && h.GameObject.Name != Pelmora.UI.GameObjectItemsSetter.ReuseItemName).ToList();
        // Draws the object tree, indented by depth and with inactive objects marked, as the
        // failure message, because a bare count mismatch would not show which row is missing.
        string Tree(Transform t, int d) => new string(' ', d) + t.GameObject.Name + (t.GameObject.ActiveSelf ? "" : "(off)") + "\n" + string.Concat(t.Children.Select(c => Tree(c, d + 1)));
        Assert.True(context.RequireConditions.Count == rows.Count, Tree(popup.Transform, 0));
        Assert.All(rows, r => Assert.True(r.GameObject.ActiveInHierarchy));
    }
}
